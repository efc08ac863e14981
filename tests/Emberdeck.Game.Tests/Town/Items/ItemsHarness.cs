using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Blacksmith;
using Emberdeck.Game.Town.Inn;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Shop;

namespace Emberdeck.Game.Tests.Town.Items;

/// <summary>
/// The town's item panels headless, built by their real builders with the real content: the bag and the
/// vault on "GM", the sheet and the equipment on "Player", the kit with its alert and confirmation, and the
/// shop, blacksmith and inn panels, initialised in the data controller's order (views, inn, recipes).
/// </summary>
internal sealed class ItemsHarness : IDisposable
{
    public static readonly Lazy<GameContent> RealContent = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    public static readonly string[] EffectNames = ["Coins", "Equip", "Anvil", "Talk", "Point"];

    public ItemsHarness(int vaultPlaces = Vault.DefaultPlaceCount, Action<TownPlayerStats>? sheet = null)
    {
        var registry = new SceneRegistry().Register("Items", scene =>
        {
            var sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
            foreach (var name in EffectNames)
            {
                sound.effects.Add(new Sound { name = name, clip = new AudioClip(name, new float[441], 44100) });
            }

            var gm = scene.CreateObject("GM");
            Bag = gm.AddComponent<Inventory>();
            Vault = gm.AddComponent<Vault>();
            Vault.PlaceCount = vaultPlaces;
            var player = scene.CreateObject("Player");
            Sheet = player.AddComponent<TownPlayerStats>();
            Equipment = player.AddComponent<EquipmentManager>();
            Alert = PanelKit.AddAlertPanel(scene);
            Confirmation = PanelKit.AddConfirmationPanel(scene);
            var kit = new TownKit(scene, Sheet, TownKit.AddTooltip(scene), Alert, Confirmation);
            ItemPanel = CharacterPanels.BuildItemPanel(scene, TownKit.DetailLayer + 100);
            ItemPanel.onTown = true;
            var town = new TownBuild(scene, Authored, gm, player, kit, ItemPanel);
            ShopPanel = kit.Modal(TownPanels.Shop, "Shop");
            Trade = ShopPanelBuilder.Build(town, ShopPanel.Object);
            BlacksmithPanel = kit.Modal(TownPanels.Blacksmith, "Blacksmith");
            Smith = BlacksmithPanelBuilder.Build(town, BlacksmithPanel.Object);
            InnPanel = kit.Modal(TownPanels.Inn, "Inn");
            Inn = InnPanelBuilder.Build(town, InnPanel.Object);
        });
        Host = new HeadlessHost(registry);
        Host.LoadScene("Items");
        Sheet.arrayMissions = ["0"];
        sheet?.Invoke(Sheet);
        Equipment.Init();
        Sheet.InitData();
        BagAndVaultViews.InitAll(Host.Scene!.Root);

        Inn.Init();
        foreach (var slot in Smith.Slots)
        {
            slot.Init();
        }

        Host.StepFrames();
    }

    public static GameContent Authored => RealContent.Value;

    public HeadlessHost Host { get; }

    public Inventory Bag { get; private set; } = null!;

    public Vault Vault { get; private set; } = null!;

    public TownPlayerStats Sheet { get; private set; } = null!;

    public EquipmentManager Equipment { get; private set; } = null!;

    public AlertPanelController Alert { get; private set; } = null!;

    public ValidationPanelController Confirmation { get; private set; } = null!;

    public ItemPanelController ItemPanel { get; private set; } = null!;

    public TownModal ShopPanel { get; private set; } = null!;

    public ItemTradePanel Trade { get; private set; } = null!;

    public TownModal BlacksmithPanel { get; private set; } = null!;

    public BlacksmithPanelController Smith { get; private set; } = null!;

    public TownModal InnPanel { get; private set; } = null!;

    public InnController Inn { get; private set; } = null!;

    /// <summary>The effects played so far, by name.</summary>
    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>How often an effect was played.</summary>
    public int Plays(string effect) => Played.Count(p => p == effect);

    /// <summary>True while the alert panel shows the no-space message.</summary>
    public bool SaysNoRoom => Alert.Object.ActiveSelf && Alert.alert?.Text == ItemMoves.NoSpaceText;

    /// <summary>A catalogue item by name.</summary>
    public static Item Item(string name) => Authored.Items.items.Single(i => i.name == name);

    /// <summary>Fills the bag with copies of a filler until it has <paramref name="free"/> places left.</summary>
    public void FillBag(int free = 0, string filler = "Red Apple")
    {
        while (Bag.FreeSpace() > free)
        {
            Assert.True(Bag.Add(Item(filler)));
        }
    }

    /// <summary>
    /// Fills the vault's empty places with distinct catalogue items until <paramref name="free"/> are left;
    /// the fillers are never the bread and apples tests trade, nor anything already in the bag.
    /// </summary>
    public void FillVault(int free = 0)
    {
        var fillers = Authored.Items.items.Where(i => i.name is not ("Bread" or "Red Apple") && Bag.Count(i) == 0).GetEnumerator();
        while (Vault.FreeSpace() > free && fillers.MoveNext())
        {
            if (Vault.Count(fillers.Current) == 0)
            {
                Assert.True(Vault.Add(fillers.Current));
            }
        }

        Assert.Equal(free, Vault.FreeSpace());
    }

    /// <summary>Answers the confirmation panel's yes.</summary>
    public void Confirm()
    {
        Assert.True(Confirmation.Object.ActiveSelf);
        Confirmation.Confirm();
    }

    /// <summary>The button with an object name, shown or hidden.</summary>
    public Button ButtonNamed(string name) => Host.Scene!.Root.FindDescendant(name)!.GetComponent<Button>()!;

    public void Dispose() => Host.Dispose();
}

using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Tests.Character;
using Emberdeck.Game.Tests.FrontEnd;
using Emberdeck.Game.Town.Deck;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Trainer;

namespace Emberdeck.Game.Tests.Town;

/// <summary>
/// The cards and trainer panels in a scene of their own on a 10 ms clock: the town kit, the sheet on "Player"
/// with the equipment, "GM" with the deck and the card vault, the alert and confirmation panels, a sound
/// service that knows the town's effects, the shipped content and sprites, and a scripted random source.
/// </summary>
internal sealed class CardsHarness : IDisposable
{
    public static readonly string[] Effects = ["Equip", "Point", "Coins"];

    public CardsHarness(IRandomSource? fallback = null)
    {
        Random = new ScriptedRandom([], fallback);
        var registry = new SceneRegistry().Register("Cards", Build);
        Host = new HeadlessHost(registry, new HeadlessOptions { Random = Random, Assets = MenuHarness.Assets.Value });
        Host.LoadScene("Cards");
        Host.StepFrames();
        Sheet.InitData();
    }

    public static GameContent Content => MenuHarness.Content.Value;

    public HeadlessHost Host { get; }

    public ScriptedRandom Random { get; }

    public TownPlayerStats Sheet { get; private set; } = null!;

    public TownDesk Desk { get; private set; } = null!;

    public CardsVault Vault { get; private set; } = null!;

    public TownModal CardsPanel { get; private set; } = null!;

    public TownModal TrainerPanel { get; private set; } = null!;

    public AlertPanelController Alert { get; private set; } = null!;

    public TownDeskUI DeskUI { get; private set; } = null!;

    public TrainerPanelsController Tabs { get; private set; } = null!;

    public TownCardPanelController Detail => Host.FindComponentIncludingHidden<TownCardPanelController>()!;

    /// <summary>The alert's text when it is shown, else null.</summary>
    public string? AlertText => Alert.Object.ActiveSelf ? Alert.alert?.Text : null;

    public IReadOnlyList<string> Played => Host.Audio.Played;

    /// <summary>Catalogue card <paramref name="name"/>.</summary>
    public static Card Card(string name) => Content.Cards.cards.Single(c => c.name == name);

    /// <summary>The component of a kind on the object of that name, shown or hidden.</summary>
    public T Get<T>(string objectName) where T : class =>
        Host.Scene!.Root.FindDescendant(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} on {objectName}");

    public bool IsShown(string objectName) => Host.Find(objectName) is not null;

    public string Text(string objectName) => Get<Label>(objectName).Text;

    /// <summary>Clicks a button by its object name and runs the click's frame.</summary>
    public void Click(string button)
    {
        Host.Click(button);
        Host.StepFrames(1);
    }

    /// <summary>Clicks a place, waits out the double-click time, and so opens the detail panel.</summary>
    public void Open(string place)
    {
        Click(place);
        Host.Advance(CardDragController.DoubleClickSeconds + 0.05f);
    }

    /// <summary>Answers the confirmation panel with yes.</summary>
    public void Confirm() => Click("ValidationYesButton");

    public void InDeck(Card card, int count = 1) => Desk.Put(card, count);

    public void InVault(Card card, int count = 1) => Vault.Put(card, count);

    public void Dispose() => Host.Dispose();

    private void Build(Scene scene)
    {
        var sound = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        foreach (var name in Effects)
        {
            sound.effects.Add(new Sound { name = name, clip = new AudioClip(name, new float[441], 44100) });
        }

        var gm = scene.CreateObject("GM");
        Desk = gm.AddComponent<TownDesk>();
        Vault = gm.AddComponent<CardsVault>();
        var player = scene.CreateObject("Player");
        Sheet = player.AddComponent<TownPlayerStats>();
        Sheet.deskPower = () => Desk.deskPower;
        player.AddComponent<EquipmentManager>();
        Alert = PanelKit.AddAlertPanel(scene);
        var confirmation = PanelKit.AddConfirmationPanel(scene);
        var kit = new TownKit(scene, Sheet, TownKit.AddTooltip(scene), Alert, confirmation);
        var town = new TownBuild(scene, Content, gm, player, kit, CharacterPanels.BuildItemPanel(scene, TownKit.DetailLayer + 100));
        CardsPanel = kit.Modal(TownPanels.Cards, "Cards");
        TrainerPanel = kit.Modal(TownPanels.Trainer, "Trainer");
        DeskUI = CardsPanelBuilder.Build(town, CardsPanel.Object);
        Tabs = TrainerPanelBuilder.Build(town, TrainerPanel.Object);
    }
}

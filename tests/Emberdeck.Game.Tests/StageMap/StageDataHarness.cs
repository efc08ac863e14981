using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>
/// A stage's save side without its map: the local save service, the curtain, the battle's logic objects with
/// the data controller on the battle's object, and the reward panel, over a save file written beforehand with
/// the game's own catalogues. "TownMenu" is an empty scene to arrive in.
/// </summary>
internal sealed class StageDataHarness : IDisposable
{
    private readonly string _dir;

    public StageDataHarness(GlobalData save, int current = 0, int stage = 0, Action<HeadlessHost>? beforeLoad = null)
    {
        _dir = Path.Combine(Path.GetTempPath(), "emberdeck-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        new FileDataHandler(_dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log()).Save(save);

        var registry = new SceneRegistry()
            .Register("TownMenu", _ => { })
            .Register("Stage", scene =>
            {
                scene.CreateObject("SaveManager").AddComponent<DataPersistenceManager>();
                var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);
                var rig = BattleRig.Build(scene);
                var data = rig.GM.AddComponent<DataController>();
                data.stage = stage;
                data.player = rig.Player;
                data.itemsDatabase = Catalogue.Items;
                data.cardsDatabase = Catalogue.Cards;
                data.loadingPanel = curtain.Object;
                RewardPanelBuilder.Build(scene, data, rig.Player);
                Rig = rig;
                Data = data;
            });
        Host = new HeadlessHost(registry, new HeadlessOptions { DataDirectory = _dir, Seed = 5 });
        CurrentChar.Set(Host.Loop.Prefs, current);
        beforeLoad?.Invoke(Host);
        Host.LoadScene("Stage");
        // The curtain uncovers the stage within its first second.
        Host.StepFrames(101);
    }

    public static GameContent Catalogue => StageContent.Value;

    public HeadlessHost Host { get; }

    public BattleRig Rig { get; private set; } = null!;

    public DataController Data { get; private set; } = null!;

    public RewardsController Rewards => Data.rewardsController!.GetComponent<RewardsController>()!;

    public BattleController Battle => Rig.Battle;

    /// <summary>The save as it is on disk now.</summary>
    public GlobalData Stored() => new FileDataHandler(_dir, DataPersistenceManager.DefaultFileName, new Engine.Core.Log()).Load()!;

    public string? SceneName => Host.Scene?.Name;

    public static Item Food => Catalogue.Items.items.First(i => i is not Equipment && i.healValue > 0);

    public static Item Plain(int n = 0) => Catalogue.Items.items.Where(i => i is not Equipment && i.healValue == 0).ElementAt(n);

    public static Equipment Piece(EquipmentSlot slot, int n = 0) =>
        Catalogue.Items.items.OfType<Equipment>().Where(e => e.equipSlot == slot && e.capacityModifier == 0).ElementAt(n);

    public static Equipment Bag(int capacity) =>
        Catalogue.Items.items.OfType<Equipment>().First(e => e.equipSlot == EquipmentSlot.Bag && e.capacityModifier == capacity);

    public static int Id(Item item) => Catalogue.Items.GetId(item);

    /// <summary>A record with one character carrying and wearing the given items.</summary>
    public static GlobalData Record(Action<GameData>? edit = null)
    {
        var character = new GameData { name = "Tester", vitality = 3, resistance = 2, strength = 4, agility = 6, dexterity = 8 };
        edit?.Invoke(character);
        return new GlobalData { data = [new GameData { name = "Other" }, character] };
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}

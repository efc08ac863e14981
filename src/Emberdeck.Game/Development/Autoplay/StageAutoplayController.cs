using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Development.Autoplay;

/// <summary>
/// Plays a stage by itself, for the benchmark and for watching: the walker visits every open cell and then heads
/// for the boss, and a simple bot fights the battles. In the peaceful form the foes are taken off the map first,
/// so the walk measures the map alone.
/// </summary>
public class StageAutoplayController : Component
{
    /// <summary>The scene-argument values that turn autoplay on: "walk" is peaceful, "on" fights.</summary>
    public const string Peaceful = "walk", Fighting = "on";

    public RandomMapController? map;

    public PlayerMovementController? movement;

    public BattleRig? rig;

    /// <summary>Foes are removed before the walk.</summary>
    public bool peaceful;

    /// <summary>The walker visits every open cell before the boss; false heads for the boss by a shortest path.</summary>
    public bool explore = true;

    private MapWalker? _walker;

    /// <summary>
    /// Puts the autoplay on a built stage when the scene's "autoplay" argument asks for it
    /// (<see cref="Peaceful"/> or <see cref="Fighting"/>); otherwise leaves the stage as it is.
    /// </summary>
    public static void AttachWhenAsked(Scene scene, StageParts stage)
    {
        if (scene.Arguments.GetValueOrDefault("autoplay") is Peaceful or Fighting)
        {
            var autoplay = stage.Map.Object.AddComponent<StageAutoplayController>();
            (autoplay.map, autoplay.movement, autoplay.rig) = (stage.Map, stage.Movement, stage.Rig);
            autoplay.peaceful = scene.Arguments["autoplay"] == Peaceful;
        }
    }
    private BattleBot? _bot;
    private SceneObject? _tutorial;

    protected override void Update()
    {
        if (map is null || movement is null || rig is null || !map.generated)
        {
            return;
        }

        if (_walker is null)
        {
            _tutorial = Scene.Root.FindDescendant("TutorialPanel");
            _walker = new MapWalker(map, movement, explore);
            _bot = new BattleBot(rig);
            if (peaceful)
            {
                ClearFoes();
            }
        }

        if (_tutorial is { ActiveSelf: true } tutorial)
        {
            tutorial.SetActive(false);
        }

        var battle = rig.Battle;
        if (battle.onBattle)
        {
            _bot!.Act();
        }
        else if (battle.championPanel is { ActiveSelf: true } champion)
        {
            champion.GetComponent<ChampionPanelController>()?.ClosePanel();
        }
        else if (DataController.instance is not { rewardState.Length: > 0 })
        {
            _walker.Act();
        }
    }

    private void ClearFoes()
    {
        for (var x = 0; x < map!.mapWidth; x++)
        {
            for (var y = 0; y < map.mapHeight; y++)
            {
                if (map.KindAt(x, y) is TileType.Enemy or TileType.Champion or TileType.Boss)
                {
                    map.changeTile(map.pathTile!, x, y, null);
                }
            }
        }
    }
}

using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.BattleTest;

/// <summary>
/// The development scene "BattleTest": a sample character (the new-character deck and equipment) fights a
/// normal, champion or boss battle against a chosen stage's enemies on the real battle board, and may fight
/// again after a victory or a defeat. Started with <c>--scene BattleTest [--battle normal|champion|boss]
/// [--stage N] [--autoplay on]</c>; with autoplay a simple bot fights battle after battle (the board's
/// benchmark).
/// </summary>
public static class BattleTestScene
{
    public const string Name = SceneNames.BattleTest;

    /// <summary>
    /// Builds the scene with the given content and arguments ("battle": normal, champion or boss; "stage":
    /// a stage number). A scene built without sound has no sound service (tests).
    /// </summary>
    public static BattleTestController Build(Scene scene, GameContent content, IReadOnlyDictionary<string, string> arguments, bool sound)
    {
        if (sound)
        {
            GameSounds.AddSoundManager(scene, "Battle Theme");
        }

        // Between battles a stage shows its map; this scene shows the dimmed board floor instead.
        var floor = UiKit.AddCanvas(scene, "BattleTestFloorCanvas", 0);
        UiKit.AddImage(floor, "BattleTestFloor", "bg/battle", new System.Numerics.Vector2(960f, 540f), new System.Numerics.Vector2(1920f, 1080f),
            new Engine.Core.Color(110, 105, 120));
        var board = BattleBoard.Build(scene, new BattleBoardOptions { PlayerName = "Aldric" });
        var controller = board.Canvas.AddComponent<BattleTestController>();
        controller.board = board;
        controller.content = content;
        controller.kind = BattleTestController.ParseKind(arguments.GetValueOrDefault("battle"), scene.Log);
        controller.stageNumber = BattleTestController.ParseStage(arguments.GetValueOrDefault("stage"), content, scene.Log);
        controller.autoplay = arguments.GetValueOrDefault("autoplay") is "on" or "yes" or "true" or "1";
        controller.logLines = int.TryParse(arguments.GetValueOrDefault("log-lines"), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out var lines) ? Math.Clamp(lines, 0, BattleLog.MaxEntries) : 0;
        BattleTestController.BuildResultPanel(scene, controller);
        controller.menu = Character.StageMenu.Build(scene, board.Rig.Stats);
        var bar = UiKit.AddCanvas(scene, "BattleTestBarCanvas", board.Canvas.GetComponent<Engine.Ui.Canvas>()!.SortOrder + 40);
        var menuButton = UiKit.AddButton(bar, "CharacterButton", "Character", new System.Numerics.Vector2(1800f, 26f), new System.Numerics.Vector2(200f, 50f),
            controller.menu.Controller.Open, fontSize: 24f);
        menuButton.Shortcut = Engine.Input.Key.C;
        PanelKit.AddCurtain(scene);
        return controller;
    }
}

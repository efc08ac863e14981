using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Builds a stage scene from its stage definition: the save service, the music, the curtain, the map with the
/// marker on the entrance and the camera on the marker, the battle with its board, the data controller with
/// the reward panel, the screen's bars (earnings, menu, direction pad), the stage menu and the desktop controls.
/// </summary>
public static class StageScene
{
    /// <summary>The canvas layers of the stage screen (the battle board sits at 100, the reward panel at 600).</summary>
    public const int HudLayer = 10, MenuLayer = 400;

    /// <summary>Builds the stage into the scene and returns its main parts.</summary>
    public static StageParts Build(Scene scene, StageDefinition stage, GameContent content)
    {
        GameSounds.AddSoundManager(scene, stage.music, true, stage.music);
        var curtain = PanelKit.AddCurtain(scene, fadeOutOnStart: false);

        var mapObject = scene.CreateObject("Map");
        var map = mapObject.AddComponent<RandomMapController>();
        // The cells stay where they are made: the renderer walks only those in the camera's window.
        mapObject.AddComponent<GridCulling>();
        MapSetup.ApplyStage(map, stage);
        map.tileObj = MapSetup.TileTemplate();
        map.entranceSprites = MapSetup.EntranceSprites(stage, scene.Assets);

        var marker = scene.CreateObject("Marker");
        marker.Size = new Vector2(MapSetup.ObjectSize, MapSetup.ObjectSize);
        marker.AddComponent<SpriteRenderer>().Sprite = "tiles/object-player";
        var movement = marker.AddComponent<PlayerMovementController>();
        movement.speed = MapSetup.MarkerSpeed;
        movement.PlaceOn(0, stage.mapHeightMid);

        var camera = scene.CreateObject("MapCamera").AddComponent<MapCameraController>();
        camera.target = marker;
        (camera.mapWidth, camera.mapHeight) = (stage.mapWidth, stage.mapHeight);
        camera.rightInset = StageHud.StripWidth / 100f;

        var battle = StageBattle.Build(scene, stage, "");
        var rig = battle.Rig;
        map.battleAnimPanel = battle.Banner;

        var stageMenu = Character.StageMenu.Build(scene, rig.Stats, MenuLayer);
        var menu = stageMenu.Root;
        var data = StageDataKit.Add(scene, rig.GM, rig.Player, stage.stage, curtain,
            stageMenu.EquipmentUI.Object, stageMenu.InventoryUI.Object, content.Items, content.Cards);
        data.retreatBlocked = PlayerMovementController.IsStageBusy;
        data.playerName = scene.Root.FindDescendant("PlayerName")?.GetComponent<Engine.Ui.Label>();
        UiKit.AddButton(stageMenu.Panel, "RetreatButton", "Retreat to town", new Vector2(520f, 398f), new Vector2(300f, 76f), () =>
        {
            stageMenu.Controller.Close();
            data.OpenRetreatPanel();
        });

        var pause = PauseMenu.Add(scene, data.OpenRetreatPanel);
        GameSettings.ApplySpeed(scene);
        battle.Board.Input.onPause = pause.Open;
        var hud = StageHud.Build(scene, stage, rig.Battle, movement);
        hud.Pad.camera = camera;
        map.alertPanel = hud.Alert.Object;
        hud.MenuButton.OnClick += () => OpenMenu(stageMenu, hud.Input);

        var input = hud.Input;
        input.movement = movement;
        input.map = map;
        input.stageMenu = menu;
        input.pauseMenu = pause;
        input.blockers.Add(pause.Object);
        input.blockers.AddRange([menu, data.rewardPanel!, data.saveFailedPanel!, curtain.Object]);
        input.blockers.Add(battle.ChampionPanel);
        input.blockers.Add(stageMenu.ItemPanel.Object);

        if (stage.stage == StagesPart.TutorialStage)
        {
            var tutorial = PanelKit.AddTutorialPanel(scene, "The Woodland Trail",
                $"Walk with {KeyBindings.Of(scene).WalkText()}, the arrows on the screen, or by clicking a cell beside you. "
                + "Stepping onto or beside a foe starts a battle. Chests, sacks and piles give items; gold bags and "
                + "statues add to your earnings at the top. Reach the boss at the far right to finish the trail.");
            tutorial.Object.SetActive(true);
            input.blockers.Add(tutorial.Object);
            input.tutorial = tutorial.Object;
        }

        return new StageParts(map, movement, data, rig, input, camera, curtain, menu);
    }

    private static void OpenMenu(Character.StageMenu menu, StageInputController input)
    {
        if (!input.IsBlocked())
        {
            menu.Controller.Open();
        }
    }
}

/*
 * Assembles the games-service menu around one GoogleMenuController, which is given the cloud save
 * service, the curtain, the notice, one slot and the panels. The controller's Start subscribes to
 * the save service and the retry panel, so both must be assigned before it runs. From then on the
 * session's Ready event and each completed save lead to Reload, which fills the slot.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// Builds "GoogleMenu": the signed-in player's name, the cloud character's slot, the service's
/// leaderboards and achievements, the cloud save's status line, and the retry panel for a failed read or save.
/// </summary>
public static class GoogleMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var flow = MenuScene.AddCommon(scene);

        var canvas = UiKit.AddCanvas(scene, "Canvas");
        MenuWidgets.Background(canvas, "bg/character-menu", new Engine.Core.Color(200, 210, 255));
        CharacterMenuViews.AddHeading(canvas, "Games Services", "Your cloud character follows your profile.");

        var status = UiKit.AddLabel(canvas, "CloudStatus", string.Empty, new Vector2(960f, 1040f), new Vector2(900f, 36f), 22f, color: MenuWidgets.Muted);
        var data = scene.CreateObject("GPGSDataManager").AddComponent<GPGSDataManager>();
        // The status label is created before the service so that it can be handed over here.
        data.log = status;

        var menu = scene.CreateObject("GoogleMenu").AddComponent<GoogleMenuController>();
        menu.loadingPanel = flow.curtain;
        menu.notice = flow.notice;
        menu.dataManager = data;

        var player = UiKit.AddPanel(canvas, "PlayerPlate", new Vector2(960f, 256f), new Vector2(560f, 76f), "ui/tooltip").Object;
        UiKit.AddImage(player, "PlayerIcon", "symbols/character", new Vector2(-236f, 0f), new Vector2(48f, 48f)).PreserveAspect = true;
        menu.name = UiKit.AddLabel(player, "PlayerName", string.Empty, new Vector2(20f, 0f), new Vector2(440f, 60f), 32f, "bold", Engine.Rendering.TextAlign.Left, UiKit.TitleColor);
        menu.name.Wrap = false;

        // With cloud set, confirming replaces the whole cloud record with one new character
        // instead of appending to the local save.
        var creation = CharacterMenuViews.AddCreationPanel(scene, cloud: true);
        // One card is enough, because the menu reads and deletes entry 0 alone.
        menu.slot = CharacterMenuViews.AddSlot<GoogleCharSlot>(canvas, 0, new Vector2(960f, 640f), creation);

        MenuWidgets.Button(canvas, "LeaderboardsButton", "Leaderboards", new Vector2(1530f, 560f), new Vector2(420f, 92f), menu.ShowLeaderboard, icon: "symbols/leaderboards");
        MenuWidgets.Button(canvas, "AchievementsButton", "Achievements", new Vector2(1530f, 680f), new Vector2(420f, 92f), menu.ShowAchievements, icon: "symbols/achievements");
        UiKit.AddLabel(canvas, "CloudExplain", "One character lives in the cloud. It is saved by the games service, which also keeps your achievements and your best results.", new Vector2(390f, 620f), new Vector2(480f, 200f), 26f, color: MenuWidgets.Muted);

        MenuWidgets.Button(canvas, "BackButton", "Sign Out", new Vector2(200f, 1000f), new Vector2(280f, 84f), menu.Exit, icon: "symbols/back");
        // Escape runs the same Exit as the button, so leaving by key signs the player out too.
        MenuWidgets.Keys(canvas, menu.Exit);
        menu.validationPanel = CharacterMenuViews.AddDeleteConfirmation(scene);
        // The panel gets the save service because it repeats the request itself; the menu merely
        // starts waiting again when Retrying is raised.
        menu.retryPanel = CloudRetryPanel.Add(scene, data);
    }
}

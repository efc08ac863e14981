/*
 * Assembles the main menu and wires its controllers to the widgets they drive. MainMenu answers
 * Play, Settings, Credits and Exit, while GPGSManager answers the sign-in button; both share the
 * curtain made by MenuScene.AddCommon. The buttons are bound to methods of these two objects, so
 * the objects are created before the button column. The save notice and the sign-in failure dialog
 * are built hidden by the two helpers.
 */
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.FrontEnd;

/// <summary>Builds "MainMenu": the title over the moonlit keep, the menu column, settings, credits and the sign-in failure panel.</summary>
public static class MainMenuScene
{
    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        // No fallbackScene is set here, so when a scene does not open the notice only says so and
        // the player stays on this menu.
        var flow = MenuScene.AddCommon(scene);
        // MainMenu.Start reaches the save through DataPersistenceManager.instance; without one it
        // returns before loading, creating or reporting a save.
        scene.CreateObject("SaveStore").AddComponent<DataPersistenceManager>();

        var canvas = UiKit.AddCanvas(scene, "Canvas");
        MenuWidgets.Background(canvas, "bg/main-menu");
        var title = UiKit.AddLabel(canvas, "GameTitle", "EMBERDECK", new Vector2(960f, 128f), new Vector2(1400f, 150f), 128f, "title", color: UiKit.TitleColor);
        title.Wrap = false;
        title.ShadowOffset = new Vector2(0f, 6f);
        title.ShadowColor = new Engine.Core.Color(0, 0, 0, 220);
        var tagline = UiKit.AddLabel(canvas, "Tagline", "Cards, catacombs and a cold hearth", new Vector2(960f, 222f), new Vector2(1200f, 50f), 32f, color: MenuWidgets.Muted);
        tagline.Wrap = false;
        var version = UiKit.AddLabel(canvas, "Version", "Version " + GameVersion.Text, new Vector2(1700f, 1050f), new Vector2(400f, 40f), 22f, color: MenuWidgets.Muted, align: Engine.Rendering.TextAlign.Right);
        version.Wrap = false;

        var menu = scene.CreateObject("Menu").AddComponent<MainMenu>();
        menu.loadingPanel = flow.curtain;

        var gpgs = scene.CreateObject("GPGSManager").AddComponent<GPGSManager>();
        gpgs.loadingPanel = flow.curtain;
        // MainMenu.Update returns at once unless both signIn and signInButton are set, so without
        // them Play would not be locked during a sign-in either.
        menu.signIn = gpgs;

        var column = UiKit.AddGroup(canvas, "MenuColumn", new Vector2(1460f, 690f), new Vector2(560f, 600f));
        var size = new Vector2(520f, 94f);
        // Rows are 112 apart, the button height of 94 plus a gap of 18: -240, -128, -16, 96, 208.
        menu.playButton = MenuWidgets.Button(column, "PlayButton", "Play", new Vector2(0f, -240f), size, menu.NewGame, ember: true, icon: "symbols/play", captionSize: 36f);
        menu.signInButton = MenuWidgets.Button(column, "SignInButton", MainMenu.SignInCaption, new Vector2(0f, -128f), size, gpgs.SignIn, icon: "symbols/achievements");
        // OpenSettings and OpenCredits read their windows only when pressed, so those can be
        // assigned after the buttons are made.
        MenuWidgets.Button(column, "SettingsButton", "Settings", new Vector2(0f, -16f), size, menu.OpenSettings, icon: "symbols/settings");
        MenuWidgets.Button(column, "CreditsButton", "Credits", new Vector2(0f, 96f), size, menu.OpenCredits, icon: "symbols/info");
        MenuWidgets.Button(column, "ExitButton", "Exit", new Vector2(0f, 208f), size, menu.Exit, icon: "symbols/retreat");

        menu.saveNotice = AddSaveNotice(canvas);
        menu.settings = SettingsPanel.Add(scene);
        menu.credits = CreditsPanel.Add(scene);
        AddSignInFailure(scene, gpgs);
    }

    private static SaveNotice AddSaveNotice(SceneObject canvas)
    {
        // Centred at x 600 and 1080 wide, the frame ends at 1140, 40 short of the button column's
        // left edge at 1180 (1460 - 280).
        var frame = UiKit.AddPanel(canvas, "SaveNotice", new Vector2(600f, 990f), new Vector2(1080f, 120f), "ui/tooltip").Object;
        frame.GetComponent<Panel>()!.Tint = new Engine.Core.Color(255, 255, 255, 235);
        var notice = frame.AddComponent<SaveNotice>();
        notice.icon = UiKit.AddImage(frame, "SaveNoticeIcon", "symbols/save", new Vector2(-480f, 0f), new Vector2(56f, 56f));
        notice.icon.PreserveAspect = true;
        notice.text = UiKit.AddLabel(frame, "SaveNoticeText", string.Empty, new Vector2(-10f, 0f), new Vector2(860f, 104f), 24f, align: Engine.Rendering.TextAlign.Left);
        MenuWidgets.IconButton(frame, "SaveNoticeClose", "symbols/close", "Dismiss", new Vector2(490f, 0f), 64f, notice.Dismiss);
        // Hides the object that carries the SaveNotice, so Shown is null until Show activates it
        // again.
        frame.SetActive(false);
        return notice;
    }

    private static void AddSignInFailure(Scene scene, GPGSManager gpgs)
    {
        var canvas = UiKit.AddCanvas(scene, "SignInFailureCanvas", SettingsPanel.Layer);
        var root = UiKit.AddBackdrop(canvas, "SignInFailurePanel");
        var dialog = UiKit.AddTitledPanel(root, "SignInFailureDialog", "Games Services", Vector2.Zero, new Vector2(900f, 440f));
        gpgs.panel = root;
        gpgs.statusText = UiKit.AddLabel(dialog, "SignInStatusText", "Failed to Authenticate", new Vector2(0f, -80f), new Vector2(760f, 60f), 38f, "title", color: MenuWidgets.Warning);
        gpgs.description = UiKit.AddLabel(dialog, "SignInDescription", string.Empty, new Vector2(0f, -10f), new Vector2(760f, 60f), 30f, color: MenuWidgets.Muted);

        void Close() => root.SetActive(false);

        void Again()
        {
            // Closes before signing in: the other way round, a panel shown again during SignIn
            // would be hidden at once.
            Close();
            gpgs.SignIn();
        }

        MenuWidgets.Button(dialog, "SignInAgainButton", "Try Again", new Vector2(-170f, 120f), new Vector2(300f, 84f), Again, ember: true);
        MenuWidgets.Button(dialog, "SignInCloseButton", "Close", new Vector2(170f, 120f), new Vector2(300f, 84f), Close);
        // Escape and Enter run the same local functions as the two buttons, so a change to either
        // applies to both.
        MenuWidgets.Keys(dialog, Close, Again);
        root.SetActive(false);
    }
}

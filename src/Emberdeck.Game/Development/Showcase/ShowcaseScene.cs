/*
 * Registers two linked development scenes and builds each one when its builder is called. Both
 * start with a sound manager and a backdrop canvas, add their own content and finish with a
 * curtain. The first hands its three columns to ShowcaseWidgets, ShowcasePanels and
 * ShowcaseSounds; the second is a single sheet of text. A button in each changes to the other
 * through SceneChange, using the names given at registration.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Showcase;

/// <summary>
/// The development scenes "Showcase" and "Showcase2": every widget, alert, floating text, shared panel and effect
/// sound of the game behind buttons with stable names, and a curtained change between the two scenes. They are
/// where the look can be checked at a glance, and the window tests' target.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The same constants serve for registration and as targets of the curtain buttons, so the two
    /// cannot drift apart.
    /// </summary>
    public const string Name = SceneNames.Showcase;
    public const string SecondName = SceneNames.Showcase2;

    /// <summary>
    /// Hands over the build methods without running them; no widget is made here.
    /// </summary>
    public static void Register(SceneRegistry registry)
    {
        registry.Register(Name, Build);
        registry.Register(SecondName, BuildSecond);
    }

    private static void Build(Scene scene)
    {
        // The click actions in the sound and panel columns reach the manager through
        // SoundManager.instance and stay silent when there is none.
        GameSounds.AddSoundManager(scene);
        var canvas = Backdrop(scene, "bg/town", "EMBERDECK · SHOWCASE");
        // A canvas of its own for the reward lines and the turn banner, apart from the one that
        // holds the columns.
        var overlay = UiKit.AddCanvas(scene, "ShowcaseOverlay", 600);
        // The shared panels are made before the columns because ShowcasePanels.Build takes them as
        // arguments and attaches a handler to one of their buttons.
        var alerts = PanelKit.AddAlertPanel(scene);
        var confirmation = PanelKit.AddConfirmationPanel(scene);
        var tutorial = PanelKit.AddTutorialPanel(
            scene,
            "Playing cards",
            "Drag a card from your hand onto an enemy to play it. Each card costs stamina; when you run out, end your turn and the enemies act.");

        // The three columns span x = 40 to 620, 650 to 1270 and 1300 to 1880, with 30 between
        // them. Widening one means moving its neighbours.
        var widgets = UiKit.AddTitledPanel(canvas, "WidgetsPanel", "Widgets", new Vector2(330f, 565f), new Vector2(580f, 790f));
        ShowcaseWidgets.Build(widgets);

        var panels = UiKit.AddTitledPanel(canvas, "PanelsPanel", "Alerts & panels", new Vector2(960f, 565f), new Vector2(620f, 790f));
        ShowcasePanels.Build(panels, overlay, alerts, confirmation, tutorial);

        var sounds = UiKit.AddTitledPanel(canvas, "SoundsPanel", "Sounds", new Vector2(1590f, 565f), new Vector2(580f, 790f));
        ShowcaseSounds.Build(sounds);

        UiKit.AddButton(canvas, "ShowcaseCurtainButton", "Through the curtain", new Vector2(960f, 1018f), new Vector2(440f, 76f),
            () => SceneChange.To(scene, SecondName, SceneChange.FromMenu), ButtonStyle.Ember, 30f);
        // Each of the two scenes adds its own curtain, as the change covers the screen in the
        // scene being left and uncovers it in the one that was loaded.
        PanelKit.AddCurtain(scene);
    }

    /// <summary>
    /// Mirrors Build with a different base track and backdrop, and its button leads back to the
    /// first scene.
    /// </summary>
    private static void BuildSecond(Scene scene)
    {
        GameSounds.AddSoundManager(scene, baseMusic: "Menu Theme");
        var canvas = Backdrop(scene, "bg/main-menu", "SHOWCASE · THE OTHER SIDE");
        var sheet = UiKit.AddPanel(canvas, "Showcase2Sheet", new Vector2(960f, 560f), new Vector2(980f, 420f), "ui/panel-parchment").Object;
        UiKit.AddLabel(sheet, "Showcase2Heading", "Through the curtain", new Vector2(0f, -130f), new Vector2(860f, 70f), 48f, "title", color: UiKit.InkColor);
        UiKit.AddLabel(
            sheet, "Showcase2Text",
            "The curtain covered the screen, waited one second, loaded this scene, and this scene's first frame uncovered it again. Every scene change of the game goes the same way.",
            new Vector2(0f, 20f), new Vector2(860f, 200f), 32f, color: UiKit.InkColor);
        UiKit.AddButton(canvas, "Showcase2BackButton", "Back through the curtain", new Vector2(960f, 880f), new Vector2(480f, 80f),
            () => SceneChange.To(scene, Name, SceneChange.FromMenu), ButtonStyle.Ember, 30f);
        PanelKit.AddCurtain(scene);
    }

    // The background picture under a vignette, with the title plate at the top.
    private static SceneObject Backdrop(Scene scene, string background, string title)
    {
        // Pictures are added from back to front: background, vignette, then the title plate. The
        // canvas is returned so that the caller's widgets are added after all of them.
        var canvas = UiKit.AddCanvas(scene, "Canvas");
        UiKit.AddImage(canvas, "Background", background, new Vector2(960f, 540f), new Vector2(1920f, 1080f));
        // An alpha of 200 out of 255 applies the vignette at about 78 percent.
        UiKit.AddImage(canvas, "Vignette", "ui/vignette", new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(255, 255, 255, 200));
        var plate = UiKit.AddImage(canvas, "TitlePlate", "ui/title-plate", new Vector2(960f, 66f), new Vector2(820f, 100f));
        // A child of the plate, so its offset counts from the plate's centre and not from the
        // screen.
        var heading = UiKit.AddLabel(plate.Object, "TitleText", title, new Vector2(0f, -2f), new Vector2(720f, 70f), 42f, "title", color: UiKit.TitleColor);
        heading.Wrap = false;
        heading.ShadowOffset = new Vector2(0f, 3f);
        return canvas;
    }
}

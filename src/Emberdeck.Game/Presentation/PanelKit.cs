using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// One-call builders for the shared panels, alerts and floating texts, wired and in the game's look. The modal
/// ones sit on canvases of their own above the screen's canvases: alerts at 700, confirmation at 800, the curtain
/// at 1000.
/// </summary>
public static class PanelKit
{
    public const int AlertLayer = 700;
    public const int ConfirmationLayer = 800;
    public const int CurtainLayer = 1000;

    /// <summary>Seconds the curtain takes to cover the screen.</summary>
    public const float FadeInSeconds = 0.6f;

    private static readonly Color CurtainColor = Color.FromHtml("#0B0910");

    /// <summary>
    /// The scene's loading curtain, shown and opaque as the scene starts. With <paramref name="fadeOutOnStart"/> it
    /// uncovers the scene by itself on the first frame; otherwise the scene's set-up calls FadeOut when ready.
    /// </summary>
    public static LoadingPanelController AddCurtain(Scene scene, bool fadeOutOnStart = true)
    {
        var canvas = UiKit.AddCanvas(scene, "CurtainCanvas", CurtainLayer);
        var curtain = UiKit.AddBackdrop(canvas, "LoadingPanel", 255);
        curtain.GetComponent<Image>()!.Tint = CurtainColor;
        UiKit.AddImage(curtain, "LoadingGlow", "ui/glow", new Vector2(0f, -10f), new Vector2(520f, 520f), new Color(255, 170, 90, 120));
        UiKit.AddLabel(curtain, "LoadingTitle", "EMBERDECK", new Vector2(0f, -20f), new Vector2(900f, 110f), 84f, "title", color: UiKit.TitleColor);
        UiKit.AddLabel(curtain, "LoadingText", "Loading…", new Vector2(0f, 70f), new Vector2(600f, 50f), 30f, color: UiKit.TextColor);
        var animator = curtain.AddComponent<Animator>();
        animator.AddClip(AnimationClip.FadeIn(FadeInSeconds));
        animator.AddClip(AnimationClip.FadeOut(LoadingPanelController.FadeOutSeconds));
        var controller = curtain.AddComponent<LoadingPanelController>();
        controller.animator = animator;
        controller.fadeOutOnStart = fadeOutOnStart;
        return controller;
    }

    /// <summary>
    /// The confirmation panel with its question and its yes and no buttons ("ValidationYesButton",
    /// "ValidationNoButton"), hidden until a caller shows it.
    /// </summary>
    public static ValidationPanelController AddConfirmationPanel(
        Scene scene, string question = "Are you sure?", string yes = "Yes", string no = "No")
    {
        var canvas = UiKit.AddCanvas(scene, "ConfirmationCanvas", ConfirmationLayer);
        var root = UiKit.AddBackdrop(canvas, "ValidationPanel");
        var dialog = UiKit.AddPanel(root, "ValidationDialog", Vector2.Zero, new Vector2(860f, 400f), "ui/dialog").Object;
        UiKit.AddLabel(dialog, "ValidationQuestion", question, new Vector2(0f, -50f), new Vector2(700f, 170f), 36f);
        var controller = root.AddComponent<ValidationPanelController>();
        UiKit.AddButton(dialog, "ValidationYesButton", yes, new Vector2(-150f, 110f), new Vector2(240f, 80f), controller.Confirm, ButtonStyle.Ember);
        UiKit.AddButton(dialog, "ValidationNoButton", no, new Vector2(150f, 110f), new Vector2(240f, 80f), controller.Cancel);
        root.SetActive(false);
        return controller;
    }

    /// <summary>
    /// Shows the confirmation panel with a question and the action its yes button runs. A caller that shares the
    /// panel between questions names the two answers each time (<paramref name="yes"/>, <paramref name="no"/>), so
    /// one question's answers never stand under another's; null keeps the answers the panel shows.
    /// </summary>
    public static void Ask(ValidationPanelController panel, string question, DelegatedMethod action, string? yes = null, string? no = null)
    {
        if (panel.Object.FindDescendant("ValidationQuestion")?.GetComponent<Label>() is { } label)
        {
            label.Text = question;
        }

        Answer(panel, "ValidationYesButton", yes);
        Answer(panel, "ValidationNoButton", no);
        panel.Object.SetActive(true);
        panel.SetMethod(action);
    }

    private static void Answer(ValidationPanelController panel, string buttonName, string? text)
    {
        if (text is null || panel.Object.FindDescendant(buttonName) is not { } button)
        {
            return;
        }

        if (button.GetComponent<Button>() is { } control)
        {
            control.Label = text;
        }

        if (button.FindChild(buttonName + "Caption")?.GetComponent<Label>() is { } caption)
        {
            caption.Text = text;
        }
    }

    /// <summary>The scene's modal alert panel with its message and close button ("AlertCloseButton"); hidden at start.</summary>
    public static AlertPanelController AddAlertPanel(Scene scene, string closeText = "Close")
    {
        var canvas = UiKit.AddCanvas(scene, "AlertCanvas", AlertLayer);
        var root = UiKit.AddBackdrop(canvas, "AlertPanel");
        var dialog = UiKit.AddPanel(root, "AlertDialog", Vector2.Zero, new Vector2(860f, 400f), "ui/dialog").Object;
        var message = UiKit.AddLabel(dialog, "AlertMessage", "", new Vector2(0f, -50f), new Vector2(700f, 170f), 34f);
        var controller = root.AddComponent<AlertPanelController>();
        controller.alert = message;
        UiKit.AddButton(dialog, "AlertCloseButton", closeText, new Vector2(0f, 110f), new Vector2(260f, 80f), controller.Close, ButtonStyle.Ember);
        return controller;
    }

    /// <summary>Shows the scene's alert panel with a message.</summary>
    public static void ShowAlert(AlertPanelController panel, string text)
    {
        panel.Object.SetActive(true);
        panel.SetAlert(text);
    }

    /// <summary>A map reward line (0.35 s), hidden until a caller shows it.</summary>
    public static MapAlertController AddMapAlert(SceneObject parent, Vector2 center, string name = "MapAlert") =>
        AddAlertLine<MapAlertController>(parent, name, center);

    /// <summary>A battle reward line (0.55 s), hidden until a caller shows it.</summary>
    public static RewardAlertController AddRewardAlert(SceneObject parent, Vector2 center, string name = "RewardAlert") =>
        AddAlertLine<RewardAlertController>(parent, name, center);

    /// <summary>Shows a reward line and sends it a text and kind.</summary>
    public static void Send(AlertLineController line, string text, string type)
    {
        line.Object.SetActive(true);
        line.SendAlert(text, type);
    }

    /// <summary>The battle's turn banner on a ribbon, hidden until <see cref="TemporalText.SetText"/> shows it.</summary>
    public static TemporalText AddTurnBanner(SceneObject parent, Vector2 center, string name = "TurnBanner")
    {
        var o = UiKit.AddGroup(parent, name, center, new Vector2(900f, 150f));
        var ribbon = o.AddComponent<Image>();
        ribbon.Sprite = "ui/banner";
        ribbon.Borders = UiKit.BordersOf("ui/banner");
        var label = o.AddComponent<Label>();
        label.Font = "title";
        label.FontSize = 64f;
        label.Wrap = false;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(20, 10, 6);
        label.ShadowOffset = new Vector2(0f, 4f);
        var banner = o.AddComponent<TemporalText>();
        o.SetActive(false);
        return banner;
    }

    /// <summary>A damage number that rises over its parent, hidden until a caller shows it.</summary>
    public static DamageTextController AddDamageText(SceneObject parent, Vector2 center, string name = "DamageText")
    {
        var label = FloatingLabel(parent, name, center, 56f, Color.FromHtml("#FF5A36"));
        var controller = label.Object.AddComponent<DamageTextController>();
        controller.damageText = label;
        label.Object.SetActive(false);
        return controller;
    }

    /// <summary>A rising marker with a fixed text ("Critical!", "Dodge!"), hidden until a caller shows it.</summary>
    public static TextVerticalMovement AddRisingMarker(SceneObject parent, Vector2 center, string text, Color color, string name = "RisingMarker")
    {
        var label = FloatingLabel(parent, name, center, 44f, color);
        label.Text = text;
        var controller = label.Object.AddComponent<TextVerticalMovement>();
        label.Object.SetActive(false);
        return controller;
    }

    /// <summary>A value row: a caption on the left and a number on the right.</summary>
    public static SingleModSlotController AddModSlot(SceneObject parent, Vector2 center, string caption, int value, string name = "ModSlot")
    {
        var row = UiKit.AddGroup(parent, name, center, new Vector2(360f, 52f));
        var controller = row.AddComponent<SingleModSlotController>();
        controller.name = UiKit.AddLabel(row, name + "Name", caption, new Vector2(-60f, 0f), new Vector2(240f, 48f), 30f, align: TextAlign.Left);
        controller.number = UiKit.AddLabel(row, name + "Number", "", new Vector2(120f, 0f), new Vector2(120f, 48f), 32f, "title", TextAlign.Right, UiKit.TitleColor);
        controller.SetMod(value);
        return controller;
    }

    /// <summary>A tutorial panel with a title, a text and a close button ("TutorialCloseButton"), hidden at start.</summary>
    public static TutorialPanelController AddTutorialPanel(Scene scene, string title, string text)
    {
        var canvas = UiKit.AddCanvas(scene, "TutorialCanvas", AlertLayer);
        var root = UiKit.AddBackdrop(canvas, "TutorialPanel");
        var panel = UiKit.AddPanel(root, "TutorialSheet", Vector2.Zero, new Vector2(1000f, 460f), "ui/panel-parchment").Object;
        UiKit.AddLabel(panel, "TutorialTitle", title, new Vector2(0f, -160f), new Vector2(860f, 70f), 46f, "title", color: UiKit.InkColor);
        UiKit.AddLabel(panel, "TutorialText", text, new Vector2(0f, -10f), new Vector2(860f, 190f), 32f, align: TextAlign.Top, color: UiKit.InkColor);
        var controller = root.AddComponent<TutorialPanelController>();
        UiKit.AddButton(panel, "TutorialCloseButton", "Got it", new Vector2(0f, 155f), new Vector2(260f, 80f), controller.Close, ButtonStyle.Ember);
        root.SetActive(false);
        return controller;
    }

    private static T AddAlertLine<T>(SceneObject parent, string name, Vector2 center) where T : AlertLineController, new()
    {
        var label = FloatingLabel(parent, name, center, 40f, Color.White);
        var controller = label.Object.AddComponent<T>();
        controller.alertText = label;
        label.Object.SetActive(false);
        return controller;
    }

    private static Label FloatingLabel(SceneObject parent, string name, Vector2 center, float size, Color color)
    {
        var label = UiKit.AddLabel(parent, name, "", center, new Vector2(640f, size * 1.5f), size, "title", color: color);
        label.Wrap = false;
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(16, 8, 6);
        return label;
    }
}

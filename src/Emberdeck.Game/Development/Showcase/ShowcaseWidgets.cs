/*
 * Fills the showcase's left column with sample widgets from top to bottom, at fixed offsets from
 * the panel's centre. Most are plain samples, but the volume slider, the click buttons and the
 * text entry are wired to labels that show their handlers at work. Those handlers share locals of
 * Build, so each label is created before the handler that writes to it. The volume slider also
 * reaches beyond the column, as it sets the scene's master volume.
 */
using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Showcase;

/// <summary>The showcase's widget column: labels, tinted pictures, bars, buttons, text entry and nine-slice panels.</summary>
internal static class ShowcaseWidgets
{
    public static void Build(SceneObject panel)
    {
        UiKit.AddLabel(panel, "ShowcaseTitleSample", "Cinzel for titles", new Vector2(0f, -320f), new Vector2(520f, 56f), 40f, "title", color: UiKit.TitleColor);
        var body = UiKit.AddLabel(
            panel, "ShowcaseTextSample",
            "Fira Sans for text: each card costs stamina and attacks, blocks, heals or applies a status.",
            new Vector2(0f, -255f), new Vector2(520f, 74f), 26f, align: TextAlign.Top);
        body.LineSpacing = 1.1f;

        (string Icon, string Tier, Color? Tint)[] pictures =
        [
            ("icons/broadsword", "#C8C8C8", null),
            ("icons/round-shield", "#3FA7E0", Color.FromHtml("#8FD4FF")),
            ("icons/health-potion", "#5BCD1B", Color.FromHtml("#B8F58C")),
            ("icons/wolf-head", "#B04FE0", Color.FromHtml("#E6B8FF")),
        ];
        // Four slots 112 wide at x = -195, -65, 65 and 195, which leaves 18 between them. The tier
        // colour tints the slot and the optional tint goes to the icon, so the two vary
        // independently.
        for (var i = 0; i < pictures.Length; i++)
        {
            var (icon, tier, tint) = pictures[i];
            var slot = UiKit.AddImage(panel, $"ShowcaseSlot{i}", "ui/slot", new Vector2(-195f + i * 130f, -150f), new Vector2(112f, 112f), Color.FromHtml(tier));
            slot.BorderScale = 0.6f;
            UiKit.AddImage(slot.Object, $"ShowcaseIcon{i}", icon, Vector2.Zero, new Vector2(84f, 84f), tint);
        }

        var health = UiKit.AddSlider(panel, "ShowcaseHealthBar", new Vector2(0f, -62f), new Vector2(500f, 40f), 100f, 70f);
        // Attached to the slider object's parent, so the zero offset counts from there and not
        // from the column. The text is fixed and has to be changed together with the 70 and 100
        // above.
        UiKit.AddLabel(health.Object.Parent!, "ShowcaseHealthText", "70 / 100", Vector2.Zero, new Vector2(300f, 36f), 24f, "title").Wrap = false;

        var volume = UiKit.AddSlider(panel, "ShowcaseVolumeSlider", new Vector2(40f, -10f), new Vector2(420f, 34f), 100f, 100f, interactable: true, "ui/bar-fill-stamina");
        volume.WholeNumbers = true;
        // Written out to match the slider's starting value, because the handler below is attached
        // later and sets the text on a change.
        var volumeText = UiKit.AddLabel(panel, "ShowcaseVolumeText", "Volume 100", new Vector2(-205f, -10f), new Vector2(140f, 34f), 24f, align: TextAlign.Left);
        // The slider runs to 100 while the volume is set as a fraction: 35 shows "Volume 35" and
        // sets 0.35.
        volume.OnValueChanged += v =>
        {
            volumeText.Text = "Volume " + ((int)v).ToString(CultureInfo.InvariantCulture);
            panel.Scene.Audio.MasterVolume = v / 100f;
        };

        // Lives on in the click handler below, so the count starts again when the scene is
        // rebuilt.
        var clicks = 0;
        var counter = UiKit.AddLabel(panel, "ShowcaseClickCount", "Not clicked yet", new Vector2(0f, 110f), new Vector2(520f, 36f), 26f);
        var disabled = UiKit.AddButton(panel, "ShowcaseDisabledButton", "Not interactable", new Vector2(135f, 60f), new Vector2(250f, 68f));
        disabled.Interactable = false;
        // The handler is attached although the button starts out disabled; it comes into play
        // after the toggle button has enabled it.
        disabled.OnClick += () => counter.Text = "The other button";
        UiKit.AddButton(panel, "ShowcaseInteractableButton", "Interactable", new Vector2(-135f, 60f), new Vector2(250f, 68f), () =>
        {
            clicks++;
            // The first click has its own wording; from the second on the number is shown, as in
            // "Clicked 2 times".
            counter.Text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
        });
        // Flips the current state, so each press undoes the one before. The button it acts on has
        // to exist by this point.
        UiKit.AddButton(panel, "ShowcaseToggleButton", "Toggle the other", new Vector2(0f, 160f), new Vector2(300f, 60f), () =>
            disabled.Interactable = !disabled.Interactable, fontSize: 24f);

        var entry = UiKit.AddTextEntry(panel, "ShowcaseNameEntry", new Vector2(0f, 232f), new Vector2(500f, 64f), "Type a name…", 16);
        var echo = UiKit.AddLabel(panel, "ShowcaseNameEcho", "", new Vector2(0f, 282f), new Vector2(500f, 32f), 22f);
        // Runs on each change of the text: "Ann" shows "Hello, Ann!", and clearing the entry
        // clears the greeting instead of leaving "Hello, !".
        entry.OnValueChanged += text => echo.Text = text.Length == 0 ? "" : $"Hello, {text}!";

        // Two frames of the same size side by side for comparison; the parchment's border is drawn
        // at half scale, while the tooltip keeps its default.
        var parchment = UiKit.AddPanel(panel, "ShowcaseParchment", new Vector2(-130f, 336f), new Vector2(250f, 76f), "ui/panel-parchment");
        parchment.BorderScale = 0.5f;
        UiKit.AddLabel(parchment.Object, "ShowcaseParchmentText", "Parchment", Vector2.Zero, new Vector2(220f, 50f), 26f, "title", color: UiKit.InkColor);
        var tooltip = UiKit.AddPanel(panel, "ShowcaseTooltip", new Vector2(130f, 336f), new Vector2(250f, 76f), "ui/tooltip");
        UiKit.AddLabel(tooltip.Object, "ShowcaseTooltipText", "Tooltip frame", Vector2.Zero, new Vector2(220f, 50f), 24f);
    }
}

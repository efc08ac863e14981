using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// What the menu screens add to the shared widget kit: full-screen backgrounds, menu buttons with a
/// title-face caption and an icon, panel keys, and names cut to fit. Positions are centres relative to
/// the parent's centre, as in <see cref="UiKit"/>.
/// </summary>
public static class MenuWidgets
{
    /// <summary>Secondary text.</summary>
    public static readonly Color Muted = Color.FromHtml("#A89C8C");

    /// <summary>Warnings and failures.</summary>
    public static readonly Color Warning = Color.FromHtml("#F29468");

    /// <summary>Good news (a save restored, a setting kept).</summary>
    public static readonly Color Calm = Color.FromHtml("#9CCB8A");

    /// <summary>The centre of the 1920 x 1080 canvas.</summary>
    public static readonly Vector2 ScreenCentre = new(960f, 540f);

    /// <summary>A full-screen picture (a dark fill when the sprite is missing) with the vignette over it.</summary>
    public static SceneObject Background(SceneObject canvas, string sprite, Color? tint = null)
    {
        var has = canvas.Scene.Assets.TryGetSprite(sprite, out _);
        var background = UiKit.AddImage(canvas, "Background", has ? sprite : null, ScreenCentre, new Vector2(1920f, 1080f), has ? tint ?? Color.White : Color.FromHtml("#15111C"));
        if (canvas.Scene.Assets.TryGetSprite("ui/vignette", out _))
        {
            UiKit.AddImage(background.Object, "Vignette", "ui/vignette", Vector2.Zero, new Vector2(1920f, 1080f));
        }

        return background.Object;
    }

    /// <summary>
    /// A menu button: the kit's button with its caption in the title face, and optionally an icon at its
    /// left. Its object's name is what automation and tests click it by.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 centre, Vector2 size, Action onClick, bool ember = false, string? icon = null, float captionSize = 30f)
    {
        var button = UiKit.AddButton(parent, name, caption, centre, size, onClick, ember ? ButtonStyle.Ember : ButtonStyle.Indigo, captionSize);
        var label = button.Object.FindChild(name + "Caption")!.GetComponent<Label>()!;
        label.Font = "title";
        if (icon is not null && parent.Scene.Assets.TryGetSprite(icon, out _))
        {
            var side = size.Y * 0.56f;
            var image = UiKit.AddImage(button.Object, name + "Icon", icon, new Vector2(-size.X / 2f + size.Y * 0.3f + side / 2f, -2f), new Vector2(side, side));
            image.PreserveAspect = true;
            label.Object.LocalPosition += new Vector3(side * 0.45f, 0f, 0f);
        }

        return button;
    }

    /// <summary>A square button showing only an icon (close, delete); <paramref name="label"/> names it for automation.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, string label, Vector2 centre, float side, Action onClick)
    {
        var button = UiKit.AddButton(parent, name, string.Empty, centre, new Vector2(side, side), onClick);
        button.Label = label;
        if (parent.Scene.Assets.TryGetSprite(icon, out _))
        {
            UiKit.AddImage(button.Object, name + "Icon", icon, new Vector2(0f, -2f), new Vector2(side * 0.56f, side * 0.56f)).PreserveAspect = true;
        }
        else
        {
            button.Object.FindChild(name + "Caption")!.GetComponent<Label>()!.Text = label;
        }

        return button;
    }

    /// <summary>Escape (and Enter, when given) run the actions while the panel is shown and topmost.</summary>
    public static PanelKeys Keys(SceneObject panel, Action? escape, Action? enter = null)
    {
        var keys = panel.AddComponent<PanelKeys>();
        keys.onEscape = escape;
        keys.onEnter = enter;
        return keys;
    }

    /// <summary>
    /// The largest font size from <paramref name="size"/> down to <paramref name="smallest"/> at which the
    /// text fits the width (in steps of one unit); <paramref name="smallest"/> when it fits at none.
    /// </summary>
    public static float FitSize(ITextMeasurer measurer, string text, string font, float size, float smallest, float width)
    {
        for (var s = size; s > smallest; s -= 1f)
        {
            if (measurer.MeasureWidth(text, font, s) <= width)
            {
                return s;
            }
        }

        return Math.Min(size, smallest);
    }

    /// <summary>
    /// The text cut to fit a width, ending in "…" when it had to be cut; whole text elements only, so no
    /// accent or surrogate pair is split. Text that fits is returned as it is.
    /// </summary>
    /// <summary>The text with line breaks and control characters shown as blanks, so a saved text cannot break a one-line label.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(Engine.Core.LogText.IsUnsafe))
        {
            return text;
        }

        return new string([.. text.Select(c => Engine.Core.LogText.IsUnsafe(c) ? ' ' : c)]);
    }

    public static string Ellipsize(ITextMeasurer measurer, string text, string font, float size, float width)
    {
        // A saved text may hold line breaks or control characters; on one line they are blanks.
        text = OneLine(text);
        if (measurer.MeasureWidth(text, font, size) <= width)
        {
            return text;
        }

        const string ellipsis = "…";
        var starts = StringInfo.ParseCombiningCharacters(text);
        var low = 0;
        var high = starts.Length - 1;
        // The most whole text elements that fit with the ellipsis after them.
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (measurer.MeasureWidth(Cut(text, starts, mid) + ellipsis, font, size) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        return Cut(text, starts, low) + ellipsis;
    }

    private static string Cut(string text, int[] starts, int elements) =>
        text[..(elements < starts.Length ? starts[elements] : text.Length)].TrimEnd();
}

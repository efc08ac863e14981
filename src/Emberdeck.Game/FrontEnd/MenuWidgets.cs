using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The building blocks the menus are laid out with, so every menu screen shares one look: canvases,
/// full-screen backgrounds, framed windows, captions, text and the indigo and ember buttons. Positions
/// are canvas units from the parent's top-left corner.
/// </summary>
public static class MenuWidgets
{
    /// <summary>Light text on dark frames.</summary>
    public static readonly Color Parchment = Color.FromHtml("#F4E8D0");

    /// <summary>Titles and highlights.</summary>
    public static readonly Color Gold = Color.FromHtml("#F0C060");

    /// <summary>Secondary text.</summary>
    public static readonly Color Muted = Color.FromHtml("#A89C8C");

    /// <summary>Warnings and failures.</summary>
    public static readonly Color Warning = Color.FromHtml("#F08060");

    /// <summary>The ember of the game's main actions.</summary>
    public static readonly Color Ember = Color.FromHtml("#BC4715");

    /// <summary>The dimming behind a modal window.</summary>
    public static readonly Color Dim = new(8, 6, 12, 190);

    /// <summary>An object at a rectangle of its parent, its pivot at the top-left corner.</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var child = parent.AddChild(name);
        child.Pivot = Vector2.Zero;
        child.LocalPosition = new Vector3(x, y, 0);
        child.Size = new Vector2(width, height);
        return child;
    }

    /// <summary>A canvas drawn above those with a lower sort order.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        canvas.Size = new Vector2(1920, 1080);
        return canvas;
    }

    /// <summary>A full-screen picture (or a dark fill when the sprite is missing) with the vignette over it.</summary>
    public static SceneObject Background(SceneObject canvas, string sprite, Color? tint = null)
    {
        var background = Place(canvas, "Background", 0, 0, 1920, 1080);
        var image = background.AddComponent<Image>();
        if (canvas.Scene.Assets.TryGetSprite(sprite, out _))
        {
            image.Sprite = sprite;
            image.Tint = tint ?? Color.White;
        }
        else
        {
            image.Tint = Color.FromHtml("#15111C");
        }

        if (canvas.Scene.Assets.TryGetSprite("ui/vignette", out _))
        {
            Place(background, "Vignette", 0, 0, 1920, 1080).AddComponent<Image>().Sprite = "ui/vignette";
        }

        return background;
    }

    /// <summary>A label filling its rectangle.</summary>
    public static Label Text(SceneObject parent, string name, float x, float y, float width, float height, string text, float size = 30, TextAlign align = TextAlign.Center, Color? color = null, string font = "text")
    {
        var label = Place(parent, name, x, y, width, height).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Parchment;
        label.Font = font;
        return label;
    }

    /// <summary>A heading in the title face with a soft shadow.</summary>
    public static Label Title(SceneObject parent, string name, float x, float y, float width, float height, string text, float size = 56, Color? color = null)
    {
        var label = Text(parent, name, x, y, width, height, text, size, TextAlign.Center, color ?? Gold, "title");
        label.Wrap = false;
        label.ShadowOffset = new Vector2(0, 3);
        label.ShadowColor = new Color(0, 0, 0, 200);
        return label;
    }

    /// <summary>A framed window: the dark bronze-rimmed panel, or the ornate dialog frame.</summary>
    public static SceneObject Window(SceneObject parent, string name, float x, float y, float width, float height, bool ornate = false)
    {
        var window = Place(parent, name, x, y, width, height);
        var panel = window.AddComponent<Panel>();
        if (parent.Scene.Assets.TryGetSprite(ornate ? "ui/dialog" : "ui/panel", out _))
        {
            panel.Sprite = ornate ? "ui/dialog" : "ui/panel";
            panel.Borders = SliceBorders.Uniform(ornate ? 72 : 44);
            panel.BorderScale = ornate ? 0.75f : 0.8f;
        }
        else
        {
            panel.Tint = Color.FromHtml("#2A2030");
            panel.CornerRadius = 18;
        }

        return window;
    }

    /// <summary>A title plaque centred on the top edge of a window.</summary>
    public static Label TitlePlate(SceneObject window, string text, float width = 520)
    {
        var plate = Place(window, "TitlePlate", (window.Size.X - width) / 2, -44, width, 88);
        var panel = plate.AddComponent<Panel>();
        if (window.Scene.Assets.TryGetSprite("ui/title-plate", out _))
        {
            panel.Sprite = "ui/title-plate";
            panel.Borders = new SliceBorders(48, 30, 48, 30);
        }
        else
        {
            panel.Tint = Color.FromHtml("#4A3020");
            panel.CornerRadius = 14;
        }

        return Title(plate, "Title", 0, 0, width, 84, text, 38);
    }

    /// <summary>
    /// A full-screen layer that dims what lies below and swallows the pointer, for a modal window; it
    /// starts hidden. Its keys are given with <see cref="Keys"/>.
    /// </summary>
    public static SceneObject Modal(SceneObject canvas, string name)
    {
        var modal = Place(canvas, name, 0, 0, 1920, 1080);
        modal.AddComponent<Image>().Tint = Dim;
        modal.AddComponent<InputBlocker>();
        modal.SetActive(false);
        return modal;
    }

    /// <summary>
    /// A menu button: a sprite frame that changes with hover and press, a caption in the title face, and
    /// optionally an icon at its left. Its object's name is what automation and tests click it by.
    /// </summary>
    public static Button Button(SceneObject parent, string name, float x, float y, float width, float height, string caption, Action onClick, bool ember = false, string? icon = null, float captionSize = 32)
    {
        var go = Place(parent, name, x, y, width, height);
        var panel = go.AddComponent<Panel>();
        var hasArt = parent.Scene.Assets.TryGetSprite("ui/button", out _);
        if (hasArt)
        {
            panel.Borders = new SliceBorders(28, 26, 28, 26);
            panel.BorderScale = MathF.Min(1f, height / 72f);
        }
        else
        {
            panel.Tint = ember ? Ember : Color.FromHtml("#3A3A6A");
            panel.CornerRadius = 14;
        }

        var button = go.AddComponent<Button>();
        button.Label = caption;
        button.NormalTint = Color.White;
        button.HoverTint = hasArt ? Color.White : new Color(230, 230, 230);
        button.PressedTint = hasArt ? Color.White : new Color(200, 200, 200);
        button.DisabledTint = hasArt ? Color.White : new Color(150, 150, 150, 200);
        button.OnClick += onClick;

        var left = 0f;
        if (icon is not null && parent.Scene.Assets.TryGetSprite(icon, out _))
        {
            var side = height * 0.6f;
            var iconImage = Place(go, "Icon", height * 0.28f, (height - side) / 2, side, side).AddComponent<Image>();
            iconImage.Sprite = icon;
            iconImage.PreserveAspect = true;
            left = height * 0.28f + side * 0.7f;
        }

        var label = Text(go, "Caption", left, 0, width - left, height - 4, caption, captionSize, TextAlign.Center, Parchment, "title");
        label.Wrap = false;
        label.ShadowOffset = new Vector2(0, 2);

        if (hasArt)
        {
            var skin = go.AddComponent<ButtonSkin>();
            skin.sprites = ember ? ButtonSkin.Ember : ButtonSkin.Indigo;
        }

        return button;
    }

    /// <summary>A small square icon button (close, delete) with the icon's name for automation.</summary>
    public static Button IconButton(SceneObject parent, string name, float x, float y, float side, string icon, string label, Action onClick)
    {
        var button = Button(parent, name, x, y, side, side, string.Empty, onClick);
        button.Label = label;
        if (parent.Scene.Assets.TryGetSprite(icon, out _))
        {
            var inset = side * 0.2f;
            var image = Place(button.Object, "Icon", inset, inset, side - 2 * inset, side - 2 * inset).AddComponent<Image>();
            image.Sprite = icon;
            image.PreserveAspect = true;
        }
        else
        {
            button.Object.FindChild("Caption")!.GetComponent<Label>()!.Text = label;
        }

        return button;
    }

    /// <summary>
    /// A one-line text field on the text-field frame, limited to <paramref name="maxLength"/> characters
    /// as the player sees them; what does not fit the field's width is clipped, never drawn outside.
    /// </summary>
    public static TextEntry Field(SceneObject parent, string name, float x, float y, float width, float height, string placeholder, int maxLength, float size = 32)
    {
        var frame = Place(parent, name + "Frame", x, y, width, height);
        var panel = frame.AddComponent<Panel>();
        if (parent.Scene.Assets.TryGetSprite("ui/text-field", out _))
        {
            panel.Sprite = "ui/text-field";
            panel.Borders = SliceBorders.Uniform(16);
        }
        else
        {
            panel.Tint = Color.FromHtml("#100C14");
            panel.CornerRadius = 8;
        }

        frame.ClipChildren = true;
        var entry = Place(frame, name, 4, 0, width - 8, height).AddComponent<TextEntry>();
        entry.MaxLength = maxLength;
        entry.Placeholder = placeholder;
        entry.FontSize = size;
        entry.TextColor = Parchment;
        entry.PlaceholderColor = new Color(244, 232, 208, 110);
        entry.BackgroundColor = Color.Clear;
        entry.Padding = 18;
        return entry;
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
    /// The text cut to fit a width, ending in "…" when it had to be cut; whole text elements only, so no
    /// accent or surrogate pair is split. Text that fits is returned as it is.
    /// </summary>
    public static string Ellipsize(ITextMeasurer measurer, string text, string font, float size, float width)
    {
        if (measurer.MeasureWidth(text, font, size) <= width)
        {
            return text;
        }

        const string ellipsis = "…";
        var starts = StringInfo.ParseCombiningCharacters(text);
        var low = 0;
        var high = starts.Length;
        // The longest prefix of whole text elements that fits with the ellipsis after it.
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            var end = mid < starts.Length ? starts[mid] : text.Length;
            if (measurer.MeasureWidth(string.Concat(text.AsSpan(0, end).TrimEnd(), ellipsis), font, size) <= width)
            {
                low = mid;
            }
            else
            {
                high = mid - 1;
            }
        }

        var keep = low < starts.Length ? starts[low] : text.Length;
        return string.Concat(text.AsSpan(0, keep).TrimEnd(), ellipsis);
    }
}

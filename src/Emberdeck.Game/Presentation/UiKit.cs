using System.Numerics;
using System.Text.Json;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// One-call builders for the widgets every screen uses, in the game's look (the baked frames, the title and text
/// fonts). Positions are the centres of the new objects relative to their parent's position, in canvas units.
/// </summary>
public static class UiKit
{
    /// <summary>The colour of ordinary text on dark panels.</summary>
    public static readonly Color TextColor = Color.FromHtml("#F3E6CC");

    /// <summary>The colour of headings.</summary>
    public static readonly Color TitleColor = Color.FromHtml("#F2C572");

    /// <summary>The colour of text on parchment.</summary>
    public static readonly Color InkColor = Color.FromHtml("#3B2614");

    private static readonly Lazy<IReadOnlyDictionary<string, SliceBorders>> SliceTable = new(ReadSlices);

    /// <summary>A new canvas (a UI root) drawn in ascending <paramref name="sortOrder"/> after the world.</summary>
    public static SceneObject AddCanvas(Scene scene, string name, int sortOrder = 0)
    {
        var canvas = scene.CreateObject(name);
        canvas.AddComponent<Canvas>().SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty UI object with a rectangle, to group others.</summary>
    public static SceneObject AddGroup(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(center, 0f);
        o.Size = size;
        return o;
    }

    /// <summary>
    /// Makes <paramref name="window"/> scroll over a grid of <paramref name="cell"/>-sized cells in
    /// <paramref name="columns"/> columns that grows with what is added to the returned content object.
    /// </summary>
    public static (ScrollView Scroll, SceneObject Content) AddScrollGrid(SceneObject window, string name, int columns, Vector2 cell, float spacing)
    {
        var scroll = window.AddComponent<ScrollView>();
        var content = AddGroup(window, name + "Content", Vector2.Zero, new Vector2(columns * (cell.X + spacing) - spacing, cell.Y));
        var layout = content.AddComponent<LayoutGroup>();
        layout.Direction = LayoutDirection.Grid;
        layout.Columns = columns;
        layout.CellSize = cell;
        layout.Spacing = spacing;
        layout.FitContent = true;
        scroll.Content = content;
        return (scroll, content);
    }

    public static Label AddLabel(
        SceneObject parent, string name, string text, Vector2 center, Vector2 size, float fontSize = 32f,
        string font = "text", TextAlign align = TextAlign.Center, Color? color = null)
    {
        var label = AddGroup(parent, name, center, size).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Font = font;
        label.Alignment = align;
        label.Color = color ?? TextColor;
        return label;
    }

    /// <summary>A picture; a nine-slice sprite gets its baked borders.</summary>
    public static Image AddImage(SceneObject parent, string name, string? sprite, Vector2 center, Vector2 size, Color? tint = null)
    {
        var image = AddGroup(parent, name, center, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Tint = tint ?? Color.White;
        if (sprite is not null)
        {
            image.Borders = BordersOf(sprite);
        }

        return image;
    }

    /// <summary>A divider picture (a thin rule with an ornament), drawn on whole pixels so its line never fades.</summary>
    public static Image AddDivider(SceneObject parent, string name, Vector2 center, Vector2 size)
    {
        var divider = AddImage(parent, name, "ui/divider", center, size);
        divider.SnapToPixels = true;
        return divider;
    }

    /// <summary>A nine-slice panel ("ui/panel", "ui/panel-parchment", "ui/dialog", ...).</summary>
    public static Panel AddPanel(SceneObject parent, string name, Vector2 center, Vector2 size, string sprite = "ui/panel")
    {
        var panel = AddGroup(parent, name, center, size).AddComponent<Panel>();
        panel.Sprite = sprite;
        var borders = BordersOf(sprite);
        if (!borders.IsZero)
        {
            panel.Borders = borders;
        }

        return panel;
    }

    /// <summary>A panel with a title plate on its top edge; returns the panel's object.</summary>
    public static SceneObject AddTitledPanel(SceneObject parent, string name, string title, Vector2 center, Vector2 size)
    {
        var panel = AddPanel(parent, name, center, size).Object;
        var plate = AddImage(panel, name + "Title", "ui/title-plate", new Vector2(0f, -size.Y / 2f), new Vector2(Math.Min(460f, size.X - 40f), 84f));
        AddLabel(plate.Object, name + "TitleText", title, Vector2.Zero, new Vector2(plate.Object.Size.X - 60f, 60f), 32f, "title", color: TitleColor);
        return panel;
    }

    /// <summary>
    /// A button with a caption. <paramref name="name"/> is the stable name window tests click by; the caption is
    /// its label too.
    /// </summary>
    public static Button AddButton(
        SceneObject parent, string name, string text, Vector2 center, Vector2 size, Action? onClick = null,
        ButtonStyle style = ButtonStyle.Indigo, float fontSize = 28f)
    {
        var image = AddImage(parent, name, style == ButtonStyle.Ember ? "ui/button-ember" : "ui/button", center, size);
        var o = image.Object;
        var button = o.AddComponent<Button>();
        // The skin shows the states with the baked pictures; tints on top would darken them twice.
        button.HoverTint = Color.White;
        button.PressedTint = Color.White;
        button.DisabledTint = Color.White;
        button.Label = text;
        if (onClick is not null)
        {
            button.OnClick += onClick;
        }

        var caption = AddLabel(o, name + "Caption", text, new Vector2(0f, -2f), new Vector2(size.X - 36f, size.Y - 16f), fontSize, "text");
        caption.Wrap = false;
        caption.ShadowOffset = new Vector2(0f, 2f);
        var skin = o.AddComponent<ButtonSkin>();
        skin.baseSprite = image.Sprite!;
        skin.button = button;
        skin.image = image;
        skin.caption = caption;
        return button;
    }

    /// <summary>A bar with a maximum and a value (a health bar when not interactable, a setting when it is).</summary>
    public static Slider AddSlider(
        SceneObject parent, string name, Vector2 center, Vector2 size, float max, float value, bool interactable = false,
        string fillSprite = "ui/bar-fill-health")
    {
        var track = AddImage(parent, name, "ui/bar-bg", center, size);
        var slider = AddGroup(track.Object, name + "Fill", Vector2.Zero, size - new Vector2(10f, 10f)).AddComponent<Slider>();
        slider.MaxValue = max;
        slider.Value = value;
        slider.Interactable = interactable;
        slider.FillSprite = fillSprite;
        slider.FillColor = Color.White;
        slider.BackgroundColor = Color.Clear;
        return slider;
    }

    /// <summary>A text entry field on the baked field frame.</summary>
    public static TextEntry AddTextEntry(SceneObject parent, string name, Vector2 center, Vector2 size, string placeholder, int maxLength = 0)
    {
        var frame = AddImage(parent, name + "Frame", "ui/text-field", center, size);
        var entry = AddGroup(frame.Object, name, Vector2.Zero, size - new Vector2(12f, 12f)).AddComponent<TextEntry>();
        entry.Placeholder = placeholder;
        entry.MaxLength = maxLength;
        entry.BackgroundColor = Color.Clear;
        entry.TextColor = TextColor;
        entry.FontSize = 30f;
        return entry;
    }

    /// <summary>A full-screen dark backdrop that swallows clicks behind a modal panel.</summary>
    public static SceneObject AddBackdrop(SceneObject parent, string name, byte darkness = 170)
    {
        var image = AddImage(parent, name, null, new Vector2(960f, 540f), new Vector2(1920f, 1080f), new Color(6, 5, 10, darkness));
        image.Object.AddComponent<InputBlocker>();
        return image.Object;
    }

    /// <summary>The nine-slice borders the baker gave a sprite (none for a sprite without borders).</summary>
    public static SliceBorders BordersOf(string sprite) =>
        SliceTable.Value.TryGetValue(sprite, out var borders) ? borders : default;

    private static Dictionary<string, SliceBorders> ReadSlices()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites", "nineslice.json");
        var table = new Dictionary<string, SliceBorders>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var v = entry.Value.EnumerateArray().Select(e => e.GetSingle()).ToArray();
                if (v.Length == 4)
                {
                    table[entry.Name] = new SliceBorders(v[0], v[1], v[2], v[3]);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            // Without the table the frames draw with the panel's default borders; the sprites themselves are
            // checked at start-up, so this only loses the finer edges.
        }

        return table;
    }
}

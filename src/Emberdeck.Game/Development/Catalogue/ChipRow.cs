/*
 * Lays icon-and-text chips in a single row from a fixed left edge. The constructor creates a
 * hidden plate, badge, icon and label for each position up to the capacity, and Show reuses these
 * objects on every call. Show fills the visible chips first, because Layout measures their text,
 * then tries smaller fonts until the row fits its width or the size reaches the floor. Layout both
 * places the chips and reports the width they take, so every measurement also moves them.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// A row of chips laid out left to right from a left edge, each on a dark plate with its icon; the font
/// shrinks until the row fits its width.
/// </summary>
internal sealed class ChipRow
{
    private const float Gap = 12f;
    private const float IconSize = 30f;
    private static readonly Color PlateColor = new(14, 10, 12, 200);

    private readonly Image[] _plates;
    private readonly Image[] _icons;
    private readonly Image[] _badges;
    private readonly Label[] _labels;
    private readonly float _left;
    private readonly float _width;
    private readonly float _y;
    private readonly float _fontSize;

    public ChipRow(SceneObject parent, string name, float left, float y, float width, int capacity, float fontSize = 23f)
    {
        _left = left;
        _width = width;
        _y = y;
        _fontSize = fontSize;
        _plates = new Image[capacity];
        _icons = new Image[capacity];
        _badges = new Image[capacity];
        _labels = new Label[capacity];
        for (var i = 0; i < capacity; i++)
        {
            // The position and the 100-unit width only hold until Layout runs; it resizes and
            // places each shown plate from its text.
            _plates[i] = UiKit.AddImage(parent, $"{name}{i}", null, new Vector2(left, y), new Vector2(100f, 38f), PlateColor);
            _plates[i].CornerRadius = 10f;
            _badges[i] = UiKit.AddImage(_plates[i].Object, $"{name}{i}Badge", "ui/badge", Vector2.Zero, new Vector2(IconSize + 4f, IconSize + 4f));
            _icons[i] = UiKit.AddImage(_badges[i].Object, $"{name}{i}Icon", null, Vector2.Zero, new Vector2(IconSize, IconSize));
            _icons[i].PreserveAspect = true;
            _labels[i] = UiKit.AddLabel(_plates[i].Object, $"{name}{i}Text", "", Vector2.Zero, new Vector2(80f, 34f), fontSize, align: TextAlign.Left);
            _labels[i].Wrap = false;
            _plates[i].Object.SetActive(false);
        }
    }

    /// <summary>Shows the chips (as many as the row holds) and hides the rest.</summary>
    public void Show(IReadOnlyList<Chip> chips)
    {
        // Chips past the capacity are dropped silently: eight chips given to a row of five show
        // the first five.
        var shown = Math.Min(chips.Count, _plates.Length);
        for (var i = 0; i < _plates.Length; i++)
        {
            _plates[i].Object.SetActive(i < shown);
            if (i < shown)
            {
                _labels[i].Text = chips[i].Text;
                _labels[i].Color = chips[i].Color;
                _icons[i].Sprite = chips[i].Icon;
                // Without a badge the picture stands alone: the badge object stays shown but draws nothing.
                _badges[i].Enabled = chips[i].BadgeTint is not null;
                _badges[i].Tint = chips[i].BadgeTint ?? Color.White;
                // The scale is set on every call because the slot may have held the other kind of
                // chip before. On a badge the 30-unit icon shrinks to 21.6 units, inside the
                // 34-unit badge.
                _icons[i].Object.LocalScale = chips[i].BadgeTint is null ? Vector3.One : new Vector3(0.72f, 0.72f, 1f);
            }
        }

        var size = _fontSize;
        // At size 15 the first test fails and Layout is not called here, so a row that is still
        // too wide stays at 15 and may pass its width.
        while (size > 15f && Layout(shown, size) > _width)
        {
            size -= 1f;
        }

        // This call is needed for the case where the loop stops at the floor, since the positions
        // left behind belong to the size one step above.
        Layout(shown, size);
    }

    // Places the shown chips at a font size and returns the row's width.
    private float Layout(int shown, float size)
    {
        var x = _left;
        for (var i = 0; i < shown; i++)
        {
            var label = _labels[i];
            label.FontSize = size;
            var textWidth = label.Measure(0f).X;
            // Left margin, icon, gap, text and right margin: a text 80 units wide gives a plate of
            // 140.
            var chipWidth = 10f + IconSize + 8f + textWidth + 12f;
            var plate = _plates[i].Object;
            plate.Size = new Vector2(chipWidth, 38f);
            // Positions are centres, so half the chip's width is added to its left edge.
            plate.LocalPosition = new Vector3(x + chipWidth / 2f, _y, 0f);
            _badges[i].Object.LocalPosition = new Vector3(-chipWidth / 2f + 10f + IconSize / 2f, 0f, 0f);
            // The label gets 4 units more than the measured text, and its centre moves by half of
            // that, so the text still starts 48 units from the plate's left edge.
            label.Object.Size = new Vector2(textWidth + 4f, 34f);
            label.Object.LocalPosition = new Vector3(-chipWidth / 2f + 10f + IconSize + 8f + (textWidth + 4f) / 2f, 0f, 0f);
            x += chipWidth + Gap;
        }

        // The last chip adds a gap that nothing follows, so it is taken off: two 140-unit chips
        // measure 292, and an empty row measures 0.
        return x - _left - (shown > 0 ? Gap : 0f);
    }
}

using System.Numerics;
using Emberdeck.Engine.Rendering;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Lays out and draws the text commands: each line with the font rasterised at its on-screen pixel size,
/// on whole pixels, wrapped and aligned in its rectangle, with the optional shadow and outline. It also
/// measures text for the engine, with the same fonts, so the engine's wrapping matches what is drawn.
/// </summary>
internal sealed class TextDrawer(FontCache fonts, DrawGate gate) : ITextMeasurer
{
    /// <summary>The distance between two lines as a multiple of the font size.</summary>
    public const float LineHeightFactor = 1.2f;

    private const int LayoutCacheLimit = 2048;

    private readonly List<TextLine> _lines = [];
    private readonly Dictionary<LayoutKey, TextBlock> _layouts = [];

    public Viewport Viewport { get; set; } = new();

    /// <summary>Milliseconds spent placing text since <see cref="BeginFrame"/>.</summary>
    public double LayoutMs => _layoutTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    private long _layoutTicks;

    public float MeasureWidth(ReadOnlySpan<char> text, string font, float size)
    {
        var pixels = PixelSize(size);
        return fonts.Get(font, pixels).Measure(text) / Viewport.Scale;
    }

    public float LineHeight(string font, float size) => LinePixels(PixelSize(size), 1f) / Viewport.Scale;

    // Where each command of the frame was placed while it was described, so drawing it does not place it again.
    private Placement[] _placements = [];

    private readonly record struct Placement(bool Shown, string Text, TextFace Face, PlacedText Placed);

    /// <summary>Makes room for a frame of <paramref name="commands"/> commands.</summary>
    public void BeginFrame(int commands)
    {
        _layoutTicks = 0;
        if (_placements.Length < commands)
        {
            _placements = new Placement[Math.Max(commands, _placements.Length * 2)];
            Array.Resize(ref _lastLayouts, _placements.Length);
        }
    }

    /// <summary>
    /// The texture and the window area of a text command, for batching; the placement is kept for drawing the
    /// command of the same <paramref name="index"/> in this frame.
    /// </summary>
    public DrawBatcher.Item Describe(in DrawCommand c, int index)
    {
        var shown = PlaceText(c, index, out var text, out var face, out var placed);
        _placements[index] = new Placement(shown, text, face, placed);
        if (!shown)
        {
            return new DrawBatcher.Item(-1, 0, 0, 0, 0);
        }

        var left = float.MaxValue;
        var right = float.MinValue;
        for (var i = 0; i < placed.Layout.Lines.Length; i++)
        {
            left = MathF.Min(left, placed.LeftOf(i));
            right = MathF.Max(right, placed.LeftOf(i) + placed.Layout.Widths[i]);
        }

        // Glyphs may reach past their advance (italics, accents): a generous margin, plus outline and shadow.
        var margin = face.PixelSize * 0.5f + MathF.Max(0f, c.OutlineWidth * Viewport.Scale) + 2f
            + (HasShadow(c) ? MathF.Max(MathF.Abs(c.ShadowOffset.X), MathF.Abs(c.ShadowOffset.Y)) * Viewport.Scale : 0f);
        var outline = c.OutlineColor.A > 0 ? TextSizeLadder.OutlinePixels(c.OutlineWidth, Viewport.Scale) : 0;
        return new DrawBatcher.Item(SingleTexture(face, text, placed.Layout, outline), left - margin, placed.Top - margin, right + margin, placed.Top + placed.Block + margin);
    }

    // The texture a laid-out text is drawn from, worked out once for the atlas it is drawn from: a glyph keeps
    // its place on its page while the atlas lives, so the answer only changes with the atlas. The first time,
    // the characters the atlas lacks are added together.
    private static int SingleTexture(TextFace face, string text, TextBlock block, int outline)
    {
        var atlas = face.Atlas;
        if (atlas is null || !ReferenceEquals(atlas, block.TextureAtlas) || outline != block.Outline)
        {
            face.EnsureGlyphs(text, outline);
            block.Texture = face.SingleTexture(text);
            block.TextureAtlas = atlas;
            block.Outline = outline;
        }

        return block.Texture;
    }

    private int PixelSize(float size) => TextSizeLadder.PixelSize(size, Viewport.Scale);

    private static float LinePixels(int pixels, float spacing) => MathF.Round(pixels * LineHeightFactor * (spacing > 0f ? spacing : 1f));

    private static Raylib_cs.Color ToRaylib(Emberdeck.Engine.Core.Color c) => RaylibRenderer.ToRaylib(c);

    private Rectangle ToWindow(RectF r)
    {
        var w = Viewport.CanvasToWindow(r);
        return new Rectangle(w.X, w.Y, w.Width, w.Height);
    }

    /// <summary>Draws the text command described as <paramref name="index"/> this frame.</summary>
    public void Draw(in DrawCommand c, int index)
    {
        var (shown, text, face, placed) = _placements[index];
        if (!shown)
        {
            return;
        }

        var outline = c.OutlineColor.A > 0 ? TextSizeLadder.OutlinePixels(c.OutlineWidth, Viewport.Scale) : 0;
        var shadow = HasShadow(c) ? c.ShadowOffset * Viewport.Scale : (Vector2?)null;
        var layout = placed.Layout;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var line = text.AsSpan(layout.Lines[i].Start, layout.Lines[i].Length);
            if (line.IsEmpty)
            {
                continue;
            }

            // Whole pixels: an atlas drawn at its own size on pixel boundaries is sharp.
            var at = new Vector2(MathF.Round(placed.LeftOf(i)), MathF.Round(placed.Top + i * placed.LineHeight + placed.HalfLeading));
            if (shadow is { } offset)
            {
                face.Draw(gate, line, at + new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)), ToRaylib(c.ShadowColor));
            }

            if (outline > 0)
            {
                // One quad a glyph from the glyphs grown by the outline's radius, under the fill.
                face.Draw(gate, line, at, ToRaylib(c.OutlineColor), outline);
            }

            face.Draw(gate, line, at, ToRaylib(c.Color));
        }
    }

    private static bool HasShadow(in DrawCommand c) => c.ShadowColor.A > 0 && c.ShadowOffset != Vector2.Zero;

    /// <summary>Where a text command's lines go in the window; false when there is nothing to draw.</summary>
    private bool PlaceText(in DrawCommand c, int index, out string text, out TextFace face, out PlacedText placed)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return Place(c, index, out text, out face, out placed);
        }
        finally
        {
            _layoutTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        }
    }

    private bool Place(in DrawCommand c, int index, out string text, out TextFace face, out PlacedText placed)
    {
        text = c.Text ?? string.Empty;
        face = default;
        placed = default;
        if (text.Length == 0 || c.Color.A == 0 || c.FontSize <= 0f)
        {
            return false;
        }

        var font = c.Font ?? "text";
        var pixels = PixelSize(c.FontSize);
        face = fonts.Get(font, pixels);
        var layout = Layout(text, font, pixels, c, index);
        var box = ToWindow(c.Rect);
        var lineHeight = LinePixels(pixels, c.LineSpacing);
        var block = lineHeight * layout.Lines.Length;
        var (column, row) = Split(c.Align);
        var top = row switch
        {
            1 => box.Y + (box.Height - block) / 2f,
            2 => box.Y + box.Height - block,
            _ => box.Y,
        };
        placed = new PlacedText(layout, box, column, top, lineHeight, (lineHeight - pixels) / 2f, block);
        return true;
    }

    private readonly record struct PlacedText(TextBlock Layout, Rectangle Box, int Column, float Top, float LineHeight, float HalfLeading, float Block)
    {
        public float LeftOf(int line) => Column switch
        {
            1 => Box.X + (Box.Width - Layout.Widths[line]) / 2f,
            2 => Box.X + Box.Width - Layout.Widths[line],
            _ => Box.X,
        };
    }

    // Laying text out measures it many times over (a wrapped paragraph is measured at every character), and
    // most texts are the same from frame to frame: the lines and their widths are kept until the font's
    // pixel size, the width or the text changes.
    private TextBlock Layout(string text, string font, int pixels, in DrawCommand c, int index)
    {
        var wrapWidth = c.Wrap ? MathF.Round(c.Rect.Width * Viewport.Scale) : 0f;
        var key = new LayoutKey(text, font, pixels, wrapWidth);
        // The command in the same place last frame nearly always showed the very same text: no look-up (which
        // reads the whole text to hash it) is needed to know its layout.
        if (_lastLayouts[index] is var (lastKey, lastBlock) && lastBlock is not null
            && ReferenceEquals(lastKey.Text, text) && ReferenceEquals(lastKey.Font, font) && lastKey.Pixels == pixels && lastKey.WrapWidth == wrapWidth)
        {
            return lastBlock;
        }

        if (!_layouts.TryGetValue(key, out var known))
        {
            known = NewLayout(key, c);
        }

        _lastLayouts[index] = (key, known);
        return known;
    }

    private (LayoutKey Key, TextBlock? Block)[] _lastLayouts = [];

    private TextBlock NewLayout(LayoutKey key, in DrawCommand c)
    {
        var (text, font, pixels, _) = key;
        if (_layouts.Count >= LayoutCacheLimit)
        {
            _layouts.Clear();
        }

        // Not wrapping still breaks at the text's own line breaks.
        TextLayout.Wrap(text, c.Wrap ? c.Rect.Width : 0f, font, c.FontSize, this, _lines);
        var face = fonts.Get(font, pixels);
        var lines = _lines.ToArray();
        var widths = new float[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = face.Measure(text.AsSpan(lines[i].Start, lines[i].Length));
        }

        var block = new TextBlock(lines, widths);
        _layouts[key] = block;
        return block;
    }

    private readonly record struct LayoutKey(string Text, string Font, int Pixels, float WrapWidth);

    private sealed record TextBlock(TextLine[] Lines, float[] Widths)
    {
        /// <summary>The one texture the text is drawn from (-1 for several), for <see cref="TextureAtlas"/>.</summary>
        public int Texture { get; set; } = -1;

        /// <summary>The atlas <see cref="Texture"/> was worked out for, or null before it was.</summary>
        public GlyphAtlas? TextureAtlas { get; set; }

        /// <summary>The outline, in window pixels, the characters were last added for.</summary>
        public int Outline { get; set; }
    }

    private static (int Column, int Row) Split(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0, 0),
        TextAlign.Top => (1, 0),
        TextAlign.TopRight => (2, 0),
        TextAlign.Left => (0, 1),
        TextAlign.Center => (1, 1),
        TextAlign.Right => (2, 1),
        TextAlign.BottomLeft => (0, 2),
        TextAlign.Bottom => (1, 2),
        _ => (2, 2),
    };
}

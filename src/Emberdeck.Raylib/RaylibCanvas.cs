using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Emberdeck.Raylib;

/// <summary>
/// Draws in canvas units (1920 x 1080, y down) onto the window: every rectangle is scaled and offset by the
/// letterbox fit, and text is drawn with a font rasterised at its on-screen pixel size on whole pixels,
/// so it stays crisp at every window size.
/// </summary>
public sealed class RaylibCanvas(FontCache fonts, TextureCache textures)
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.15f;

    private readonly Stack<Rectangle> _clips = new();
    private readonly Dictionary<(string Font, int Size), Func<string, float>> _measures = [];

    public CanvasFit Fit { get; private set; } = CanvasFit.For(1920, 1080);

    public FontCache Fonts { get; } = fonts;

    public TextureCache Textures { get; } = textures;

    /// <summary>Starts a frame with the window's fit; the canvas area is clipped so nothing spills onto the bars.</summary>
    public void Begin(CanvasFit fit)
    {
        Fit = fit;
        _clips.Clear();
        var (x, y, w, h) = fit.CanvasArea;
        PushWindowClip(new Rectangle(x, y, w, h));
    }

    public void End()
    {
        _clips.Clear();
        Raylib_cs.Raylib.EndScissorMode();
    }

    /// <summary>A rectangle of canvas units in window pixels.</summary>
    public Rectangle ToWindow(float x, float y, float width, float height) =>
        new(Fit.OffsetX + x * Fit.Scale, Fit.OffsetY + y * Fit.Scale, width * Fit.Scale, height * Fit.Scale);

    public void FillRect(float x, float y, float width, float height, RColor color)
    {
        if (color.A == 0)
        {
            return;
        }

        Raylib_cs.Raylib.DrawRectangleRec(ToWindow(x, y, width, height), color);
    }

    /// <summary>A sprite stretched over a rectangle, tinted, optionally turned about its centre (degrees).</summary>
    public void DrawSprite(string sprite, float x, float y, float width, float height, RColor tint, float rotation = 0f)
    {
        if (tint.A == 0 || Textures.Get(sprite) is not { } texture)
        {
            return;
        }

        var target = ToWindow(x, y, width, height);
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (rotation == 0f)
        {
            Raylib_cs.Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
            return;
        }

        var centre = new Vector2(target.Width / 2f, target.Height / 2f);
        target.X += centre.X;
        target.Y += centre.Y;
        Raylib_cs.Raylib.DrawTexturePro(texture, source, target, centre, rotation, tint);
    }

    /// <summary>
    /// A nine-slice panel: the corners keep their size (borders in the sprite's pixels, times the canvas
    /// scale and <paramref name="borderScale"/>), the edges stretch along one axis, the middle along both.
    /// </summary>
    public void DrawNineSlice(string sprite, float x, float y, float width, float height, int left, int top, int right, int bottom, RColor tint, float borderScale = 1f)
    {
        if (tint.A == 0 || Textures.Get(sprite) is not { } texture)
        {
            return;
        }

        var target = ToWindow(x, y, width, height);
        var scale = Fit.Scale * borderScale;
        // Borders wider than the target shrink together so the corners never overlap.
        var fitX = MathF.Min(1f, target.Width / MathF.Max(1f, (left + right) * scale));
        var fitY = MathF.Min(1f, target.Height / MathF.Max(1f, (top + bottom) * scale));
        float[] sourceX = [0, left, texture.Width - right, texture.Width];
        float[] sourceY = [0, top, texture.Height - bottom, texture.Height];
        float[] targetX = [target.X, target.X + left * scale * fitX, target.X + target.Width - right * scale * fitX, target.X + target.Width];
        float[] targetY = [target.Y, target.Y + top * scale * fitY, target.Y + target.Height - bottom * scale * fitY, target.Y + target.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var source = Patch(sourceX, sourceY, column, row);
                var dest = new Rectangle(targetX[column], targetY[row], targetX[column + 1] - targetX[column], targetY[row + 1] - targetY[row]);
                if (source.Width <= 0 || source.Height <= 0 || dest.Width <= 0 || dest.Height <= 0)
                {
                    continue;
                }

                Raylib_cs.Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
            }
        }
    }

    // A stretched patch keeps half a texel away from its neighbours, or bilinear filtering smears their
    // colour across the whole stretched length.
    private static Rectangle Patch(float[] xs, float[] ys, int column, int row)
    {
        var left = xs[column] + (column == 1 ? 0.5f : 0f);
        var right = xs[column + 1] - (column == 1 ? 0.5f : 0f);
        var top = ys[row] + (row == 1 ? 0.5f : 0f);
        var bottom = ys[row + 1] - (row == 1 ? 0.5f : 0f);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Text in a rectangle of the canvas: the size is in canvas units, wrapped at the rectangle's width when
    /// asked, and aligned in both directions. Returns the height the text takes, in canvas units.
    /// </summary>
    public float DrawText(string text, string font, float size, RColor color, float x, float y, float width, float height,
        TextAlign horizontal, TextAlign vertical, bool wrap)
    {
        if (string.IsNullOrEmpty(text) || color.A == 0 || size <= 0f)
        {
            return 0f;
        }

        var pixels = Math.Max(1, (int)MathF.Round(size * Fit.Scale));
        var loaded = Fonts.Get(font, pixels, text);
        var measure = Measure(font, pixels);
        var box = ToWindow(x, y, width, height);
        var lines = wrap ? TextWrap.Lines(text, box.Width + 0.5f, measure) : [.. text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n')];
        var lineHeight = MathF.Round(pixels * LineSpacing);
        var total = lineHeight * (lines.Count - 1) + pixels;
        var top = vertical switch
        {
            TextAlign.Centre => box.Y + (box.Height - total) / 2f,
            TextAlign.End => box.Y + box.Height - total,
            _ => box.Y,
        };

        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0)
            {
                continue;
            }

            var lineWidth = measure(line);
            var left = horizontal switch
            {
                TextAlign.Centre => box.X + (box.Width - lineWidth) / 2f,
                TextAlign.End => box.X + box.Width - lineWidth,
                _ => box.X,
            };
            // Whole pixels: a glyph atlas drawn at its own size on pixel boundaries is sharp.
            var at = new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight));
            Raylib_cs.Raylib.DrawTextEx(loaded, line, at, loaded.BaseSize, 0f, color);
        }

        return total / Fit.Scale;
    }

    /// <summary>The width of one line of text in canvas units, as it is drawn at the current window size.</summary>
    public float MeasureWidth(string text, string font, float size)
    {
        var pixels = Math.Max(1, (int)MathF.Round(size * Fit.Scale));
        Fonts.Get(font, pixels, text);
        return Measure(font, pixels)(text) / Fit.Scale;
    }

    /// <summary>Clips what follows to a canvas rectangle (within any clip already in force).</summary>
    public void PushClip(float x, float y, float width, float height) => PushWindowClip(ToWindow(x, y, width, height));

    public void PopClip()
    {
        if (_clips.Count <= 1)
        {
            return;
        }

        _clips.Pop();
        ApplyClip(_clips.Peek());
    }

    private void PushWindowClip(Rectangle rect)
    {
        if (_clips.TryPeek(out var outer))
        {
            rect = Intersect(rect, outer);
        }

        _clips.Push(rect);
        ApplyClip(rect);
    }

    private static void ApplyClip(Rectangle rect)
    {
        Raylib_cs.Raylib.EndScissorMode();
        var left = (int)MathF.Floor(rect.X);
        var top = (int)MathF.Floor(rect.Y);
        var right = (int)MathF.Ceiling(rect.X + rect.Width);
        var bottom = (int)MathF.Ceiling(rect.Y + rect.Height);
        Raylib_cs.Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0, right - left), MathF.Max(0, bottom - top));
    }

    private Func<string, float> Measure(string font, int pixels)
    {
        if (!_measures.TryGetValue((font, pixels), out var measure))
        {
            measure = text => Fonts.Measure(font, pixels, text).X;
            _measures[(font, pixels)] = measure;
        }

        return measure;
    }
}

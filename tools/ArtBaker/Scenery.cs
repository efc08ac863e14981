/*
 * Paints the layers that make up a picture. Sky writes opaque pixels straight into the bitmap and
 * replaces what was there, so it has to run before the canvas layers such as ridges, silhouettes,
 * glows and mist. Those layers cover or tint what lies below them, so call order sets depth. Noise
 * and random numbers come from the caller, and equal seeds repeat the same picture.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Painterly building blocks for backgrounds and slides: skies, ridges, glyph silhouettes, glows, embers.</summary>
internal sealed class Scenery(IconSet icons)
{
    /// <summary>Fills the bitmap from a colour ramp down the picture, broken by slow cloudy noise.</summary>
    public static void Sky(SKBitmap bmp, Noise noise, (float At, SKColor Colour)[] ramp, float cloud = 0.18f, float scale = 260f)
    {
        var w = bmp.Width;
        var h = bmp.Height;
        // The lambda cannot capture a Span, so it captures the pointer and each row builds its own
        // span. A row writes only its own w pixels, which lets rows run in parallel without a
        // lock.
        var ptr = bmp.GetPixels();
        Parallel.For(0, h, y =>
        {
            var px = Shapes.Pixels(ptr, w * h);
            var t = (float)y / (h - 1);
            for (var x = 0; x < w; x++)
            {
                // The vertical scale is shorter, so noise changes faster down than across and the
                // clouds look stretched sideways: 260 pixels across against 143 down by default.
                var n = noise.Fbm(x / scale, y / (scale * 0.55f), 4);
                // Noise pushes the ramp position by up to half of cloud either way, 0.09 for the
                // default 0.18.
                var tt = Math.Clamp(t + (n - 0.5f) * cloud, 0f, 1f);
                var c = Sample(ramp, tt);
                var shade = 1f + (n - 0.5f) * cloud * 0.9f;
                px[y * w + x] = Pack(c.Red * shade, c.Green * shade, c.Blue * shade);
            }
        });
    }

    /// <summary>
    /// Expects at least one stop, sorted by rising At. Positions outside the stops take the nearest
    /// end colour. With stops at 0, 0.5 and 0.8, t = 0.65 gives an even mix of the last two.
    /// </summary>
    public static SKColor Sample((float At, SKColor Colour)[] ramp, float t)
    {
        if (t <= ramp[0].At)
        {
            return ramp[0].Colour;
        }
        for (var i = 1; i < ramp.Length; i++)
        {
            if (t <= ramp[i].At)
            {
                // Here t is above the previous stop and not above this one, so in a sorted ramp
                // the divisor is greater than zero.
                var k = (t - ramp[i - 1].At) / (ramp[i].At - ramp[i - 1].At);
                return Palette.Mix(ramp[i - 1].Colour, ramp[i].Colour, k);
            }
        }
        return ramp[^1].Colour;
    }

    /// <summary>
    /// Builds an opaque word with red in the low byte, the layout Shapes.Pixels uses. Clamping
    /// comes before the shifts so that a bright channel cannot spill into its neighbour.
    /// </summary>
    private static uint Pack(float r, float g, float b) =>
        0xff000000u | ((uint)Math.Clamp(b, 0, 255) << 16) | ((uint)Math.Clamp(g, 0, 255) << 8) | (uint)Math.Clamp(r, 0, 255);

    /// <summary>A mountain or hill line across the picture, filled down to the bottom.</summary>
    public static void Ridge(SKCanvas c, int w, int h, Noise noise, float baseY, float amplitude, float period, SKColor colour, float seed = 0)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        for (var x = 0; x <= w; x += 4)
        {
            // The seed selects another stretch of the noise, so several ridges drawn from one
            // Noise differ in outline.
            var n = noise.Fbm(x / period + seed, seed * 3.1f, 5);
            // Noise of 0.35 lies on baseY and higher values rise above it: 0.6 with amplitude 80
            // is 40 pixels up.
            p.LineTo(x, baseY - (n - 0.35f) * amplitude * 2);
        }
        p.LineTo(w, h);
        p.Close();
        using var paint = Shapes.Fill(colour);
        c.DrawPath(p, paint);
    }

    /// <summary>A glyph drawn flat in one colour, its bottom edge standing on the given point.</summary>
    public void Silhouette(SKCanvas c, string icon, float centreX, float bottomY, float size, SKColor colour, bool flip = false)
    {
        using var glyph = icons.GetPath(icon);
        var style = new IconStyle { Colour = colour, Outline = 0, Shadow = false, Shade = false, Margin = 0, FlipX = flip };
        using var placed = IconPainter.Place(glyph, icons.ViewBox, SKRect.Create(centreX - size / 2, bottomY - size, size, size), style);
        // A glyph need not reach the bottom of its box, so the gap is measured from its real
        // bounds and the path is moved down to stand on bottomY.
        var dy = bottomY - placed.Bounds.Bottom;
        placed.Transform(SKMatrix.CreateTranslation(0, dy));
        using var paint = Shapes.Fill(colour);
        c.DrawPath(placed, paint);
    }

    /// <summary>The glyph as a path in picture space, for custom painting.</summary>
    public SKPath Glyph(string icon, SKRect dest, float rotate = 0, bool flip = false) =>
        IconPainter.Place(icons.GetPath(icon), icons.ViewBox, dest, new IconStyle { Margin = 0, Rotate = rotate, FlipX = flip });

    /// <summary>A shaded emblem glyph (outline, bevel and shadow).</summary>
    public void Emblem(SKCanvas c, string icon, SKRect dest, SKColor colour, float rotate = 0)
    {
        using var glyph = icons.GetPath(icon);
        IconPainter.Draw(c, glyph, icons.ViewBox, dest, new IconStyle { Colour = colour, Rotate = rotate, Margin = 0.02f });
    }

    /// <summary>
    /// Screen blending can only brighten. The gradient reaches zero alpha exactly at the circle's
    /// edge, so no rim shows.
    /// </summary>
    public static void Glow(SKCanvas c, float x, float y, float radius, SKColor colour, byte alpha = 200)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x, y), radius, colour.WithAlpha(alpha), colour.WithAlpha(0)) };
        p.BlendMode = SKBlendMode.Screen;
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>Glowing ember motes drifting in a region.</summary>
    public static void Embers(SKCanvas c, Rng rng, SKRect region, int count, float maxSize = 4f)
    {
        using var p = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Screen };
        for (var i = 0; i < count; i++)
        {
            var x = rng.Range(region.Left, region.Right);
            var y = rng.Range(region.Top, region.Bottom);
            var s = rng.Range(1f, maxSize);
            // The integer overload is chosen here, giving 90 to 229.
            var a = (byte)rng.Range(90, 230);
            p.Color = Palette.Mix(Palette.EmberGlow, Palette.Ember, rng.Float()).WithAlpha(a);
            // Blur grows with the mote, so each one needs its own filter, which is released before
            // the next is made.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s * 0.8f);
            c.DrawCircle(x, y, s, p);
            p.MaskFilter?.Dispose();
            p.MaskFilter = null;
        }
    }

    /// <summary>Darkens the edges of the whole picture.</summary>
    public static void Vignette(SKCanvas c, int w, int h, byte alpha = 210, float start = 0.5f)
    {
        // The radius is half the diagonal, so full darkness is reached right at the corners. At
        // 1280 x 720 that is about 734 pixels, and a start of 0.45 leaves the inner 330 untouched.
        using var p = new SKPaint { Shader = SKShader.CreateRadialGradient(new SKPoint(w / 2f, h / 2f), MathF.Sqrt(w * w + h * h) / 2f, [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(alpha)], [start, 1f], SKShaderTileMode.Clamp) };
        c.DrawRect(0, 0, w, h, p);
    }

    /// <summary>A horizontal band of mist.</summary>
    public static void Mist(SKCanvas c, int w, float y, float height, SKColor colour, byte alpha)
    {
        // The three colours are spaced evenly, so the mist is densest at y and fades out at height
        // above and below; the band is twice height tall.
        using var p = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - height), new SKPoint(0, y + height), [colour.WithAlpha(0), colour.WithAlpha(alpha), colour.WithAlpha(0)], null, SKShaderTileMode.Clamp) };
        c.DrawRect(0, y - height, w, height * 2, p);
    }
}

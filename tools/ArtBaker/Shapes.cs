/*
 * Supplies paints, gradients and small shapes for the other bakers, plus direct access to bitmap
 * pixels. The factory methods hand back objects the caller must dispose, while the drawing methods
 * dispose the paints they create. Grain bypasses the canvas and rewrites stored pixels, so it
 * affects only what has been drawn before the call.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Drawing helpers shared by the frame, tile and background bakers.</summary>
internal static class Shapes
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width };

    /// <summary>
    /// Null positions space the colours evenly: three of them sit at the top, middle and bottom.
    /// </summary>
    public static SKShader Vertical(SKRect r, params SKColor[] colours) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom), colours, null, SKShaderTileMode.Clamp);

    public static SKShader Diagonal(SKRect r, params SKColor[] colours) =>
        SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom), colours, null, SKShaderTileMode.Clamp);

    /// <summary>
    /// Start is the share of the radius that stays fully inner before the fade begins. Beyond the
    /// radius, clamping continues the outer colour.
    /// </summary>
    public static SKShader Radial(SKPoint centre, float radius, SKColor inner, SKColor outer, float start = 0f) =>
        SKShader.CreateRadialGradient(centre, radius, [inner, outer], [start, 1f], SKShaderTileMode.Clamp);

    /// <summary>A rounded rectangle filled with a shader.</summary>
    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKShader shader)
    {
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(r, radius, radius, p);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor colour)
    {
        using var p = Fill(colour);
        c.DrawRoundRect(r, radius, radius, p);
    }

    /// <summary>A bevelled metal rim: a band of the given width just inside r, lit from the top left.</summary>
    public static void Rim(SKCanvas c, SKRect r, float radius, float width, SKColor light, SKColor mid, SKColor dark)
    {
        using var outer = new SKRoundRect(r, radius);
        var innerRect = SKRect.Inflate(r, -width, -width);
        // The inner corner radius shrinks by the band width to keep the rim equally thick round
        // the corners: radius 12 and width 4 give 8. A width above the radius gives square inner
        // corners.
        using var inner = new SKRoundRect(innerRect, Math.Max(0, radius - width));
        using var band = new SKPaint { IsAntialias = true, Shader = Diagonal(r, light, mid, dark) };
        c.DrawRoundRectDifference(outer, inner, band);
        // Both hairlines are drawn on the band itself, the light one just inside its outer edge
        // and the dark one just outside its inner edge.
        using var hi = Stroke(Palette.Lighten(light, 0.3f).WithAlpha(150), 1.2f);
        c.DrawRoundRect(SKRect.Inflate(r, -0.8f, -0.8f), radius, radius, hi);
        using var lo = Stroke(Palette.Darken(dark, 0.5f).WithAlpha(200), 1.2f);
        c.DrawRoundRect(SKRect.Inflate(innerRect, 0.6f, 0.6f), Math.Max(0, radius - width), Math.Max(0, radius - width), lo);
    }

    /// <summary>A soft inner shadow along the edges of a rounded rectangle, making it look sunk in.</summary>
    public static void InnerShadow(SKCanvas c, SKRect r, float radius, float depth, byte alpha = 160)
    {
        // Save and Restore enclose the clip, so later drawing by the caller is not cut to this
        // rectangle.
        c.Save();
        using var rr = new SKRoundRect(r, radius);
        c.ClipRoundRect(rr, SKClipOperation.Intersect, true);
        // The inverse fill covers everything outside the rounded rectangle. The clip hides that
        // area, so only the blur leaking inwards remains visible.
        using var path = new SKPath { FillType = SKPathFillType.InverseWinding };
        // Moving the hole down by 0.4 of the depth makes the shadow heavier along the top edge, as
        // if lit from above.
        path.AddRoundRect(SKRect.Create(r.Left, r.Top + depth * 0.4f, r.Width, r.Height), radius, radius);
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(alpha), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth) };
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A small faceted gem or rivet.</summary>
    public static void Rivet(SKCanvas c, float x, float y, float radius, SKColor colour)
    {
        // The shadow goes down first, shifted right and down to match the body's highlight at the
        // upper left.
        using var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(140), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, radius * 0.35f) };
        c.DrawCircle(x + radius * 0.15f, y + radius * 0.3f, radius * 1.05f, shadow);
        using var body = new SKPaint { IsAntialias = true, Shader = Radial(new SKPoint(x - radius * 0.35f, y - radius * 0.4f), radius * 1.6f, Palette.Lighten(colour, 0.6f), Palette.Darken(colour, 0.55f), 0.05f) };
        c.DrawCircle(x, y, radius, body);
        // The ring is never thinner than one pixel; a radius of 5 would otherwise give 0.9.
        using var ring = Stroke(Palette.Darken(colour, 0.7f), Math.Max(1, radius * 0.18f));
        c.DrawCircle(x, y, radius, ring);
    }

    /// <summary>A diamond (rhombus) shape.</summary>
    public static SKPath Diamond(float x, float y, float rx, float ry)
    {
        // rx and ry are half extents, so the shape is 2 * rx wide and 2 * ry tall. The caller
        // disposes the path.
        var p = new SKPath();
        p.MoveTo(x, y - ry);
        p.LineTo(x + rx, y);
        p.LineTo(x, y + ry);
        p.LineTo(x - rx, y);
        p.Close();
        return p;
    }

    /// <summary>Adds grain to every pixel of the bitmap, scaled by its alpha; amount is in colour steps.</summary>
    public static void Grain(SKBitmap bmp, Noise noise, float amount, float scale = 1f)
    {
        var w = bmp.Width;
        var pixels = Pixels(bmp);
        for (var i = 0; i < pixels.Length; i++)
        {
            var v = pixels[i];
            var a = v >> 24;
            if (a == 0)
            {
                continue;
            }
            // One offset serves all three channels, so grain changes brightness evenly. With
            // amount 10, noise 0.8 and alpha 128 it is 0.3 * 2 * 10 * 128 / 255, cut to 3.
            var n = (int)((noise.Fbm(i % w / scale, i / w / scale, 2) - 0.5f) * 2 * amount * a / 255f);
            // In premultiplied pixels a channel may not exceed alpha, so alpha is the upper limit
            // instead of 255.
            var r = Clamp((int)(v & 0xff) + n, (int)a);
            var g = Clamp((int)((v >> 8) & 0xff) + n, (int)a);
            var b = Clamp((int)((v >> 16) & 0xff) + n, (int)a);
            pixels[i] = (a << 24) | (b << 16) | (g << 8) | r;
        }
    }

    /// <summary>The bitmap's pixels as writable RGBA words (premultiplied, red in the low byte).</summary>
    public static Span<uint> Pixels(SKBitmap bmp) => Pixels(bmp.GetPixels(), bmp.Width * bmp.Height);

    /// <summary>
    /// The span does no lifetime tracking: count must fit the buffer, and the bitmap has to stay
    /// alive while the span is used.
    /// </summary>
    public static unsafe Span<uint> Pixels(IntPtr pixels, int count) => new((void*)pixels, count);

    private static uint Clamp(int v, int max) => (uint)Math.Clamp(v, 0, max);
}

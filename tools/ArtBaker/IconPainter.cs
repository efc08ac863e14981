/*
 * Paints a vector glyph in layers, from back to front: blurred shadow, outline, fill, then two
 * bevel edges. Draw has Place map the glyph from view-box units to pixels and hands the result to
 * DrawPlaced, which callers may also use with a path already in pixels. Widths, offsets and blurs
 * are fractions of the size, so an emblem keeps its look at different sizes, apart from small
 * minimums in pixels. IconStyle switches the layers on or off.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Paints a Game Icons glyph as a light, outlined, softly shaded emblem that reads on any coloured frame.</summary>
internal static class IconPainter
{
    /// <summary>The glyph moved into the destination square (view box units to pixels), turned and mirrored as asked.</summary>
    public static SKPath Place(SKPath glyph, int viewBox, SKRect dest, IconStyle style)
    {
        // The margin is taken from both sides: 192 pixels with a margin of 0.05 leave 172.8, a
        // scale of 0.3375 for a 512 view box.
        var size = Math.Min(dest.Width, dest.Height) * (1 - 2 * style.Margin);
        var s = size / viewBox;
        // Centres the glyph on the origin first, so that the mirror and the turn pivot on its
        // middle. PostConcat applies the steps in the order written; moving the last translation
        // up would swing the glyph out of place.
        var m = SKMatrix.CreateTranslation(-viewBox / 2f, -viewBox / 2f);
        if (style.FlipX)
        {
            m = m.PostConcat(SKMatrix.CreateScale(-1, 1));
        }
        m = m.PostConcat(SKMatrix.CreateRotationDegrees(style.Rotate));
        m = m.PostConcat(SKMatrix.CreateScale(s, s));
        m = m.PostConcat(SKMatrix.CreateTranslation(dest.MidX, dest.MidY));
        // Transform changes the path in place, so a copy protects the caller's glyph. The caller
        // disposes the returned path.
        var placed = new SKPath(glyph);
        placed.Transform(m);
        return placed;
    }

    public static void Draw(SKCanvas canvas, SKPath glyph, int viewBox, SKRect dest, IconStyle style)
    {
        using var path = Place(glyph, viewBox, dest, style);
        DrawPlaced(canvas, path, Math.Min(dest.Width, dest.Height), style);
    }

    /// <summary>Draws a glyph already in pixel space; size is the square it was fitted into.</summary>
    public static void DrawPlaced(SKCanvas canvas, SKPath path, float size, IconStyle style)
    {
        // At size 192 and an outline of 0.045 this is 8.64 pixels; the minimum keeps tiny icons
        // outlined.
        var stroke = Math.Max(1.2f, size * style.Outline);
        var bounds = path.Bounds;
        if (style.Shadow)
        {
            // Stroked as wide as the outline, or the outline drawn on top would hide most of the
            // shadow.
            using var shadow = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.Black.WithAlpha(150),
                Style = SKPaintStyle.StrokeAndFill,
                StrokeWidth = stroke * 2,
                StrokeJoin = SKStrokeJoin.Round,
                MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.018f),
            };
            canvas.Save();
            canvas.Translate(0, size * 0.02f);
            canvas.DrawPath(path, shadow);
            canvas.Restore();
        }
        if (style.OutlineColour.Alpha > 0 && style.Outline > 0)
        {
            // A stroke straddles the path's edge, and the fill later covers its inner half.
            // Doubling the width leaves the full stroke value visible outside.
            using var outline = new SKPaint
            {
                IsAntialias = true,
                Color = style.OutlineColour,
                Style = SKPaintStyle.StrokeAndFill,
                StrokeWidth = stroke * 2,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeCap = SKStrokeCap.Round,
            };
            canvas.DrawPath(path, outline);
        }
        var c = style.Colour;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            if (style.Shade)
            {
                // Runs from the top left down to the bottom edge, drifting right by 35% of the
                // width, so the light seems to come from the upper left.
                fill.Shader = SKShader.CreateLinearGradient(
                    new SKPoint(bounds.Left, bounds.Top),
                    new SKPoint(bounds.Left + bounds.Width * 0.35f, bounds.Bottom),
                    [Palette.Lighten(c, 0.55f), c, Palette.Darken(c, 0.28f)],
                    [0f, 0.5f, 1f],
                    SKShaderTileMode.Clamp);
            }
            else
            {
                fill.Color = c;
            }
            canvas.DrawPath(path, fill);
        }
        // Flat styles end here; the bevel belongs to shading.
        if (!style.Shade)
        {
            return;
        }
        var d = Math.Max(1f, size * 0.022f);
        canvas.Save();
        // Confines the bevel to the glyph; without the clip, the inverse fills below would cover
        // the canvas around it.
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        // Shifting the copy up and left uncovers the lower right rim, which is darkened; the next
        // call shifts the other way and lights the upper left rim.
        DrawInnerEdge(canvas, path, -d, -d, SKColors.Black.WithAlpha(120), size * 0.012f);
        DrawInnerEdge(canvas, path, d * 0.8f, d * 0.8f, SKColors.White.WithAlpha(110), size * 0.008f);
        canvas.Restore();
    }

    private static void DrawInnerEdge(SKCanvas canvas, SKPath path, float dx, float dy, SKColor colour, float blur)
    {
        // Works on a copy, because the path is also the active clip's shape and is used again for
        // the second edge.
        using var shifted = new SKPath(path);
        shifted.Transform(SKMatrix.CreateTranslation(dx, dy));
        // Inverse winding paints everything outside the shifted shape, so within the clip just the
        // thin strip between the two outlines is coloured.
        shifted.FillType = SKPathFillType.InverseWinding;
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = colour,
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.5f, blur)),
        };
        canvas.DrawPath(shifted, paint);
    }
}

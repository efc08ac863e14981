/*
 * Draws the card sprites and the item slots, one bitmap per sprite, and passes them to the shared
 * writer. Card bakes the outer and inner faces and then calls CardBack, CardWindow, CardHighlight
 * and CostGem; Slot stands apart and bakes the filled and the empty slot. Layers go from back to
 * front: shadow, body, rim, ornament, and grain last where it is used. Sprites made to be tinted
 * are kept near grey or white, and those made to be stretched are written with four border widths.
 * Ember is static and draws on whatever canvas it is given.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Card faces, the card back and item slots.</summary>
internal sealed partial class UiBaker
{
    private void Card()
    {
        // CardBack and CardHighlight receive this size too, so the back and the glow keep fitting
        // the frame when it changes.
        const int w = 240, h = 336;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            // The 3 px margin leaves room inside the bitmap for the shadow drawn next.
            var r = new SKRect(3, 3, w - 3, h - 3);
            DropShadow(c, r, 16);
            Shapes.RoundRect(c, r, 16, Shapes.Diagonal(r, SKColor.Parse("#ffffff"), SKColor.Parse("#d9d9d9"), SKColor.Parse("#a9a9a9")));
            Shapes.Rim(c, r, 16, 6, SKColor.Parse("#ffffff"), SKColor.Parse("#c8c8c8"), SKColor.Parse("#6a6a6a"));
            using (var line = Shapes.Stroke(SKColor.Parse("#5a5a5a").WithAlpha(160), 1.5f))
            {
                c.DrawRoundRect(SKRect.Inflate(r, -12, -12), 9, 9, line);
            }
            foreach (var (x, y) in Corners(r, 14))
            {
                using var gem = Shapes.Diamond(x, y, 6, 6);
                using var g = Shapes.Fill(SKColor.Parse("#f4f4f4"));
                c.DrawPath(gem, g);
                using var e = Shapes.Stroke(SKColor.Parse("#4a4a4a"), 1.2f);
                c.DrawPath(gem, e);
            }
            // Grain works on the bitmap rather than the canvas and comes after the drawing, so it
            // covers the rim and gems as well. Anything drawn later would stay smooth.
            Shapes.Grain(bmp, new Noise("card-frame"), 10, 1.5f);
            writer.Write("ui/card-frame", bmp, "card outer face, light grey: tint it with the card's tier colour", [32, 32, 32, 32]);
        }
        // The inner face is 208 by 304, which leaves 16 px of the frame showing on each side when
        // it is centred.
        var (ib, ic) = SpriteWriter.Create(w - 32, h - 32);
        using (ib)
        using (ic)
        {
            var r = new SKRect(1, 1, ib.Width - 1, ib.Height - 1);
            Shapes.RoundRect(ic, r, 10, Shapes.Vertical(r, SKColor.Parse("#fbfaf6"), SKColor.Parse("#e4e2dc")));
            Shapes.InnerShadow(ic, r, 10, 8, 90);
            Shapes.Grain(ib, new Noise("card-inner"), 9, 2f);
            writer.Write("ui/card-inner", ib, "card inner face, near white: tint it with the card's colour group", [24, 24, 24, 24]);
        }
        CardBack(w, h);
        CardWindow();
        CardHighlight(w, h);
        CostGem();
    }

    private void CardBack(int w, int h)
    {
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            var r = new SKRect(3, 3, w - 3, h - 3);
            DropShadow(c, r, 16);
            Shapes.RoundRect(c, r, 16, Shapes.Radial(new SKPoint(w / 2f, h / 2f), h * 0.6f, SKColor.Parse("#3a2a4e"), SKColor.Parse("#120e1a")));
            Shapes.Rim(c, r, 16, 7, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark);
            // From (19, 19) to (221, 317). The two gold lines and the lattice clip are measured
            // from this rectangle, so they move together.
            var inner = SKRect.Inflate(r, -16, -16);
            using (var line = Shapes.Stroke(Palette.Gold.WithAlpha(150), 2f))
            {
                c.DrawRoundRect(inner, 8, 8, line);
                c.DrawRoundRect(SKRect.Inflate(inner, -6, -6), 5, 5, line);
            }
            using (var lattice = Shapes.Stroke(Palette.Bronze.WithAlpha(45), 1.2f))
            {
                c.Save();
                // The clip starts 8 px inside inner, just past the second gold line at 6 px, so
                // the lattice does not run into it.
                c.ClipRect(SKRect.Inflate(inner, -8, -8));
                // A line moves h pixels sideways on its way down, which makes it 45 degrees.
                // Starting at -h is needed to fill the lower left: the line for k = -336 reaches x
                // = 0 only at the bottom edge.
                for (var k = -h; k < w + h; k += 22)
                {
                    c.DrawLine(k, 0, k + h, h, lattice);
                    c.DrawLine(k + h, 0, k, h, lattice);
                }
                c.Restore();
            }
            var cx = w / 2f;
            var cy = h / 2f;
            using (var glow = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx, cy), 80, Palette.Ember.WithAlpha(140), Palette.Ember.WithAlpha(0)) })
            {
                c.DrawCircle(cx, cy, 80, glow);
            }
            // The flame reaches 46 px above its centre but only about 33 px below, so moving it
            // down by 8 roughly centres it in the ring.
            Ember(c, cx, cy + 8, 46);
            using (var ring = Shapes.Stroke(Palette.Gold, 3f))
            {
                c.DrawCircle(cx, cy, 58, ring);
            }
            using var d = Shapes.Diamond(cx, cy, 70, 70);
            using var dl = Shapes.Stroke(Palette.BronzeLight.WithAlpha(160), 2f);
            c.DrawPath(d, dl);
            Shapes.Grain(bmp, new Noise("card-back"), 8, 1.5f);
            writer.Write("ui/card-back", bmp, "card back (full colour, not tinted)");
        }
    }

    /// <summary>A stylised flame: the game's ember emblem.</summary>
    public static void Ember(SKCanvas c, float cx, float cy, float size)
    {
        // Builds one closed outline from five curves, each starting where the last one ended. The
        // tip is s above cy and the base 0.72 s below it. The caller disposes the path.
        SKPath Flame(float s)
        {
            var p = new SKPath();
            p.MoveTo(cx, cy - s);
            p.CubicTo(cx + s * 0.25f, cy - s * 0.55f, cx + s * 0.75f, cy - s * 0.25f, cx + s * 0.6f, cy + s * 0.25f);
            p.CubicTo(cx + s * 0.5f, cy + s * 0.6f, cx + s * 0.2f, cy + s * 0.72f, cx, cy + s * 0.72f);
            p.CubicTo(cx - s * 0.2f, cy + s * 0.72f, cx - s * 0.5f, cy + s * 0.6f, cx - s * 0.6f, cy + s * 0.25f);
            p.CubicTo(cx - s * 0.72f, cy - s * 0.1f, cx - s * 0.3f, cy - s * 0.35f, cx - s * 0.15f, cy - s * 0.6f);
            p.CubicTo(cx - s * 0.05f, cy - s * 0.3f, cx + s * 0.05f, cy - s * 0.6f, cx, cy - s);
            p.Close();
            return p;
        }
        using var outer = Flame(size);
        using var o = Shapes.Stroke(Palette.Outline, size * 0.08f);
        // Stroked before the fill, which then hides the inner half: at size 46 about 1.8 of the
        // 3.7 px remain visible.
        c.DrawPath(outer, o);
        using var f1 = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(outer.Bounds, Palette.EmberGlow, Palette.Ember, Palette.EmberDeep) };
        c.DrawPath(outer, f1);
        c.Save();
        c.Translate(0, size * 0.22f);
        // Points are scaled about (cx, cy) first and then moved down. The inner tip lands 0.33 of
        // size above cy and the base about 0.62 below, inside the outer base at 0.72. Restore
        // gives the caller its transform back.
        c.Scale(0.55f, 0.55f, cx, cy);
        using var inner = Flame(size);
        using var f2 = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(inner.Bounds, SKColor.Parse("#fff4c8"), Palette.EmberGlow) };
        c.DrawPath(inner, f2);
        c.Restore();
    }

    private void CardWindow()
    {
        // The 24 px border takes in the 2 px margin and the 12 px corner radius, so stretching
        // does not distort the corners.
        const int size = 128, border = 24;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var r = new SKRect(2, 2, size - 2, size - 2);
            Shapes.RoundRect(c, r, 12, Shapes.Radial(new SKPoint(size / 2f, size * 0.4f), size * 0.75f, SKColor.Parse("#3b3350"), SKColor.Parse("#120f19")));
            Shapes.InnerShadow(c, r, 12, 10, 200);
            using var rim = Shapes.Stroke(Palette.Outline.WithAlpha(200), 2.5f);
            c.DrawRoundRect(r, 12, 12, rim);
            writer.Write("ui/card-window", bmp, "dark recessed window behind a card's artwork", [border, border, border, border]);
        }
    }

    private void CardHighlight(int w, int h)
    {
        const int pad = 24;
        // 288 by 384 for a 240 by 336 card. Whoever places the sprite has to let it stick out by
        // 24 px on each side.
        var (bmp, c) = SpriteWriter.Create(w + pad * 2, h + pad * 2);
        using (bmp)
        using (c)
        {
            var r = new SKRect(pad, pad, pad + w, pad + h);
            using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = Palette.EmberGlow.WithAlpha(200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) };
            // Grown by 4 with a 10 px stroke, the band runs from 1 px inside the card edge to 9 px
            // outside. That leaves 15 px of padding for the blur to fade in, and the middle stays
            // transparent.
            c.DrawRoundRect(SKRect.Inflate(r, 4, 4), 18, 18, glow);
            using var line = Shapes.Stroke(Palette.EmberGlow, 3f);
            c.DrawRoundRect(SKRect.Inflate(r, 1, 1), 17, 17, line);
            // 56 is the 24 px padding plus the 32 px border of ui/card-frame, so glow and card
            // stretch along the same lines.
            writer.Write("ui/card-highlight", bmp, "ember glow drawn round a hovered or dragged card (24 px wider each side than the card)", [56, 56, 56, 56]);
        }
    }

    private void CostGem()
    {
        const int size = 72;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            // The bitmap is square, so cx serves as the centre for both x and y.
            var cx = size / 2f;
            using var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
            c.DrawCircle(cx + 1, cx + 2, 31, sh);
            using var ring = new SKPaint { IsAntialias = true, Shader = Shapes.Diagonal(new SKRect(0, 0, size, size), Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark) };
            c.DrawCircle(cx, cx, 31, ring);
            // The gradient centre sits up and to the left of the orb's middle, on the same side as
            // the highlight below. Radius 25 inside 31 leaves a 6 px bronze ring.
            using var orb = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx - 7, cx - 8), 34, SKColor.Parse("#ffe08a"), SKColor.Parse("#a8500f"), 0.05f) };
            c.DrawCircle(cx, cx, 25, orb);
            using var hi = Shapes.Fill(SKColors.White.WithAlpha(90));
            c.DrawOval(cx - 7, cx - 12, 10, 5, hi);
            writer.Write("ui/cost-gem", bmp, "stamina cost orb on a card (the number goes on top)");
        }
    }

    private void Slot()
    {
        const int size = 112, border = 28;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var r = new SKRect(3, 3, size - 3, size - 3);
            DropShadow(c, r, 8);
            Shapes.RoundRect(c, r, 12, Shapes.Diagonal(r, SKColor.Parse("#ffffff"), SKColor.Parse("#cfcfcf"), SKColor.Parse("#8d8d8d")));
            // Leaves a light rim of 7 px, the area on which a tier tint shows best; the well
            // itself is dark grey.
            var inner = SKRect.Inflate(r, -7, -7);
            Shapes.RoundRect(c, inner, 8, Shapes.Radial(new SKPoint(size / 2f, size * 0.4f), size * 0.7f, SKColor.Parse("#4a4a4a"), SKColor.Parse("#1a1a1a")));
            Shapes.InnerShadow(c, inner, 8, 8, 200);
            writer.Write("ui/slot", bmp, "item or card slot: light rim round a dark well; tint it with the item tier colour", [border, border, border, border]);
        }
        var (eb, ec) = SpriteWriter.Create(size, size);
        using (eb)
        using (ec)
        {
            var r = new SKRect(3, 3, size - 3, size - 3);
            // Translucent and without a drop shadow, so what lies behind an empty slot shows
            // through.
            Shapes.RoundRect(ec, r, 12, SKColor.Parse("#0e0c13").WithAlpha(200));
            Shapes.InnerShadow(ec, r, 12, 8, 160);
            using var line = Shapes.Stroke(Palette.Bronze.WithAlpha(120), 2f);
            line.PathEffect = SKPathEffect.CreateDash([8, 6], 0);
            ec.DrawRoundRect(SKRect.Inflate(r, -3, -3), 10, 10, line);
            writer.Write("ui/slot-empty", eb, "empty slot well with a dashed bronze line", [border, border, border, border]);
        }
    }
}

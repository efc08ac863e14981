/*
 * Draws the smaller interface sprites: bars, banner, plates, frames, badges, tabs, boxes and
 * screen effects. Each method makes its own bitmap and canvas with SpriteWriter.Create, paints
 * from back to front and passes the bitmap to the writer before both are disposed. The methods
 * keep no state between them and can run in any order, but some sizes have to agree across
 * sprites, such as the bar track with its fills and the portrait ring with its well. Bronze rims,
 * dark wells and ember accents come from Palette and Shapes, which keeps the set looking alike.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Bars, banner, plates, badges and the small widgets.</summary>
internal sealed partial class UiBaker
{
    private void Bars()
    {
        var (bmp, c) = SpriteWriter.Create(256, 36);
        using (bmp)
        using (c)
        {
            var r = new SKRect(1, 1, 255, 35);
            Shapes.RoundRect(c, r, 10, Shapes.Diagonal(r, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark));
            // The 1 px margin and 4 px rim put the well at 5 to 251 by 5 to 31, which is 246 by
            // 26: exactly the bitmap size in BarFill. Change the two together.
            var well = SKRect.Inflate(r, -4, -4);
            Shapes.RoundRect(c, well, 7, Shapes.Vertical(well, SKColor.Parse("#08070b"), SKColor.Parse("#1d1a24")));
            Shapes.InnerShadow(c, well, 7, 5, 200);
            writer.Write("ui/bar-bg", bmp, "health / stamina / slider track: bronze rim round a dark well (the fill sits 5 px inside)", [14, 12, 14, 12]);
        }
        // Near white so a tint decides the colour; the four fills below carry their own.
        BarFill("ui/bar-fill", SKColor.Parse("#f2f2f2"), "bar fill, light: tint it");
        BarFill("ui/bar-fill-health", SKColor.Parse("#c8323a"), "health bar fill");
        BarFill("ui/bar-fill-stamina", SKColor.Parse("#e8b02c"), "stamina bar fill");
        BarFill("ui/bar-fill-exp", SKColor.Parse("#4aa8e0"), "experience / crafting bar fill");
        BarFill("ui/bar-fill-enemy", SKColor.Parse("#9c2a2a"), "enemy health bar fill");
    }

    /// <summary>
    /// Shades one base colour from lighter at the top to darker at the bottom and adds a pale strip
    /// near the top edge. The 8 px borders take in the 6 px corners, so a fill keeps its round ends
    /// as long as it is at least 16 px wide.
    /// </summary>
    private void BarFill(string name, SKColor colour, string note)
    {
        var (bmp, c) = SpriteWriter.Create(246, 26);
        using (bmp)
        using (c)
        {
            var r = new SKRect(0, 0, 246, 26);
            Shapes.RoundRect(c, r, 6, Shapes.Vertical(r, Palette.Lighten(colour, 0.35f), colour, Palette.Darken(colour, 0.35f)));
            using var shine = Shapes.Fill(SKColors.White.WithAlpha(60));
            c.DrawRoundRect(new SKRect(4, 2, 242, 9), 3, 3, shine);
            writer.Write(name, bmp, note, [8, 8, 8, 8]);
        }
    }

    private void Banner()
    {
        const int w = 960, h = 200;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            var red = SKColor.Parse("#8e1c22");
            var dark = SKColor.Parse("#4a0c10");
            // One pass per ribbon end; side is -1 for the left and 1 for the right, and mirrors
            // the notch.
            foreach (var side in new[] { -1, 1 })
            {
                var x0 = side < 0 ? 20f : w - 20f;
                var x1 = side < 0 ? 170f : w - 170f;
                using var tail = new SKPath();
                tail.MoveTo(x1, 70);
                tail.LineTo(x0, 70);
                // The notch is cut towards the middle on both sides: the left tail goes from x =
                // 20 to 20 + 40 = 60, the right one from 940 to 940 - 40 = 900.
                tail.LineTo(x0 - side * 40, 115);
                tail.LineTo(x0, 160);
                tail.LineTo(x1, 160);
                tail.Close();
                using var tp = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(new SKRect(0, 70, w, 160), Palette.Darken(red, 0.2f), dark) };
                c.DrawPath(tail, tp);
                using var te = Shapes.Stroke(Palette.Outline, 3);
                c.DrawPath(tail, te);
            }
            // The body covers x = 120 to 840 and hides the inner 50 px of each tail, which end at
            // 170 and 790. It has to be drawn after them, so that its shadow also falls on the
            // tails.
            var body = new SKRect(120, 40, w - 120, 150);
            using (var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10) })
            {
                c.DrawRect(SKRect.Create(body.Left, body.Top + 10, body.Width, body.Height), sh);
            }
            using (var bp = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(body, Palette.Lighten(red, 0.15f), red, dark) })
            {
                c.DrawRect(body, bp);
            }
            // The gradient spans the whole body, so the upper band takes the light end of the
            // bronze and the lower band the darker end.
            using (var gold = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(body, Palette.BronzeLight, Palette.Bronze) })
            {
                c.DrawRect(new SKRect(body.Left, body.Top, body.Right, body.Top + 8), gold);
                c.DrawRect(new SKRect(body.Left, body.Bottom - 8, body.Right, body.Bottom), gold);
            }
            using (var stitch = Shapes.Stroke(Palette.Gold.WithAlpha(140), 2))
            {
                // Dashes of 10 px with gaps of 7 px, starting at the left end of each line.
                stitch.PathEffect = SKPathEffect.CreateDash([10, 7], 0);
                c.DrawLine(body.Left + 6, body.Top + 16, body.Right - 6, body.Top + 16, stitch);
                c.DrawLine(body.Left + 6, body.Bottom - 16, body.Right - 6, body.Bottom - 16, stitch);
            }
            using var edge = Shapes.Stroke(Palette.Outline, 3);
            c.DrawRect(body, edge);
            Shapes.Grain(bmp, new Noise("banner"), 10, 2f);
            // 200 px at either end hold the tails and their overlap with the body, so only the
            // plain middle of 560 px stretches.
            writer.Write("ui/banner", bmp, "ribbon banner for \"Battle!\" and stage titles; stretch the middle only", [200, 0, 200, 0]);
        }
    }

    private void TitlePlate()
    {
        const int w = 480, h = 96;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            // A six-sided plate with its points at half height on the left and right. The same
            // path serves shadow, rim, face and edge, so a change here reaches all four.
            using var plate = new SKPath();
            plate.MoveTo(30, 8);
            plate.LineTo(w - 30, 8);
            plate.LineTo(w - 4, h / 2f);
            plate.LineTo(w - 30, h - 8);
            plate.LineTo(30, h - 8);
            plate.LineTo(4, h / 2f);
            plate.Close();
            using var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
            c.Save();
            // Moves only the shadow, 4 px down; the Restore after it brings the rim back to the
            // true position.
            c.Translate(0, 4);
            c.DrawPath(plate, sh);
            c.Restore();
            using var rim = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(new SKRect(0, 0, w, h), Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark) };
            c.DrawPath(plate, rim);
            c.Save();
            // Shrinks the path about the bitmap's centre to leave a bronze rim. The top edge goes
            // from y = 8 to about 14.7 and the left point from x = 4 to about 11.9, so the rim is
            // a little wider at the points.
            c.Scale((w - 16f) / w, (h - 16f) / h, w / 2f, h / 2f);
            using var face = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(new SKRect(0, 0, w, h), SKColor.Parse("#2b2440"), SKColor.Parse("#15111e")) };
            c.DrawPath(plate, face);
            c.Restore();
            using var edge = Shapes.Stroke(Palette.Outline, 2);
            // Drawn after Restore, so the outline follows the full plate and its width is not
            // scaled.
            c.DrawPath(plate, edge);
            writer.Write("ui/title-plate", bmp, "header plaque for panel titles", [48, 30, 48, 30]);
        }
    }

    private void Divider()
    {
        const int w = 512, h = 24;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            using var line = new SKPaint
            {
                IsAntialias = true,
                StrokeWidth = 2,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0),
                    [Palette.Bronze.WithAlpha(0), Palette.BronzeLight, Palette.Bronze.WithAlpha(0)], null, SKShaderTileMode.Clamp),
            };
            c.DrawLine(8, h / 2f, w - 8, h / 2f, line);
            using var gem = Shapes.Diamond(w / 2f, h / 2f, 12, 8);
            // The light spot is moved 3 px up and left, so the gem looks lit from that side.
            using var g = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(w / 2f - 3, h / 2f - 3), 14, Palette.EmberGlow, Palette.EmberDeep) };
            c.DrawPath(gem, g);
            using var e = Shapes.Stroke(Palette.Outline, 1.5f);
            c.DrawPath(gem, e);
            writer.Write("ui/divider", bmp, "horizontal ornament line between sections");
        }
    }

    private void PortraitFrame()
    {
        const int size = 256;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var cx = size / 2f;
            // EvenOdd leaves the inside of the second circle empty, as it is enclosed twice. Both
            // circles run in the same direction, so the default winding rule would fill the
            // middle.
            using var ring = new SKPath { FillType = SKPathFillType.EvenOdd };
            ring.AddCircle(cx, cx, 124);
            ring.AddCircle(cx, cx, 106);
            using var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(160), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
            c.DrawPath(ring, sh);
            using var metal = new SKPaint { IsAntialias = true, Shader = Shapes.Diagonal(new SKRect(0, 0, size, size), Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark) };
            c.DrawPath(ring, metal);
            using var edge = Shapes.Stroke(Palette.Outline, 2.5f);
            c.DrawCircle(cx, cx, 124, edge);
            c.DrawCircle(cx, cx, 106, edge);
            for (var k = 0; k < 8; k++)
            {
                var a = k * MathF.PI / 4;
                // Radius 115 is the middle of the band between 106 and 124. Eight rivets sit 45
                // degrees apart, the first at the right.
                Shapes.Rivet(c, cx + MathF.Cos(a) * 115, cx + MathF.Sin(a) * 115, 5, Palette.Bronze);
            }
            writer.Write("ui/portrait-frame", bmp, "round bronze ring (transparent middle, 106 px radius) for enemy and giver portraits");
        }
        var (wb, wc) = SpriteWriter.Create(size, size);
        using (wb)
        using (wc)
        {
            using var well = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(size / 2f, size * 0.42f), size * 0.55f, SKColor.Parse("#3b3350"), SKColor.Parse("#0e0c14")) };
            // Radius 110 is 4 px more than the ring's opening, so the edge of the disc hides under
            // the ring and no gap shows. Both bitmaps are 256 px square, so their centres line up.
            wc.DrawCircle(size / 2f, size / 2f, 110, well);
            writer.Write("ui/portrait-well", wb, "dark disc to draw behind a portrait inside ui/portrait-frame");
        }
    }

    private void Pedestal()
    {
        const int w = 320, h = 96;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            c.Save();
            // Flattens the round gradient into an ellipse about the bitmap's centre. The radius of
            // 153.6 becomes about 46 px in height, which just fits the 48 px above and below the
            // middle.
            c.Scale(1, 0.3f, w / 2f, h / 2f);
            using var shadow = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(w / 2f, h / 2f), w * 0.48f, SKColors.Black.WithAlpha(200), SKColors.Black.WithAlpha(0), 0.3f) };
            c.DrawCircle(w / 2f, h / 2f, w * 0.48f, shadow);
            using var glow = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(w / 2f, h / 2f), w * 0.42f, Palette.Ember.WithAlpha(0), Palette.Ember.WithAlpha(0), 0.6f) };
            c.Restore();
            using var ringP = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2, Color = Palette.Ember.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) };
            // Outside the scaled block on purpose: the oval has its own two radii, so its 2 px
            // stroke keeps an even width all round.
            c.DrawOval(w / 2f, h / 2f, w * 0.36f, h * 0.22f, ringP);
            writer.Write("ui/pedestal", bmp, "ground shadow with an ember ring under an enemy on the battle board");
        }
    }

    private void Badges()
    {
        // Both badges share the same geometry, so they can replace each other; colour changes only
        // the face, not the bronze rim.
        foreach (var (name, colour, note) in new[]
        {
            ("ui/badge", SKColor.Parse("#f2f2f2"), "round badge, light: tint it (enemy action and status views)"),
            ("ui/badge-dark", SKColor.Parse("#2a2438"), "round dark badge behind icons and numbers"),
        })
        {
            const int size = 72;
            var (bmp, c) = SpriteWriter.Create(size, size);
            using (bmp)
            using (c)
            {
                var cx = size / 2f;
                using var sh = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) };
                c.DrawCircle(cx + 1, cx + 2, 32, sh);
                using var rim = new SKPaint { IsAntialias = true, Shader = Shapes.Diagonal(new SKRect(0, 0, size, size), Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark) };
                c.DrawCircle(cx, cx, 32, rim);
                using var face = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx - 6, cx - 8), 36, Palette.Lighten(colour, 0.25f), Palette.Darken(colour, 0.3f), 0.1f) };
                // Radius 27 inside 32 leaves 5 px of rim.
                c.DrawCircle(cx, cx, 27, face);
                using var edge = Shapes.Stroke(Palette.Outline, 1.5f);
                c.DrawCircle(cx, cx, 32, edge);
                writer.Write(name, bmp, note);
            }
        }
    }

    private void Glow()
    {
        const int size = 128;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            // The gradient reaches zero alpha at 64 px, where the circle meets the bitmap's edge,
            // so the glow ends without a visible border.
            using var g = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(size / 2f, size / 2f), size / 2f, Palette.EmberGlow.WithAlpha(200), Palette.Ember.WithAlpha(0)) };
            c.DrawCircle(size / 2f, size / 2f, size / 2f, g);
            writer.Write("ui/glow", bmp, "soft radial ember glow for highlights and effects");
        }
    }

    private void TextField()
    {
        const int w = 256, h = 64;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            var r = new SKRect(2, 2, w - 2, h - 2);
            Shapes.RoundRect(c, r, 8, Shapes.Diagonal(r, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark));
            var well = SKRect.Inflate(r, -4, -4);
            Shapes.RoundRect(c, well, 6, SKColor.Parse("#0c0a10"));
            Shapes.InnerShadow(c, well, 6, 6, 220);
            // 16 px takes in the 2 px margin, the 4 px rim and the 6 px corner of the well, so
            // these keep their shape when the field is stretched.
            writer.Write("ui/text-field", bmp, "text entry field", [16, 16, 16, 16]);
        }
    }

    private void Toggles()
    {
        // The box is drawn the same way in both passes and only the tick differs, so switching
        // sprites does not shift the box.
        foreach (var on in new[] { false, true })
        {
            const int size = 48;
            var (bmp, c) = SpriteWriter.Create(size, size);
            using (bmp)
            using (c)
            {
                var r = new SKRect(3, 3, size - 3, size - 3);
                Shapes.RoundRect(c, r, 7, Shapes.Diagonal(r, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark));
                var well = SKRect.Inflate(r, -5, -5);
                Shapes.RoundRect(c, well, 4, SKColor.Parse("#0c0a10"));
                Shapes.InnerShadow(c, well, 4, 4, 200);
                if (on)
                {
                    using var tick = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = Palette.EmberGlow };
                    using var p = new SKPath();
                    // With its 5 px stroke and round ends the tick covers about x = 11.5 to 36.5,
                    // inside the well that runs from 8 to 40.
                    p.MoveTo(14, 25);
                    p.LineTo(21, 32);
                    p.LineTo(34, 16);
                    c.DrawPath(p, tick);
                }
                writer.Write(on ? "ui/checkbox-on" : "ui/checkbox", bmp, on ? "ticked box" : "empty box");
            }
        }
        const int k = 48;
        var (kb, kc) = SpriteWriter.Create(k, k);
        using (kb)
        using (kc)
        {
            Shapes.Rivet(kc, k / 2f, k / 2f, 17, Palette.Bronze);
            // The gradient radius of 9 is larger than the disc of 6 and its centre is shifted by 2
            // px, so the core is bright at the upper left and darker at the lower right.
            using var core = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(k / 2f - 2, k / 2f - 2), 9, Palette.EmberGlow, Palette.EmberDeep) };
            kc.DrawCircle(k / 2f, k / 2f, 6, core);
            writer.Write("ui/slider-knob", kb, "slider handle (use ui/bar-bg as the track)");
        }
    }

    private void Tabs()
    {
        foreach (var active in new[] { false, true })
        {
            const int w = 160, h = 56;
            var (bmp, c) = SpriteWriter.Create(w, h);
            using (bmp)
            using (c)
            {
                // The rectangle runs 12 px past the bottom of the bitmap, as much as the corner
                // radius. The lower corners and the lower rim are cut off, which leaves the sides
                // straight and the tab open towards its panel.
                var r = new SKRect(2, 2, w - 2, h + 12);
                var top = active ? SKColor.Parse("#3a3050") : SKColor.Parse("#1c1826");
                // Both states fade towards PanelTop, so the tab's lower end comes close to that
                // colour whichever top colour is used.
                Shapes.RoundRect(c, r, 12, Shapes.Vertical(r, top, PanelTop));
                using var rim = Shapes.Stroke(active ? Palette.BronzeLight : Palette.BronzeDark, 3);
                c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), 11, 11, rim);
                if (active)
                {
                    using var line = Shapes.Fill(Palette.Ember);
                    // A 3 px strip under the top rim, kept 18 px from the sides so it stays clear
                    // of the rounded corners.
                    c.DrawRect(new SKRect(18, 6, w - 18, 9), line);
                }
                writer.Write(active ? "ui/tab-active" : "ui/tab", bmp, active ? "selected tab" : "tab", [20, 16, 20, 8]);
            }
        }
    }

    private void Vignette()
    {
        const int size = 512;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            // The radius is about 369 px and a corner lies about 362 px from the centre, so the
            // corners come close to the full alpha of 200. The middles of the sides, 256 px out,
            // stay lighter.
            using var v = new SKPaint { Shader = Shapes.Radial(new SKPoint(size / 2f, size / 2f), size * 0.72f, SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(200), 0.45f) };
            c.DrawRect(0, 0, size, size, v);
            writer.Write("ui/vignette", bmp, "dark edges to stretch over a whole screen");
        }
    }
}

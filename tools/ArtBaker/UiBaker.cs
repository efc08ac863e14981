/*
 * Draws interface frames in code with SkiaSharp and hands the bitmaps to a sprite writer under a
 * name, with a note and four border widths. Bake is the entry point and runs the drawing methods
 * one after another. The panel, dialog, tooltip and button methods each open their own canvas,
 * paint from back to front (shadow or glow, body, rim, details) and write the bitmap before it is
 * disposed. They share no drawing state, only the writer, the palette and the small helpers at the
 * end.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Bakes the ui/ frames: nine-slice panels, buttons, card faces, slots, bars, banner and small widgets.</summary>
internal sealed partial class UiBaker(SpriteWriter writer)
{
    private static readonly SKColor PanelTop = SKColor.Parse("#221d30");
    private static readonly SKColor PanelBottom = SKColor.Parse("#16131f");

    public void Bake()
    {
        Panel("ui/panel", 192, 44, PanelTop, PanelBottom, "dark panel with a bronze rim; the default window background");
        Panel("ui/panel-parchment", 192, 44, SKColor.Parse("#eee2c4"), SKColor.Parse("#d8c49c"), "parchment panel with a bronze rim, for long text (use dark text)");
        Dialog();
        Tooltip();
        Buttons("ui/button", SKColor.Parse("#3a2f4a"), SKColor.Parse("#241d31"), "indigo");
        Buttons("ui/button-ember", SKColor.Parse("#c25a1e"), SKColor.Parse("#7a2e0e"), "ember (main action)");
        Card();
        Slot();
        Bars();
        Banner();
        TitlePlate();
        Divider();
        PortraitFrame();
        Pedestal();
        Badges();
        Glow();
        TextField();
        Toggles();
        Tabs();
        Vignette();
    }

    /// <summary>
    /// The border must hold all the corner detail, because nine-slicing stretches what lies between
    /// the borders. With size 192 and border 44, the rivets centre at 15 and 177, well inside the
    /// corners, and 104 pixels remain to stretch. A size of twice the border or less would leave no
    /// middle.
    /// </summary>
    private void Panel(string name, int size, int border, SKColor top, SKColor bottom, string note)
    {
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var r = new SKRect(2, 2, size - 2, size - 2);
            DropShadow(c, r, 14);
            Shapes.RoundRect(c, r, 14, Shapes.Vertical(r, top, bottom));
            Shapes.Rim(c, r, 14, 9, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark);
            // The inset of 9 equals the rim width passed above, so the inner shadow starts where
            // the rim ends. Change both together.
            var inner = SKRect.Inflate(r, -9, -9);
            Shapes.InnerShadow(c, inner, 6, 10, 150);
            using (var line = Shapes.Stroke(Palette.Gold.WithAlpha(110), 1.5f))
            {
                c.DrawRoundRect(SKRect.Inflate(r, -14, -14), 4, 4, line);
            }
            foreach (var (x, y) in Corners(r, 13))
            {
                Shapes.Rivet(c, x, y, 6, Palette.Bronze);
            }
            writer.Write(name, bmp, note, [border, border, border, border]);
        }
    }

    private void Dialog()
    {
        const int size = 256, border = 72;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var r = new SKRect(4, 4, size - 4, size - 4);
            DropShadow(c, r, 20);
            Shapes.RoundRect(c, r, 18, Shapes.Vertical(r, SKColor.Parse("#262036"), SKColor.Parse("#14111c")));
            Shapes.Rim(c, r, 18, 12, Palette.BronzeLight, Palette.Bronze, Palette.BronzeDark);
            Shapes.InnerShadow(c, SKRect.Inflate(r, -12, -12), 8, 14, 170);
            using (var line = Shapes.Stroke(Palette.Gold.WithAlpha(120), 2f))
            {
                c.DrawRoundRect(SKRect.Inflate(r, -20, -20), 6, 6, line);
            }
            // The frame runs from 4 to 252, so the ornaments sit at 26 and 230. Comparing with the
            // middle, 128, gives direction 1 at 26 and -1 at 230, which turns both arms inwards.
            foreach (var (x, y) in Corners(r, 22))
            {
                CornerOrnament(c, x, y, x < size / 2 ? 1 : -1, y < size / 2 ? 1 : -1);
            }
            writer.Write("ui/dialog", bmp, "ornate dialog / confirmation frame", [border, border, border, border]);
        }
    }

    /// <summary>
    /// Both sx and sy are 1 or -1 and mirror the arms. An arm from 26 ends at 62, or 63.5 with its
    /// round cap, which keeps it within the dialog's border of 72; longer arms could be stretched.
    /// </summary>
    private static void CornerOrnament(SKCanvas c, float x, float y, int sx, int sy)
    {
        using var arm = new SKPaint { IsAntialias = true, Color = Palette.BronzeLight, StrokeWidth = 3, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        c.DrawLine(x, y, x + sx * 36, y, arm);
        c.DrawLine(x, y, x, y + sy * 36, arm);
        using var gem = Shapes.Diamond(x, y, 9, 9);
        // The highlight is shifted up and left whatever the corner, so the gems look lit from one
        // side. The gem is painted after the arms to cover their joint.
        using var fill = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x - 3, y - 3), 14, Palette.EmberGlow, Palette.EmberDeep) };
        c.DrawPath(gem, fill);
        using var edge = Shapes.Stroke(Palette.Outline, 1.5f);
        c.DrawPath(gem, edge);
    }

    private void Tooltip()
    {
        const int size = 64, border = 16;
        var (bmp, c) = SpriteWriter.Create(size, size);
        using (bmp)
        using (c)
        {
            var r = new SKRect(1, 1, size - 1, size - 1);
            Shapes.RoundRect(c, r, 8, SKColor.Parse("#0f0d15").WithAlpha(238));
            using var line = Shapes.Stroke(Palette.Bronze, 2f);
            c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 7, 7, line);
            using var hi = Shapes.Stroke(Palette.Gold.WithAlpha(60), 1f);
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 4, 4, hi);
            writer.Write("ui/tooltip", bmp, "tooltip / hover text box", [border, border, border, border]);
        }
    }

    /// <summary>
    /// Writes four sprites of equal size and borders, so states can be swapped without a change of
    /// layout. The pressed one swaps the darkened gradient ends to look sunken; the disabled one
    /// ignores the family's colours.
    /// </summary>
    private void Buttons(string name, SKColor top, SKColor bottom, string what)
    {
        Button(name, top, bottom, Palette.Bronze, 0, $"button, {what}, normal");
        Button(name + "-hover", Palette.Lighten(top, 0.12f), Palette.Lighten(bottom, 0.08f), Palette.EmberGlow, 1, $"button, {what}, hovered");
        Button(name + "-pressed", Palette.Darken(bottom, 0.2f), Palette.Darken(top, 0.1f), Palette.Bronze, 2, $"button, {what}, pressed");
        Button(name + "-disabled", SKColor.Parse("#35323b"), SKColor.Parse("#25232a"), SKColor.Parse("#5d5a60"), 3, $"button, {what}, not interactable");
    }

    /// <summary>
    /// The state selects the effects: 0 normal, 1 hovered, 2 pressed, 3 disabled.
    /// </summary>
    private void Button(string name, SKColor top, SKColor bottom, SKColor rim, int state, string note)
    {
        const int w = 192, h = 72;
        var (bmp, c) = SpriteWriter.Create(w, h);
        using (bmp)
        using (c)
        {
            var r = new SKRect(3, 3, w - 3, h - 5);
            if (state == 2)
            {
                // Moves the rectangle itself, so everything drawn later sinks by 2 pixels, to 5
                // through 69. The shadow is left out, as a pressed button lies flat.
                r.Offset(0, 2);
            }
            else
            {
                DropShadow(c, r, 10);
            }
            if (state == 1)
            {
                // Painted before the body, which hides the inner part of the stroke. Its outer
                // edge reaches x = 0, so a wider one would be clipped.
                using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Palette.Ember.WithAlpha(170), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2) };
                c.DrawRoundRect(SKRect.Inflate(r, 1, 1), 13, 13, glow);
            }
            Shapes.RoundRect(c, r, 12, Shapes.Vertical(r, top, bottom));
            var light = state == 3 ? Palette.Lighten(rim, 0.2f) : Palette.Lighten(rim, 0.35f);
            Shapes.Rim(c, r, 12, 5, light, rim, Palette.Darken(rim, 0.5f));
            var face = SKRect.Inflate(r, -5, -5);
            if (state == 2)
            {
                Shapes.InnerShadow(c, face, 7, 7, 190);
            }
            else
            {
                // The fade spans the whole face but is drawn only on the upper half, so it stops
                // at the middle before reaching zero.
                using var shine = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(face, SKColors.White.WithAlpha(state == 3 ? (byte)10 : (byte)38), SKColors.White.WithAlpha(0)) };
                c.DrawRoundRect(new SKRect(face.Left, face.Top, face.Right, face.MidY), 7, 7, shine);
            }
            writer.Write(name, bmp, note, [28, 26, 28, 26]);
        }
    }

    /// <summary>
    /// Must be called before the body is painted, or the shadow would darken it.
    /// </summary>
    private static void DropShadow(SKCanvas c, SKRect r, float radius)
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(120), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        c.DrawRoundRect(SKRect.Create(r.Left, r.Top + 2, r.Width, r.Height), radius, radius, p);
    }

    private static IEnumerable<(float X, float Y)> Corners(SKRect r, float inset)
    {
        yield return (r.Left + inset, r.Top + inset);
        yield return (r.Right - inset, r.Top + inset);
        yield return (r.Left + inset, r.Bottom - inset);
        yield return (r.Right - inset, r.Bottom - inset);
    }
}

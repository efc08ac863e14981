/*
 * Paints six opaque backgrounds in code and hands each to the sprite writer. Bake lists them, and
 * Paint gives each scene method a fresh bitmap and canvas with its own noise and random generator.
 * A scene is layered from back to front: sky, distant shapes, nearer silhouettes and lights, and a
 * vignette last, so the order of calls decides what covers what. Within a scene the random draws
 * are taken in sequence, so adding or removing one shifts the details that are drawn after it.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Bakes the full-screen backgrounds (bg/, 1920 x 1080, opaque).</summary>
internal sealed class BackgroundBaker(Scenery scenery, SpriteWriter writer)
{
    /// <summary>
    /// Many coordinates in the scenes are plain pixel positions chosen for this size, so changing
    /// Width or Height does not rescale the pictures.
    /// </summary>
    public const int Width = 1920;
    public const int Height = 1080;

    public void Bake()
    {
        Paint("bg/main-menu", "main menu: ruined keep on a hill under a pale moon, embers rising", MainMenu);
        Paint("bg/character-menu", "character menus: camp under the stars at the catacomb's edge", CharacterMenu);
        Paint("bg/town", "town: village roofs at dusk with lit windows", Town);
        Paint("bg/catacomb", "catacomb menu: a torch-lit gate into the deep", Catacomb);
        Paint("bg/battle", "battle board: flagstone floor, light pool where the enemies stand, darker hand area", Battle);
        Paint("bg/stage-band", "behind the stage map and its bars: dark stone haze", StageBand);
    }

    /// <summary>
    /// The name is both the output name and what Noise and Rng are built from, so renaming a
    /// background also changes its random details. Because each scene has its own pair, editing one
    /// leaves the others as they were.
    /// </summary>
    private void Paint(string name, string note, Action<SKBitmap, SKCanvas, Noise, Rng> scene)
    {
        var (bmp, c) = SpriteWriter.Create(Width, Height, true);
        using (bmp)
        using (c)
        {
            scene(bmp, c, new Noise(name), new Rng(name));
            // Flushed before the bitmap is written, so that pending drawing has reached its
            // pixels.
            c.Flush();
            writer.Write(name, bmp, note);
        }
    }

    private void MainMenu(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        // Sky is given the bitmap itself and lays the base, so it has to come before the layers
        // drawn through the canvas.
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0b0a14")), (0.45f, SKColor.Parse("#241c3a")), (0.7f, SKColor.Parse("#4a2a3e")), (0.82f, SKColor.Parse("#8a3f2a"))], 0.22f);
        Stars(c, r, 260, new SKRect(0, 0, Width, Height * 0.55f));
        Scenery.Glow(c, 1460, 250, 380, SKColor.Parse("#b8b0d8"), 70);
        // The gradient's centre lies 20 left of and 15 above the disc's centre at (1460, 250),
        // which puts the bright side at the upper left. The glow drawn just before shares the
        // disc's centre.
        using (var moon = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(1440, 235), 95, SKColor.Parse("#f4eedc"), SKColor.Parse("#c9c0b0"), 0.2f) })
        {
            c.DrawCircle(1460, 250, 82, moon);
        }
        Scenery.Glow(c, Width / 2f, Height * 0.86f, 900, Palette.Ember, 120);
        // The three ridges go from far to near, each lower on the picture and darker than the
        // last, which gives the depth. The mist and the castle are drawn between them so that
        // nearer ridges can overlap them.
        Scenery.Ridge(c, Width, Height, n, 690, 150, 420, SKColor.Parse("#2a1f33"), 1);
        Scenery.Mist(c, Width, 720, 60, SKColor.Parse("#6a4050"), 90);
        Scenery.Ridge(c, Width, Height, n, 800, 110, 300, SKColor.Parse("#1a1422"), 4);
        // The mound has the same colour as the castle, so the two merge into one outline. It spans
        // x 180 to 940 and y 730 to 870.
        using (var mound = Shapes.Fill(SKColor.Parse("#120e18")))
        {
            c.DrawOval(560, 800, 380, 70, mound);
        }
        scenery.Silhouette(c, "castle-ruins", 560, 785, 560, SKColor.Parse("#120e18"));
        Scenery.Ridge(c, Width, Height, n, 930, 70, 220, SKColor.Parse("#0c0a10"), 7);
        scenery.Silhouette(c, "oak", 1650, 965, 420, SKColor.Parse("#0a080d"));
        scenery.Silhouette(c, "pine-tree", 140, 960, 360, SKColor.Parse("#0a080d"));
        scenery.Silhouette(c, "raven", 1190, 420, 80, SKColor.Parse("#0e0b12"));
        scenery.Silhouette(c, "raven", 1290, 380, 54, SKColor.Parse("#0e0b12"), true);
        Scenery.Embers(c, r, new SKRect(300, 500, 1700, 1080), 120, 4.5f);
        Scenery.Vignette(c, Width, Height, 220);
    }

    private void CharacterMenu(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#07070e")), (0.6f, SKColor.Parse("#1c1830")), (0.8f, SKColor.Parse("#2c2036"))], 0.2f);
        Stars(c, r, 320, new SKRect(0, 0, Width, Height * 0.6f));
        Scenery.Ridge(c, Width, Height, n, 700, 140, 380, SKColor.Parse("#191426"), 2);
        Scenery.Ridge(c, Width, Height, n, 820, 90, 260, SKColor.Parse("#110d18"), 5);
        scenery.Silhouette(c, "cave-entrance", 1500, 830, 420, SKColor.Parse("#0a080e"));
        Scenery.Glow(c, 1500, 780, 160, Palette.EmberDeep, 90);
        using (var ground = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 860, Width, Height), SKColor.Parse("#0e0b12"), SKColor.Parse("#060508")) })
        {
            c.DrawRect(0, 860, Width, Height - 860, ground);
        }
        // The fire is built in three steps: a wide glow behind it, the dark silhouette, then a
        // small, stronger glow on top, so that the logs seem lit from within.
        Scenery.Glow(c, 520, 900, 520, Palette.Ember, 160);
        scenery.Silhouette(c, "campfire", 520, 955, 190, SKColor.Parse("#1a0f0a"));
        Scenery.Glow(c, 520, 900, 140, Palette.EmberGlow, 200);
        Scenery.Embers(c, r, new SKRect(380, 500, 660, 900), 90, 3.5f);
        scenery.Silhouette(c, "pine-tree", 90, 1000, 520, SKColor.Parse("#060508"));
        scenery.Silhouette(c, "pine-tree", 1850, 1010, 600, SKColor.Parse("#060508"), true);
        Scenery.Vignette(c, Width, Height, 230);
    }

    private void Town(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#141027")), (0.35f, SKColor.Parse("#3a2748")), (0.6f, SKColor.Parse("#8a4636")), (0.72f, SKColor.Parse("#d67a3a"))], 0.2f, 320);
        Stars(c, r, 90, new SKRect(0, 0, Width, Height * 0.3f));
        Scenery.Glow(c, 1100, 700, 700, Palette.EmberGlow, 110);
        Scenery.Ridge(c, Width, Height, n, 690, 120, 500, SKColor.Parse("#3a2436"), 3);
        Scenery.Mist(c, Width, 700, 50, SKColor.Parse("#c07050"), 70);
        var roofs = SKColor.Parse("#1c1320");
        scenery.Silhouette(c, "church", 980, 820, 380, SKColor.Parse("#22172a"));
        scenery.Silhouette(c, "watchtower", 1500, 830, 360, SKColor.Parse("#22172a"));
        // Nine buildings stand 230 apart from x = 90 to 1930, each shifted by up to 40 so the row
        // looks uneven. Numbers 1, 4 and 7 are single houses and the others are village shapes.
        for (var i = 0; i < 9; i++)
        {
            var x = 90 + i * 230 + r.Range(-40f, 40f);
            var s = r.Range(220f, 320f);
            scenery.Silhouette(c, i % 3 == 1 ? "house" : "village", x, 900 + r.Range(-10f, 20f), s, roofs, i % 2 == 0);
        }
        // Drawn after the buildings, so the ground hides whatever of them reaches below y = 890.
        using (var ground = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 880, Width, Height), SKColor.Parse("#120c14"), SKColor.Parse("#07050a")) })
        {
            c.DrawRect(0, 890, Width, Height - 890, ground);
        }
        // Window positions come from a fixed band (x 80 to 1840, y 760 to 880) and not from the
        // buildings, so moving the roofs means moving this band as well.
        for (var i = 0; i < 46; i++)
        {
            var x = r.Range(80f, 1840f);
            var y = r.Range(760f, 880f);
            using var win = Shapes.Fill(Palette.Mix(Palette.EmberGlow, SKColor.Parse("#ffe2a0"), r.Float()).WithAlpha(220));
            c.DrawRect(x, y, r.Range(6f, 10f), r.Range(9f, 14f), win);
            // The offset of 4 and 6 centres the glow on a window of about average size.
            Scenery.Glow(c, x + 4, y + 6, 26, Palette.EmberGlow, 90);
        }
        // Each lamp's glow is centred on the top of its post, which is 8 wide and runs from y =
        // 930 to the bottom edge.
        foreach (var x in new[] { 260f, 760f, 1290f, 1720f })
        {
            Scenery.Glow(c, x, 930, 90, Palette.Ember, 170);
            using var post = Shapes.Fill(SKColor.Parse("#0a070c"));
            c.DrawRect(x - 4, 930, 8, 150, post);
        }
        Scenery.Embers(c, r, new SKRect(0, 700, Width, 1080), 50, 3f);
        Scenery.Vignette(c, Width, Height, 200);
    }

    private void Catacomb(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0d0b12")), (0.5f, SKColor.Parse("#1d1826")), (1f, SKColor.Parse("#0a090d"))], 0.35f, 140);
        Masonry(c, n, r, new SKRect(0, 0, Width, Height), 96, 48, SKColor.Parse("#000000"), 70);
        var cx = Width / 2f;
        // The doorway is a rectangle from x 660 to 1260 joined to a circle of radius 300 at its
        // top edge. The union makes one path, so the rim follows the outer outline and draws no
        // line where the two shapes meet.
        using (var body = new SKPath())
        using (var top = new SKPath())
        {
            body.AddRect(new SKRect(cx - 300, 420, cx + 300, Height));
            top.AddCircle(cx, 420, 300);
            using var arch = body.Op(top, SKPathOp.Union)!;
            using var dark = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx, 700), 520, SKColor.Parse("#5a2a1a"), SKColor.Parse("#050406"), 0.0f) };
            c.DrawPath(arch, dark);
            using var rim = Shapes.Stroke(SKColor.Parse("#3a3242"), 36);
            c.DrawPath(arch, rim);
            // The radius is the arch's 300 plus half of the 36 wide rim, so this thin line runs
            // along the rim's outer edge.
            using var rim2 = Shapes.Stroke(SKColor.Parse("#17131c"), 6);
            c.DrawCircle(cx, 420, 318, rim2);
        }
        // Each step is 48 lower and 84 wider than the one above, from 340 wide at y = 760 to 844
        // wide at y = 1048, so the stairs seem to come towards the viewer. The last one runs past
        // the bottom edge.
        for (var i = 0; i < 7; i++)
        {
            var y = 760 + i * 48;
            var half = 170 + i * 42;
            using var step = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(new SKRect(0, y, 1, y + 48), SKColor.Parse("#3a2a2a"), SKColor.Parse("#120d10")) };
            c.DrawRect(cx - half, y, half * 2, 48, step);
        }
        Scenery.Glow(c, cx, 640, 380, Palette.EmberDeep, 110);
        // Two torches at equal distances from the arch. The large glow goes behind the torch and
        // the small one over it, as the flame.
        foreach (var x in new[] { cx - 470, cx + 470 })
        {
            Scenery.Glow(c, x, 470, 420, Palette.Ember, 150);
            scenery.Silhouette(c, "torch", x, 640, 170, SKColor.Parse("#120d0e"));
            Scenery.Glow(c, x + 10, 488, 70, Palette.EmberGlow, 230);
            Scenery.Embers(c, r, new SKRect(x - 90, 230, x + 90, 500), 40, 3f);
        }
        scenery.Silhouette(c, "crossed-bones", 320, 1060, 150, SKColor.Parse("#0b090d"));
        scenery.Silhouette(c, "tombstone", 1640, 1070, 180, SKColor.Parse("#0b090d"));
        Scenery.Vignette(c, Width, Height, 235, 0.4f);
    }

    private void Battle(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#120f18")), (0.45f, SKColor.Parse("#241e2e")), (0.62f, SKColor.Parse("#1a1620")), (1f, SKColor.Parse("#0a090d"))], 0.25f, 200);
        // Rows are 64 high and are not cut off at the region's bottom: the seventh starts at 384
        // and ends at 448. The floor, drawn next from 430 down, covers the excess, so the wall
        // must come first.
        Masonry(c, n, r, new SKRect(0, 0, Width, 430), 128, 64, SKColor.Parse("#000000"), 80);
        var horizon = 430f;
        using (var floor = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, horizon, Width, Height), SKColor.Parse("#2a2330"), SKColor.Parse("#0c0a0f")) })
        {
            c.DrawRect(0, horizon, Width, Height - horizon, floor);
        }
        // Floor joints in perspective: the long ones all aim at a point above the wall, at (960,
        // -270), and the cross joints spread out towards the viewer.
        using (var seam = Shapes.Stroke(SKColor.Parse("#0a080c").WithAlpha(170), 3))
        {
            var vx = Width / 2f;
            var vy = horizon - 700;
            for (var k = -14; k <= 14; k++)
            {
                var bx = vx + k * 190;
                // The share of the way from the lower end back to the vanishing point that gives
                // the x at the horizon: 700 / 1650, about 0.42. Joints 190 apart at y = 1380 are
                // therefore about 81 apart at the horizon, and 14 on each side reach beyond both
                // edges.
                var t = (horizon - vy) / (Height + 300 - vy);
                c.DrawLine(vx + (bx - vx) * t, horizon, bx, Height + 300, seam);
            }
            // The gap grows with the distance from the horizon: the lines fall at 450, 475.6,
            // about 508.4 and so on.
            for (var y = horizon + 20f; y < Height; y += 20 + (y - horizon) * 0.28f)
            {
                c.DrawLine(0, y, Width, y, seam);
            }
        }
        // A dark strip from y 424 to 436 covers the line where wall and floor meet.
        using (var ledge = Shapes.Fill(SKColor.Parse("#0c0a0f")))
        {
            c.DrawRect(0, horizon - 6, Width, 12, ledge);
        }
        Scenery.Glow(c, Width / 2f, 520, 760, SKColor.Parse("#8a6a9a"), 70);
        Scenery.Glow(c, Width / 2f, 560, 520, Palette.Ember, 60);
        foreach (var x in new[] { 150f, Width - 150f })
        {
            // With no positions given, the three colours are spaced evenly, so the pillar is
            // lightest along its middle and looks round.
            using var pillar = new SKPaint { Shader = SKShader.CreateLinearGradient(new SKPoint(x - 90, 0), new SKPoint(x + 90, 0), [SKColor.Parse("#0b090e"), SKColor.Parse("#2a2432"), SKColor.Parse("#0b090e")], null, SKShaderTileMode.Clamp) };
            c.DrawRect(x - 90, 0, 180, Height, pillar);
            Scenery.Glow(c, x, 330, 240, Palette.Ember, 130);
            Scenery.Glow(c, x, 330, 60, Palette.EmberGlow, 220);
        }
        Scenery.Embers(c, r, new SKRect(200, 150, Width - 200, 700), 40, 3f);
        // Starts fully transparent at y = 760 and darkens downwards, so the hand area has no hard
        // upper edge. It comes after the floor, pillars and embers in order to dim them too.
        using (var hand = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 760, Width, Height), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(170)) })
        {
            c.DrawRect(0, 760, Width, Height - 760, hand);
        }
        Scenery.Vignette(c, Width, Height, 200);
    }

    private void StageBand(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#14111a")), (0.5f, SKColor.Parse("#1c1824")), (1f, SKColor.Parse("#100e15"))], 0.4f, 120);
        // Larger blocks and fainter joints than the other two walls, which keeps this one quiet
        // behind the map.
        Masonry(c, n, r, new SKRect(0, 0, Width, Height), 160, 80, SKColor.Parse("#000000"), 45);
        Scenery.Vignette(c, Width, Height, 230, 0.35f);
    }

    private static void Stars(SKCanvas c, Rng r, int count, SKRect region)
    {
        using var p = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            // One random value sets both brightness and size, so bright stars are also large, and
            // squaring it makes most stars faint. At 0.5 the alpha is 90 and the radius 1.0; at 1
            // they are 240 and 2.2.
            var s = r.Float();
            p.Color = SKColor.Parse("#e8e0f0").WithAlpha((byte)(40 + s * s * 200));
            c.DrawCircle(r.Range(region.Left, region.Right), r.Range(region.Top, region.Bottom), 0.6f + s * s * 1.6f, p);
        }
    }

    /// <summary>Staggered block joints over a region, each block lightly shaded.</summary>
    public static void Masonry(SKCanvas c, Noise n, Rng r, SKRect region, float bw, float bh, SKColor joint, byte alpha)
    {
        using var line = Shapes.Stroke(joint.WithAlpha(alpha), 3);
        using var shade = new SKPaint();
        var row = 0;
        for (var y = region.Top; y < region.Bottom; y += bh, row++)
        {
            // Odd rows start half a block to the left of the region, which staggers the joints and
            // leaves no gap at the edge. Nothing is clipped, so blocks can overhang the region and
            // the caller has to cover or accept that.
            var off = row % 2 == 0 ? 0 : bw / 2;
            for (var x = region.Left - off; x < region.Right; x += bw)
            {
                // The shade comes from the noise lattice by column and row, not from r, so drawing
                // a wall does not shift the caller's later random draws.
                var v = n.Lattice((int)(x / bw) + 999, row);
                // The distance from 0.5 sets the strength and the side sets the colour: 0.9 gives
                // white at alpha 13, 0.1 gives black about as faint, and 0.5 leaves the block
                // unshaded.
                shade.Color = (v > 0.5f ? SKColors.White : SKColors.Black).WithAlpha((byte)(Math.Abs(v - 0.5f) * 34));
                // Inset by 2 on each side, which leaves room for the joint lines between blocks.
                c.DrawRect(x + 2, y + 2, bw - 4, bh - 4, shade);
                c.DrawLine(x, y, x, y + bh, line);
            }
            c.DrawLine(region.Left, y, region.Right, y, line);
        }
        _ = r;
    }
}

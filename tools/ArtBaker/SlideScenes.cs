/*
 * Paints the story slides as layers, back to front: the method returned by For starts with
 * Scenery.Sky on the bitmap, then draws ridges, masonry, shapes and lights through the canvas.
 * Bitmap and canvas must therefore belong to the same image, and the order of calls decides what
 * hides what. The noise and the random source come from the caller, and painters draw from the
 * random source in sequence, so adding or moving a random call changes what later calls receive.
 * The Scenery instance is needed for named silhouettes only; the other helpers are static.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Painted story scenes for the intro slides that tell more than one emblem can.</summary>
internal sealed class SlideScenes(Scenery scenery)
{
    /// <summary>
    /// Scenes mix positions scaled from W and H with plain pixel values such as 430 or 640, so a
    /// new slide size would shift only some of the layers.
    /// </summary>
    private const int W = SlideBaker.Width;
    private const int H = SlideBaker.Height;

    /// <summary>The scene painter for a slide, or null when the slide is an emblem on a backdrop.</summary>
    public Action<SKBitmap, SKCanvas, Noise, Rng>? For(string name) => name switch
    {
        "slides/intro-town" => Town,
        "slides/intro-ember" => Hearth,
        "slides/intro-wolves" => Wolves,
        "slides/intro-watch" => Watch,
        "slides/intro-trail" => Trail,
        _ => null,
    };

    private void Town(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#141027")), (0.4f, SKColor.Parse("#3a2748")), (0.62f, SKColor.Parse("#8a4636")), (0.72f, SKColor.Parse("#d67a3a"))], 0.2f, 240);
        Scenery.Glow(c, W * 0.55f, H * 0.62f, 520, Palette.EmberGlow, 100);
        Scenery.Ridge(c, W, H, n, 430, 70, 320, SKColor.Parse("#3a2436"), 2);
        scenery.Silhouette(c, "church", W * 0.5f, 520, 300, SKColor.Parse("#22172a"));
        // Seven buildings stand 190 pixels apart, from x 60 to 1200, each moved by up to 30.
        // Indexes 1 and 4 use "house", the rest "village".
        for (var i = 0; i < 7; i++)
        {
            scenery.Silhouette(c, i % 3 == 1 ? "house" : "village", 60 + i * 190 + r.Range(-30f, 30f), 560, r.Range(180f, 240f), SKColor.Parse("#1c1320"), i % 2 == 0);
        }
        // Painted after the buildings, so it cuts off whatever reaches below y 545 and gives them
        // one common ground line.
        using (var rock = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 540, W, H), SKColor.Parse("#140d16"), SKColor.Parse("#050306")) })
        {
            c.DrawRect(0, 545, W, H - 545, rock);
        }
        // Windows are scattered without regard to where the buildings stand. Their tops stay
        // between y 440 and 540, so the lowest, 9 pixels high, ends at 549, just over the rock's
        // edge. This loop must follow the rock, or the rock would cover those.
        for (var i = 0; i < 30; i++)
        {
            var x = r.Range(40f, W - 40f);
            var y = r.Range(440f, 540f);
            using var win = Shapes.Fill(Palette.Mix(Palette.EmberGlow, SKColor.Parse("#ffe2a0"), r.Float()).WithAlpha(220));
            c.DrawRect(x, y, 6, 9, win);
            Scenery.Glow(c, x + 3, y + 4, 20, Palette.EmberGlow, 90);
        }
        for (var i = 0; i < 5; i++)
        {
            // The five arches are centred at x 140, 390, 640, 890 and 1140.
            var x = 140 + i * 250f;
            using var arch = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x, 690), 90, SKColor.Parse("#2a1a14"), SKColor.Parse("#050306")) };
            c.DrawCircle(x, 700, 70, arch);
        }
    }

    private void Hearth(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0e0b10")), (0.6f, SKColor.Parse("#221a20")), (1f, SKColor.Parse("#0a0708"))], 0.3f, 140);
        BackgroundBaker.Masonry(c, n, r, new SKRect(0, 0, W, H), 110, 55, SKColors.Black, 80);
        var cx = W / 2f;
        // The oval spans y 160 to 440, so its widest point lies on the rectangle's top edge at 300
        // and its upper half forms the arch. Joining both into one path keeps the rim stroke from
        // crossing the opening.
        using (var body = new SKPath())
        using (var top = new SKPath())
        {
            body.AddRect(new SKRect(cx - 260, 300, cx + 260, 640));
            top.AddOval(new SKRect(cx - 260, 160, cx + 260, 440));
            using var arch = body.Op(top, SKPathOp.Union)!;
            using var inside = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx, 560), 380, SKColor.Parse("#3a1a10"), SKColor.Parse("#060404")) };
            c.DrawPath(arch, inside);
            using var rim = Shapes.Stroke(SKColor.Parse("#3a3038"), 30);
            c.DrawPath(arch, rim);
        }
        // Drawn over the arch to hide most of the rim's bottom stroke, which is centred on y 640.
        // At 330 pixels to each side it reaches well past the opening's 260.
        using (var mantel = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 630, W, 680), SKColor.Parse("#4a3e48"), SKColor.Parse("#1a1418")) })
        {
            c.DrawRect(cx - 330, 630, 660, 50, mantel);
        }
        // The wide glow goes behind the ember and the smaller, stronger one over it, so the
        // ember's middle looks hottest. The sparks come last and start within 200 pixels of the
        // centre, inside the opening.
        Scenery.Glow(c, cx, 520, 420, Palette.Ember, 140);
        UiBaker.Ember(c, cx, 510, 110);
        Scenery.Glow(c, cx, 500, 120, Palette.EmberGlow, 200);
        Scenery.Embers(c, r, new SKRect(cx - 200, 200, cx + 200, 520), 70, 3.5f);
    }

    private void Wolves(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#07070e")), (0.6f, SKColor.Parse("#1e1932")), (0.85f, SKColor.Parse("#3a2a40"))], 0.22f, 220);
        using (var star = new SKPaint { IsAntialias = true })
        {
            for (var i = 0; i < 200; i++)
            {
                // Squaring s makes faint, small stars common and bright ones rare: s = 0.5 gives
                // alpha 90 and radius 0.975, while s near 1 gives about 240 and 2.1. The same s
                // drives both, so bigger stars are also brighter.
                var s = r.Float();
                star.Color = SKColor.Parse("#e8e0f0").WithAlpha((byte)(40 + s * s * 200));
                c.DrawCircle(r.Range(0f, W), r.Range(0f, H * 0.6f), 0.6f + s * s * 1.5f, star);
            }
        }
        // The halo shares the moon's centre, but the moon's gradient is centred 15 pixels left and
        // 10 up, which shades the disc to one side. Coming after the stars, the disc also covers
        // those behind it.
        Scenery.Glow(c, 900, 200, 300, SKColor.Parse("#b8b0d8"), 80);
        using (var moon = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(885, 190), 90, SKColor.Parse("#f4eedc"), SKColor.Parse("#c9c0b0"), 0.2f) })
        {
            c.DrawCircle(900, 200, 78, moon);
        }
        // The ridges follow the stars because stars are placed down to 60% of the height and must
        // vanish behind the land.
        Scenery.Ridge(c, W, H, n, 470, 90, 300, SKColor.Parse("#1a1426"), 3);
        Scenery.Ridge(c, W, H, n, 580, 60, 220, SKColor.Parse("#0c0a12"), 6);
        using (var crag = new SKPath())
        {
            crag.MoveTo(280, H);
            crag.LineTo(330, 470);
            crag.LineTo(420, 430);
            crag.LineTo(560, 455);
            crag.LineTo(640, H);
            crag.Close();
            using var p = Shapes.Fill(SKColor.Parse("#08060b"));
            c.DrawPath(crag, p);
        }
        // At x 440 the crag's edge lies near y 434, so the anchor at 446 is about 12 pixels inside
        // the rock. Both use the same colour, which hides the overlap; change them together.
        scenery.Silhouette(c, "sitting-dog", 440, 446, 220, SKColor.Parse("#08060b"));
        scenery.Silhouette(c, "hooded-figure", 1060, 640, 170, SKColor.Parse("#07050a"));
        scenery.Silhouette(c, "hooded-figure", 1160, 650, 140, SKColor.Parse("#07050a"), true);
    }

    private void Watch(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0d0b12")), (0.5f, SKColor.Parse("#1d1826")), (1f, SKColor.Parse("#0a090d"))], 0.35f, 140);
        BackgroundBaker.Masonry(c, n, r, new SKRect(0, 0, W, H), 96, 48, SKColors.Black, 70);
        var cx = W * 0.62f;
        // The circle's diameter lies on the rectangle's top edge at y 300, and the rectangle runs
        // to the bottom of the image, giving a round-topped gateway. The union again keeps the rim
        // off the inside.
        using (var body = new SKPath())
        using (var top = new SKPath())
        {
            body.AddRect(new SKRect(cx - 210, 300, cx + 210, H));
            top.AddCircle(cx, 300, 210);
            using var arch = body.Op(top, SKPathOp.Union)!;
            using var dark = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx, 560), 380, SKColor.Parse("#4a2418"), SKColor.Parse("#050406")) };
            c.DrawPath(arch, dark);
            using var rim = Shapes.Stroke(SKColor.Parse("#3a3242"), 28);
            c.DrawPath(arch, rim);
        }
        Scenery.Glow(c, cx, 480, 300, Palette.EmberDeep, 110);
        for (var i = 0; i < 6; i++)
        {
            // Dividing by 5 for six guards takes t from 0 to exactly 1; a new count needs a new
            // divisor. Along the line x goes from 120 to cx - 40, size from 230 to 110, and the
            // anchor rises from H - 30 to H - 140, so the row recedes towards the gate.
            var t = i / 5f;
            var x = 120 + t * (cx - 160);
            var size = 230 - t * 120;
            scenery.Silhouette(c, i % 2 == 0 ? "pikeman" : "swordman", x, H - 30 - t * 110, size, SKColor.Parse("#07050a"));
        }
        // The torch is drawn between two glows: the large one lights the wall behind it, the small
        // one lies over its head as the flame.
        Scenery.Glow(c, 180, 300, 200, Palette.Ember, 140);
        scenery.Silhouette(c, "torch", 180, 420, 120, SKColor.Parse("#120d0e"));
        Scenery.Glow(c, 186, 310, 50, Palette.EmberGlow, 220);
    }

    private void Trail(SKBitmap bmp, SKCanvas c, Noise n, Rng r)
    {
        Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#1a1530")), (0.45f, SKColor.Parse("#5a3448")), (0.62f, SKColor.Parse("#c06a3a"))], 0.2f, 240);
        Scenery.Glow(c, W / 2f, 420, 420, Palette.EmberGlow, 110);
        Scenery.Ridge(c, W, H, n, 430, 60, 300, SKColor.Parse("#2a1c2a"), 1);
        using (var ground = new SKPaint { Shader = Shapes.Vertical(new SKRect(0, 440, W, H), SKColor.Parse("#1a1418"), SKColor.Parse("#07060a")) })
        {
            c.DrawRect(0, 440, W, H - 440, ground);
        }
        // The outline goes down the left side, along the bottom and back up the right. It widens
        // from 40 pixels at y 450 to 320 at the bottom, which gives the perspective.
        using (var trail = new SKPath())
        {
            trail.MoveTo(W / 2f - 20, 450);
            trail.CubicTo(W / 2f + 60, 520, W / 2f - 200, 600, W / 2f - 60, H);
            trail.LineTo(W / 2f + 260, H);
            trail.CubicTo(W / 2f + 60, 600, W / 2f + 160, 520, W / 2f + 20, 450);
            trail.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Shapes.Vertical(new SKRect(0, 450, W, H), SKColor.Parse("#6a4a3a"), SKColor.Parse("#2a1c18")) };
            c.DrawPath(trail, p);
        }
        for (var i = 0; i < 14; i++)
        {
            var left = i % 2 == 0;
            // One depth value sets anchor, size and colour together, so a lower tree is also
            // larger and darker: 0.5 gives y 590 and size 390. Trees alternate sides and their x
            // stays out of the middle 24% of the width, leaving the trail open.
            var depth = r.Float();
            var x = left ? r.Range(0f, W * 0.38f) : r.Range(W * 0.62f, W);
            var size = 200 + depth * 380;
            scenery.Silhouette(c, "pine-tree", x, 440 + depth * 300, size, Palette.Mix(SKColor.Parse("#1e1624"), SKColor.Parse("#040305"), depth), !left);
        }
    }
}

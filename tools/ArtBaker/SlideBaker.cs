/*
 * Bakes a fixed table of slides, then a generic picture for each other slide name found in the
 * references. Slide does the work for both: if SlideScenes has a scene for the name it paints
 * that, otherwise Paint lays a backdrop and one or two emblems go on top. Both routes finish with
 * embers, vignette and frame before the bitmap goes to the writer. Noise and random numbers are
 * seeded by the slide's name, so a slide's picture does not depend on the order of baking.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Bakes the intro and help slides (slides/, 1280 x 720): a painted backdrop with a glowing emblem.</summary>
internal sealed class SlideBaker(Scenery scenery, SpriteWriter writer)
{
    private readonly SlideScenes _scenes = new(scenery);

    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>
    /// Bake casts a number from 0 to 4 to this type, so reordering the values changes generic
    /// slides, and a sixth value would need a larger modulus there.
    /// </summary>
    private enum Backdrop { Dusk, Night, Stone, Forest, Fire }

    /// <summary>The slides baked whatever the data says: a story in seven pictures and six help pages.</summary>
    private static readonly (string Name, Backdrop Backdrop, string[] Motif, string Note)[] Fixed =
    [
        ("slides/intro-town", Backdrop.Dusk, ["village"], "intro: Emberfall on the roof of the catacombs"),
        ("slides/intro-ember", Backdrop.Fire, ["candle-light"], "intro: the old hearth's ember"),
        ("slides/intro-wolves", Backdrop.Night, ["wolf-howl"], "intro: wolves and bandits on the roads"),
        ("slides/intro-watch", Backdrop.Stone, ["dungeon-gate"], "intro: the watch marching into the dungeon gate"),
        ("slides/intro-brother", Backdrop.Fire, ["visored-helm", "round-shield"], "intro: the brother in watch colours"),
        ("slides/intro-letter", Backdrop.Fire, ["scroll-unfurled"], "intro: his letter"),
        ("slides/intro-trail", Backdrop.Forest, ["walking-boot"], "intro: the forest trail at dusk"),
        ("slides/help-welcome", Backdrop.Dusk, ["village"], "help: welcome to Emberfall"),
        ("slides/help-deck", Backdrop.Night, ["card-pick"], "help: thirty cards"),
        ("slides/help-town", Backdrop.Dusk, ["house"], "help: the town's buildings"),
        ("slides/help-character", Backdrop.Fire, ["visored-helm"], "help: your character"),
        ("slides/help-attributes", Backdrop.Fire, ["biceps", "sprint"], "help: the five attributes"),
        ("slides/help-cards", Backdrop.Night, ["card-exchange"], "help: deck and card vault"),
        ("slides/help-trainer", Backdrop.Stone, ["sword-brandish", "card-random"], "help: trainer and packs"),
        ("slides/help-shop", Backdrop.Dusk, ["shop"], "help: shop and vault"),
        ("slides/help-blacksmith", Backdrop.Fire, ["anvil-impact"], "help: the blacksmith"),
        ("slides/help-inn", Backdrop.Fire, ["tavern-sign"], "help: the inn and its missions"),
        ("slides/help-map", Backdrop.Stone, ["treasure-map"], "help: the stage map"),
        ("slides/help-rewards", Backdrop.Stone, ["open-treasure-chest"], "help: rewards and carrying"),
        ("slides/help-battle", Backdrop.Fire, ["crossed-swords"], "help: battles"),
        ("slides/help-intents", Backdrop.Night, ["broadsword", "sight-disabled"], "help: what the enemies will do; the crossed eye is a feint"),
    ];

    public void Bake(IEnumerable<SpriteReference> references)
    {
        foreach (var (name, backdrop, motif, note) in Fixed)
        {
            Slide(name, backdrop, motif, note);
        }
        // Names in the table are left out of the second pass, otherwise a generic picture would
        // replace the designed one.
        var known = Fixed.Select(f => f.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var r in references.Where(r => r.Name.StartsWith("slides/", StringComparison.Ordinal) && !known.Contains(r.Name)))
        {
            // The hash is the same on each run, so a name keeps its backdrop. A hash of 7, for
            // example, gives 7 % 5 = 2, which is Stone.
            var pick = Noise.Hash(r.Name);
            var backdrop = (Backdrop)(pick % 5);
            // The name decides the glyph: "help" anywhere in it gives the help glyph, anything
            // else the candle.
            Slide(r.Name, backdrop, [r.Name.Contains("help") ? "help" : "candle-light"], $"slide named in {r.File} (generic picture)");
        }
    }

    private void Slide(string name, Backdrop backdrop, string[] motif, string note)
    {
        // The canvas draws into this bitmap, so direct pixel writes by Sky and canvas drawing end
        // up in the same picture.
        var (bmp, c) = SpriteWriter.Create(Width, Height, true);
        using (bmp)
        using (c)
        {
            var n = new Noise(name);
            var r = new Rng(name);
            // A scene replaces backdrop and emblems alike, so the backdrop and motif passed in
            // have no effect for such a name.
            if (_scenes.For(name) is { } scene)
            {
                scene(bmp, c, n, r);
                Scenery.Embers(c, r, new SKRect(0, Height * 0.3f, Width, Height), 40, 3f);
                Scenery.Vignette(c, Width, Height, 220, 0.45f);
                Frame(c);
                writer.Write(name, bmp, note);
                return;
            }
            // Has to come before the glows and emblems, because the sky overwrites the whole
            // bitmap.
            Paint(bmp, c, n, r, backdrop);
            var cx = Width / 2f;
            var cy = Height * 0.47f;
            // A wide glow and a tighter one on top build a bright core. They precede the emblem so
            // that it appears lit from behind.
            Scenery.Glow(c, cx, cy, 320, Palette.Ember, 120);
            Scenery.Glow(c, cx, cy, 140, Palette.EmberGlow, 90);
            // Any count other than one takes the second branch, which needs at least two glyphs
            // and ignores further ones.
            if (motif.Length == 1)
            {
                scenery.Emblem(c, motif[0], SKRect.Create(cx - 170, cy - 170, 340, 340), Palette.Parchment);
            }
            else
            {
                // The second glyph is drawn first and darker, so the main one stands in front.
                // They span x 600 to 900 and 400 to 720, overlapping by 120 pixels.
                scenery.Emblem(c, motif[1], SKRect.Create(cx - 40, cy - 150, 300, 300), Palette.ParchmentDark);
                scenery.Emblem(c, motif[0], SKRect.Create(cx - 240, cy - 170, 320, 320), Palette.Parchment);
            }
            Scenery.Embers(c, r, new SKRect(0, Height * 0.3f, Width, Height), 60, 3.5f);
            // The vignette also dims embers near the edges; the frame follows it and keeps its
            // full colour.
            Scenery.Vignette(c, Width, Height, 230, 0.42f);
            Frame(c);
            writer.Write(name, bmp, note);
        }
    }

    private void Paint(SKBitmap bmp, SKCanvas c, Noise n, Rng r, Backdrop b)
    {
        // Each case starts with the sky, which fills the picture, and adds its details over it.
        // Cases use up different amounts of random numbers, so the embers drawn afterwards depend
        // on the backdrop too.
        switch (b)
        {
            case Backdrop.Dusk:
                // The last stop is at 0.8, so the bottom fifth tends to hold the final colour.
                Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#161129")), (0.5f, SKColor.Parse("#4a2c48")), (0.8f, SKColor.Parse("#b0603a"))], 0.2f, 220);
                // The far ridge comes first; the second is lower, flatter and darker, and covers
                // its foot.
                Scenery.Ridge(c, Width, Height, n, 560, 80, 300, SKColor.Parse("#2a1a2a"), 2);
                Scenery.Ridge(c, Width, Height, n, 640, 50, 200, SKColor.Parse("#130c16"), 5);
                break;
            case Backdrop.Night:
                Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#07070e")), (0.6f, SKColor.Parse("#1e1932")), (1f, SKColor.Parse("#0c0a12"))], 0.25f, 200);
                using (var star = new SKPaint { IsAntialias = true })
                {
                    for (var i = 0; i < 180; i++)
                    {
                        // Squaring s makes small, faint stars the common case: s = 0.5 gives alpha
                        // 90 and radius 0.975, while values near 1 approach 240 and 2.1.
                        var s = r.Float();
                        star.Color = SKColor.Parse("#e8e0f0").WithAlpha((byte)(40 + s * s * 200));
                        c.DrawCircle(r.Range(0f, Width), r.Range(0f, Height * 0.7f), 0.6f + s * s * 1.5f, star);
                    }
                }
                // Drawn after the stars so that it hides any that fall behind the hills.
                Scenery.Ridge(c, Width, Height, n, 600, 90, 260, SKColor.Parse("#0d0a12"), 3);
                break;
            case Backdrop.Stone:
                Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#100e15")), (0.5f, SKColor.Parse("#221d2b")), (1f, SKColor.Parse("#0c0a10"))], 0.35f, 120);
                BackgroundBaker.Masonry(c, n, r, new SKRect(0, 0, Width, Height), 96, 48, SKColors.Black, 70);
                break;
            case Backdrop.Forest:
                Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0c1210")), (0.55f, SKColor.Parse("#25302a")), (1f, SKColor.Parse("#0a0d0b"))], 0.25f, 200);
                for (var i = 0; i < 9; i++)
                {
                    // The trees stand 20 pixels below the picture, so their bases are cut off by
                    // the edge. Every other one is mirrored to make the shared glyph less obvious.
                    scenery.Silhouette(c, "pine-tree", r.Range(0f, Width), Height + 20, r.Range(300f, 520f), SKColor.Parse("#0a0f0c").WithAlpha((byte)r.Range(160, 255)), i % 2 == 0);
                }
                break;
            // Fire is the one value without a case of its own, so it is painted here.
            default:
                Scenery.Sky(bmp, n, [(0f, SKColor.Parse("#0e0a0c")), (0.6f, SKColor.Parse("#3a1c16")), (1f, SKColor.Parse("#120908"))], 0.3f, 180);
                break;
        }
    }

    private static void Frame(SKCanvas c)
    {
        // The thick line runs 14 pixels from the edge and the thin one 8 further in, at 22.
        var r = new SKRect(14, 14, Width - 14, Height - 14);
        using var line = Shapes.Stroke(Palette.Bronze.WithAlpha(170), 3);
        c.DrawRect(r, line);
        using var thin = Shapes.Stroke(Palette.Gold.WithAlpha(90), 1);
        c.DrawRect(SKRect.Inflate(r, -8, -8), thin);
    }
}

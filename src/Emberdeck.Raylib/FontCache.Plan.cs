using Emberdeck.Engine.Rendering;

namespace Emberdeck.Raylib;

// The font cache's plan of the atlases a scene's texts need, made before the scene's first frame.
public sealed partial class FontCache
{
    // The atlases a scene needs that do not exist yet are made with all the characters its texts show in
    // their font, so each is made once with a page sized for them (and their outlines), not grown afterwards.
    // Plain loops over the game's own plan objects: this runs before the first frame, where every new kind of
    // generic collection or query is code the runtime must make first.
    private void CreateSized(IReadOnlyList<TextUse> uses)
    {
        _planned.Clear();
        _plans.Clear();
        for (var u = 0; u < uses.Count; u++)
        {
            var use = uses[u];
            var chain = _roles.GetValueOrDefault(use.Font) ?? Resolve(use.Font) ?? _default;
            var pixels = Math.Min(use.PixelSize, TextSizeLadder.Largest);
            if (chain is null || _atlases.ContainsKey((chain.Primary, pixels)))
            {
                continue;
            }

            if (!_planned.TryGetValue((chain.Primary, pixels), out var plan))
            {
                plan = new AtlasPlan(chain.Primary, pixels, StartSet(pixels));
                _planned[(chain.Primary, pixels)] = plan;
                _plans.Add(plan);
            }

            if (use.OutlinePixels > 0)
            {
                plan.Outlined.UnionWith(LargeStart);
                plan.Outline = Math.Max(plan.Outline, use.OutlinePixels);
            }

            foreach (var rune in use.Text.EnumerateRunes())
            {
                if (chain.Glyph(rune.Value) is var (file, drawn) && file == chain.Primary && drawn != FontChain.Skipped)
                {
                    plan.Codepoints.Add(drawn);
                    if (use.OutlinePixels > 0)
                    {
                        plan.Outlined.Add(drawn);
                    }
                }
            }
        }

        foreach (var plan in _plans)
        {
            plan.Sorted = Sorted(plan.Codepoints);
        }

        RasteriseAlongside(_plans);
        foreach (var plan in _plans)
        {
            var atlas = Atlas(plan.File, plan.Size, plan.Sorted, plan.Rasterised, plan.Outline, plan.Outlined);
            if (plan.Outline > 0)
            {
                // All the outlines at once, placed as the page was sized for them.
                atlas.Ensure(plan.File, Sorted(plan.Outlined), plan.Outline, plan.Grown);
            }
        }

        _planned.Clear();
        _plans.Clear();
    }

    private static int[] Sorted(HashSet<int> codepoints)
    {
        var sorted = new int[codepoints.Count];
        codepoints.CopyTo(sorted);
        Array.Sort(sorted);
        return sorted;
    }

    // An atlas a scene's texts will make: its font and size, the characters it starts with, those also
    // outlined and the widest outline, and (when made on other cores) the characters rasterised and grown.
    private sealed class AtlasPlan(FontFile file, int size, int[] start)
    {
        public FontFile File { get; } = file;

        public int Size { get; } = size;

        public HashSet<int> Codepoints { get; } = [.. start];

        public HashSet<int> Outlined { get; } = [];

        public int Outline { get; set; }

        public int[] Sorted { get; set; } = [];

        public List<RasterGlyph>? Rasterised { get; set; }

        public List<RasterGlyph>? Grown { get; set; }
    }

    // The atlases a scene's texts will make: their characters are rasterised on all cores at once (the
    // rasteriser needs no window), their outlines grown from them there too, and the atlases are then built
    // from them in order, as before.
    private static void RasteriseAlongside(List<AtlasPlan> plans)
    {
        var count = 0;
        foreach (var plan in plans)
        {
            count += plan.File.Rasterizer is not null ? 1 : 0;
        }

        if (count < 2)
        {
            return;
        }

        Parallel.For(0, plans.Count, i =>
        {
            var plan = plans[i];
            if (plan.File.Rasterizer is not { } rasterizer)
            {
                return;
            }

            var into = new List<RasterGlyph>(plan.Sorted.Length);
            if (!rasterizer.Rasterize(plan.Sorted, plan.Size, into))
            {
                return;
            }

            plan.Rasterised = into;
            if (plan.Outline > 0)
            {
                var grown = new List<RasterGlyph>(plan.Outlined.Count);
                foreach (var glyph in into)
                {
                    if (plan.Outlined.Contains(glyph.Codepoint))
                    {
                        grown.Add(GlyphAtlas.Dilate(glyph, plan.Outline));
                    }
                }

                plan.Grown = grown;
            }
        });
    }
}

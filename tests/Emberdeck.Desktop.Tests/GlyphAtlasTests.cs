/*
 * Runs FontCache with the real fonts and rasteriser, but over NotedPages, which counts pages and
 * records uploads instead of drawing. Most tests prepare some texts, note the cache's and the
 * pages' counters, then measure or prepare more and compare the counters to see what was built
 * again. CountingRasterizer wraps the real rasteriser where the number of rasterising calls
 * matters. Each TextCache call returns a new cache with its own pages, so page numbers and upload
 * lists from two caches can be compared directly.
 */
using Emberdeck.Engine.Rendering;
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

/// <summary>The glyph atlases, rasterised with the real fonts onto pages that only note what is uploaded.</summary>
public class GlyphAtlasTests
{
    private static string Font(string file) => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file);

    private static (FontCache Cache, NotedPages Pages) TextCache()
    {
        var pages = new NotedPages();
        var cache = new FontCache(pages, file => new RaylibGlyphRasterizer(file.EnsureRead));
        cache.AddFallback(Font("DejaVuSans.ttf"));
        cache.AddFallback(Font("DroidSansFallbackFull.ttf"));
        cache.AddFallback(Font("NanumSquareR.ttf"), FontChain.IsHangul);
        cache.Register("text", Font("FiraSans-Regular.ttf"));
        cache.Register("title", Font("Cinzel-Bold.ttf"));
        cache.Register("bold", Font("FiraSans-SemiBold.ttf"));
        return (cache, pages);
    }

    /// <summary>
    /// A TextUse here is a font role, a pixel size, an outline width in pixels and the text. The
    /// scenes mix roles, sizes, outlines and accented letters so that one page has to hold
    /// different loads.
    /// </summary>
    public static TheoryData<TextUse[]> SceneTexts() => new()
    {
        new TextUse[] { new("title", 69, 3, "Victory!"), new("text", 24, 0, "Fight the Wild Boar, 22/22"), new("text", 17, 0, "Draw") },
        new TextUse[] { new("bold", 16, 0, "Gold 1,250"), new("title", 37, 2, "Battle!"), new("title", 56, 3, "Emberfall Ärger Ünd Öl") },
        new TextUse[] { new("text", 13, 1, "ÀÉÎÕÜ àéîõü ÇÑ çñ"), new("title", 89, 4, "The Catacombs") },
    };

    [Theory]
    [MemberData(nameof(SceneTexts))]
    public void Each_atlas_a_scene_needs_is_made_once_on_one_page_that_holds_its_texts_and_their_outlines(TextUse[] uses)
    {
        var (cache, pages) = TextCache();

        cache.Prepare(uses);
        // Noted before the loop, so a page or upload caused by measuring, rather than by Prepare,
        // shows as a difference below.
        var made = pages.Created;
        var uploads = pages.Uploads.Count;
        foreach (var use in uses)
        {
            Assert.True(cache.Get(use.Font, use.PixelSize).Measure(use.Text) > 0f);
        }

        // One atlas for each pair of font and size: the first scene has three different pairs, so
        // three loads and three pages. Outline width is not part of the pair.
        Assert.Equal(uses.Select(u => (u.Font, u.PixelSize)).Distinct().Count(), cache.Loads);
        Assert.Equal(cache.Loads, made);
        Assert.Equal(made, pages.Created);
        Assert.Equal(uploads, pages.Uploads.Count);
    }

    [Theory]
    [InlineData("a character no text showed yet")]
    [InlineData("a new size")]
    [InlineData("an idle atlas released")]
    [InlineData("a fallback font added")]
    public void Whatever_changes_how_texts_are_drawn_is_counted_so_no_frame_draws_them_as_before(string change)
    {
        var (cache, _) = TextCache();
        cache.Prepare([new TextUse("text", 24, 0, "Aldric")]);
        // Measured once before the counter is read, so work left over from preparing this text
        // cannot pass for the change under test.
        cache.Get("text", 24).Measure("Aldric");
        var before = GlyphAtlas.Changes;

        switch (change)
        {
            case "a character no text showed yet": cache.Get("text", 24).Measure("Шура"); break;
            case "a new size": cache.Get("text", 61).Measure("Aldric"); break;
            case "an idle atlas released":
                // An empty scene needs no atlas, so the one at size 24 can go idle. The loop then
                // ends more frames than the idle limit.
                cache.Prepare([]);
                for (var frame = 0; frame <= FontCache.IdleFramesBeforeRelease + 60; frame++)
                {
                    cache.EndFrame();
                }

                // Shows that the release really took place, so the counter is not judged on a
                // cache that kept its atlas.
                Assert.Equal(0, cache.LoadedCount);
                break;
            case "a fallback font added": cache.AddFallback(Font("DejaVuSans.ttf")); break;
        }

        // Asks only that the counter grew, since one change may raise it by more than one. A
        // change name without a case above would fail here, because nothing would have happened.
        Assert.True(GlyphAtlas.Changes > before);
    }

    [Theory]
    [InlineData("김민준")]
    [InlineData("美咲")]
    [InlineData("Шура")]
    [InlineData("שרה")]
    public void A_character_of_a_script_no_text_showed_yet_joins_the_built_atlas_without_rebuilding_it(string name)
    {
        var (cache, pages) = TextCache();
        cache.Prepare([new TextUse("text", 24, 2, "Aldric")]);
        var face = cache.Get("text", 24);
        var latin = face.Measure("Aldric");
        var builds = cache.Loads;
        var made = pages.Created;
        // Taken after the Latin text was prepared and measured, so the difference further down
        // holds the new name's glyphs alone.
        var uploads = pages.Uploads.Count;

        var width = face.Measure(name);

        Assert.True(width > 0f);
        Assert.Equal(builds, cache.Loads);
        // Only the new glyphs were uploaded, into the room the page had left.
        Assert.Equal(name.Distinct().Count(), pages.Uploads.Count - uploads);
        Assert.Equal(made, pages.Created);
        // Adding glyphs must leave the ones already in the atlas alone, or texts laid out earlier
        // would shift.
        Assert.Equal(latin, face.Measure("Aldric"));
    }

    [Fact]
    public void Sizes_in_between_are_drawn_from_the_prepared_size_and_a_far_size_gets_its_own_atlas()
    {
        var (cache, _) = TextCache();
        cache.Prepare([new TextUse("text", 40, 0, "Victory")]);
        var builds = cache.Loads;
        var full = cache.Get("text", 40).Measure("Victory");

        // A banner shrinking as it animates: every size is the prepared atlas scaled.
        for (var size = 39; size >= 3; size--)
        {
            // Widths must follow the size in proportion, so size 20 gives half the width at 40.
            // The small tolerance absorbs float rounding.
            Assert.Equal(full * size / 40.0, cache.Get("text", size).Measure("Victory"), 0.01);
        }

        Assert.Equal(builds, cache.Loads);
        // Twice the prepared size is too far to scale from, so exactly one more atlas is built.
        cache.Get("text", 80).Measure("Victory");
        Assert.Equal(builds + 1, cache.Loads);
    }

    [Fact]
    public void An_outline_glyph_is_the_glyph_grown_by_the_radius_in_every_direction()
    {
        // One full pixel at offset 3, 4 with an advance of 2, the smallest glyph whose growth can
        // be worked out by hand.
        var dot = new RasterGlyph('.', 1, 1, 3, 4, 2f, [255]);

        var grown = GlyphAtlas.Dilate(dot, 2);

        // Radius 2 adds two pixels on each side: 1 + 2 + 2 = 5 wide and high, and the offsets move
        // back by 2, from 3 to 1 and from 4 to 2, so the centre stays where it was.
        Assert.Equal((5, 5, 1, 2), (grown.Width, grown.Height, grown.OffsetX, grown.OffsetY));
        // Row 2, column 0 is exactly two pixels left of the centre, and the next line checks two
        // above it. Both lie on the disc's edge and count as inside, while a corner is about 2.8
        // away.
        Assert.Equal(255, grown.Coverage[2 * 5 + 0]);
        Assert.Equal(255, grown.Coverage[0 * 5 + 2]);
        // The corners are outside the disc.
        Assert.Equal(0, grown.Coverage[0]);
        // The advance stays as it was, so an outline does not spread the letters apart.
        Assert.Equal(2f, grown.Advance);
    }

    [Fact]
    public void Atlases_a_scene_makes_together_hold_what_atlases_made_one_at_a_time_hold()
    {
        TextUse[] uses =
        [
            new("text", 18, 0, "Gold: 120"),
            new("text", 24, 2, "Aldric the Bold"),
            new("text", 40, 0, "Victory!"),
            new("text", 64, 3, "Level 7"),
            new("text", 18, 0, "Again at a size made already"),
        ];
        var (together, togetherPages) = TextCache();
        var (alone, alonePages) = TextCache();

        together.Prepare(uses);
        // The last use repeats size 18, so four atlases are expected here, as when the uses are
        // prepared together.
        foreach (var use in uses)
        {
            alone.Prepare([use]);
        }

        Assert.Equal(alone.Loads, together.Loads);
        Assert.Equal(alonePages.Created, togetherPages.Created);
        // Compares page, place, size and pixel sum in order, so preparing together must also pack
        // and upload in the same sequence.
        Assert.Equal(alonePages.Uploads, togetherPages.Uploads);
        foreach (var use in uses)
        {
            Assert.Equal(alone.Get(use.Font, use.PixelSize).Measure(use.Text), together.Get(use.Font, use.PixelSize).Measure(use.Text));
        }
    }

    [Fact]
    public void A_small_atlas_made_after_a_large_one_uploads_the_same_pixels_as_one_made_first()
    {
        TextUse[] small = [new("text", 13, 0, "Gold: 120"), new("bold", 16, 1, "Level 7")];
        // Builds a cache of its own on every call, so page numbers start from 1 in both runs and
        // only state kept outside the cache could make them differ.
        List<(int, int, int, int, int, long)> First()
        {
            var (cache, pages) = TextCache();
            cache.Prepare(small);
            return pages.Uploads;
        }

        // Made first on a thread of its own, then on this one after large outlined titles left their strips.
        List<(int, int, int, int, int, long)>? fresh = null;
        // A new thread has no buffers left from earlier rasterising on it. Join makes sure the
        // list is complete before it is compared.
        var thread = new Thread(() => fresh = First());
        thread.Start();
        thread.Join();
        var (large, _) = TextCache();
        large.Prepare([new("title", 89, 4, "The Catacombs"), new("title", 69, 3, "Victory!")]);

        // Pixels left over from the large titles would change an upload's sum even if its place
        // and size matched.
        Assert.Equal(fresh, First());
    }

    [Theory]
    [InlineData("Victory!", 3)]
    [InlineData("Defeat", 0)]
    [InlineData("Gold 1,250 Шура", 2)]
    public void A_text_that_shows_up_in_play_has_its_new_characters_rasterised_together(string text, int outline)
    {
        var pages = new NotedPages();
        var calls = 0;
        var cache = new FontCache(pages, file => new CountingRasterizer(new RaylibGlyphRasterizer(file.EnsureRead), () => calls++));
        cache.AddFallback(Font("DejaVuSans.ttf"));
        cache.Register("title", Font("Cinzel-Bold.ttf"));
        // A big title size starts with the digits only: the letters come when a text first needs them.
        cache.Prepare([new TextUse("title", 69, outline, "12")]);
        var face = cache.Get("title", 69);
        // Noted after Prepare, so the digits' rasterising is not counted against the text.
        var before = calls;

        face.EnsureGlyphs(text, outline);
        // Cyrillic starts at 0x400 and comes from the fallback here, the rest from the title font.
        // "Gold 1,250 Шура" with an outline therefore takes 2 × 2 = 4 calls, "Victory!" takes 2,
        // and "Defeat", with no outline, takes 1.
        var fonts = text.Any(c => c >= 0x400) ? 2 : 1;

        // One rasterising a font the text uses, and one more a font for the outline.
        Assert.Equal(fonts * (outline > 0 ? 2 : 1), calls - before);
        var added = calls;
        Assert.True(face.Measure(text) > 0f);
        face.SingleTexture(text);
        // Measuring the text and asking for its texture must find every glyph in place, without
        // another call.
        Assert.Equal(added, calls);
    }

    [Fact]
    public void Atlases_a_scene_makes_together_rasterise_each_font_once_and_grow_their_outlines_from_it()
    {
        var pages = new NotedPages();
        var calls = 0;
        // Counted with Interlocked so the total stays exact even if atlases are rasterised on
        // several threads.
        var cache = new FontCache(pages, file => new CountingRasterizer(new RaylibGlyphRasterizer(file.EnsureRead), () => Interlocked.Increment(ref calls)));
        cache.Register("text", Font("FiraSans-Regular.ttf"));
        cache.Register("title", Font("Cinzel-Bold.ttf"));
        TextUse[] uses = [new("title", 69, 3, "Victory!"), new("text", 24, 2, "Aldric the Bold"), new("text", 18, 0, "Gold: 120")];
        // Registering fonts may rasterise as well, so the count starts from here.
        var registered = calls;

        cache.Prepare(uses);

        // One rasterising an atlas: the outlines are grown from the fills, not rasterised again.
        Assert.Equal(uses.Length, calls - registered);
        Assert.Equal(uses.Length, cache.Loads);
        foreach (var use in uses)
        {
            var face = cache.Get(use.Font, use.PixelSize);
            // Asks for fills and outlines that Prepare should have made already, and the final
            // count shows that none was missing.
            face.EnsureGlyphs(use.Text, use.OutlinePixels);
            Assert.True(face.Measure(use.Text) > 0f);
        }

        Assert.Equal(uses.Length, calls - registered);
    }

    private sealed class CountingRasterizer(IGlyphRasterizer inner, Action called) : IGlyphRasterizer
    {
        public bool Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<RasterGlyph> into)
        {
            // Counts calls, not glyphs: a batch of ten codepoints adds one. It runs before the
            // inner rasteriser, so a failed call counts too.
            called();
            return inner.Rasterize(codepoints, pixelSize, into);
        }
    }

    private sealed class NotedPages : IGlyphPages
    {
        public int Created { get; private set; }

        /// <summary>Each upload's page, place, size and a sum of its pixels.</summary>
        public List<(int Page, int X, int Y, int Width, int Height, long Sum)> Uploads { get; } = [];

        /// <summary>
        /// Pages are numbered from 1 in the order they are made, and the side is ignored because
        /// nothing is stored.
        /// </summary>
        public int Create(int side) => ++Created;

        public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> whiteAlpha)
        {
            long sum = 0;
            for (var i = 0; i < whiteAlpha.Length; i++)
            {
                // Multiplying by 31 makes the sum depend on order as well as values: pixels 1, 2
                // give 33 while 2, 1 give 63.
                sum = sum * 31 + whiteAlpha[i];
            }

            Uploads.Add((page, x, y, width, height, sum));
        }

        /// <summary>
        /// Nothing to free, and Created is not lowered: it counts the pages ever made, not those
        /// still in use.
        /// </summary>
        public void Release(int page)
        {
        }
    }
}

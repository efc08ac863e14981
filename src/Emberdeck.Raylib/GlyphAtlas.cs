namespace Emberdeck.Raylib;

/// <summary>
/// A role's font rasterised at one pixel size, on pages that grow glyph by glyph: a character no text has
/// shown yet (a name in another script, drawn from a fallback font) is rasterised alone and packed into the
/// free room of a page, or onto a new page, and nothing already packed is rebuilt. Outlined text finds each
/// glyph also grown by the outline's radius on the same pages, so an outline is one quad a glyph and
/// batches with its fill.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Clear pixels around every glyph, so scaled quads never bleed a neighbour in.</summary>
    public const int Padding = 2;

    private readonly IGlyphPages _pages;
    private readonly Dictionary<long, AtlasGlyph> _glyphs = [];
    private readonly HashSet<int> _radii = [];
    private readonly List<(int Id, ShelfPacker Packer)> _pageList = [];
    private readonly List<RasterGlyph> _scratch = [];
    private readonly List<int> _missing = [];
    private readonly List<(AtlasGlyph Glyph, RasterGlyph Raster)> _placed = [];
    private readonly int _outlineRadius;
    private readonly IReadOnlySet<int>? _outlined;
    private int _side;
    private AtlasGlyph _fallback;

    /// <summary>
    /// An atlas of <paramref name="primary"/> at a size with the <paramref name="initial"/> characters, rasterised
    /// now unless <paramref name="rasterised"/> brings them rasterised already (on another thread). Its pages are
    /// sized to hold them, and those of them in <paramref name="outlined"/> (all when not given) grown by
    /// <paramref name="outlineRadius"/> too when outlines are coming.
    /// </summary>
    public GlyphAtlas(IGlyphPages pages, int pixelSize, FontFile primary, ReadOnlySpan<int> initial, List<RasterGlyph>? rasterised = null,
        int outlineRadius = 0, IReadOnlySet<int>? outlined = null)
    {
        _pages = pages;
        PixelSize = pixelSize;
        _outlineRadius = outlineRadius;
        _outlined = outlined;
        IsValid = Add(primary, initial, 0, rasterised) && _glyphs.Count > 0;
        _fallback = _glyphs.TryGetValue(Key(primary, '?', 0), out var question) ? question : default;
    }

    public int PixelSize { get; }

    /// <summary>False when the file could not be rasterised.</summary>
    public bool IsValid { get; }

    public int PageCount => _pageList.Count;

    /// <summary>Characters added after the atlas was made.</summary>
    public int GlyphsAdded { get; private set; }

    public long Bytes => _pageList.Count * _pages.BytesOf(_side);

    internal long LastUsedFrame { get; set; }

    internal bool Pinned { get; set; }

    /// <summary>The page id of a page index, for drawing.</summary>
    public int PageId(int page) => _pageList[page].Id;

    /// <summary>True when some glyph was grown by the radius already.</summary>
    public bool HasOutline(int radius) => _radii.Contains(radius);

    /// <summary>
    /// The glyph of a character (grown by <paramref name="radius"/> for an outline), rasterised now when it is
    /// new; the "?" glyph when the font cannot draw it.
    /// </summary>
    public AtlasGlyph Glyph(FontFile file, int codepoint, int radius = 0)
    {
        if (_glyphs.TryGetValue(Key(file, codepoint, radius), out var glyph))
        {
            return glyph;
        }

        Span<int> one = [codepoint];
        Ensure(file, one, radius);
        return _glyphs[Key(file, codepoint, radius)];
    }

    public float Advance(FontFile file, int codepoint) => Glyph(file, codepoint).Advance;

    /// <summary>
    /// Adds the characters not in the atlas yet (a scene's texts, before its first frame), grown by a radius for
    /// outlines; <paramref name="grown"/>, when given, holds those characters rasterised and grown already (on
    /// another thread), so nothing is rasterised here.
    /// </summary>
    public void Ensure(FontFile file, ReadOnlySpan<int> codepoints, int radius = 0, List<RasterGlyph>? grown = null)
    {
        _missing.Clear();
        foreach (var c in codepoints)
        {
            if (!_glyphs.ContainsKey(Key(file, c, radius)) && !_missing.Contains(c))
            {
                _missing.Add(c);
            }
        }

        if (_missing.Count == 0)
        {
            return;
        }

        _radii.Add(radius);
        Add(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_missing), radius, grown?.FindAll(g => _missing.Contains(g.Codepoint)), grownAlready: grown is not null);
        GlyphsAdded += _missing.Count;
        foreach (var c in _missing)
        {
            // Remembered, so a character the font lacks is not rasterised again every frame.
            _glyphs.TryAdd(Key(file, c, radius), radius == 0 ? _fallback : default);
        }
    }

    /// <summary>
    /// Adds every character of a text the atlas lacks (grown by <paramref name="radius"/> for an outline), a font at
    /// a time: a title that shows up in play ("Victory!") costs one rasterising and one upload a font, not one a letter.
    /// </summary>
    public void EnsureText(FontChain chain, ReadOnlySpan<char> text, int radius = 0)
    {
        _textFiles.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, codepoint) = chain.Glyph(rune.Value);
            if (codepoint != FontChain.Skipped && !_glyphs.ContainsKey(Key(file, codepoint, radius)))
            {
                _textFiles.Add((file, codepoint));
            }
        }

        while (_textFiles.Count > 0)
        {
            var file = _textFiles[0].File;
            _textCodepoints.Clear();
            foreach (var (f, codepoint) in _textFiles)
            {
                if (f == file)
                {
                    _textCodepoints.Add(codepoint);
                }
            }

            _textFiles.RemoveAll(g => g.File == file);
            Ensure(file, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_textCodepoints), radius);
        }
    }

    private readonly List<(FontFile File, int Codepoint)> _textFiles = [];
    private readonly List<int> _textCodepoints = [];

    private static long Key(FontFile file, int codepoint, int radius) => (long)radius << 40 | (long)file.Id << 32 | (uint)codepoint;

    /// <summary>
    /// Counts every change of any atlas (made, given glyphs, released): what was drawn from the atlases may be
    /// drawn again the same way only while it stays the same.
    /// </summary>
    internal static int Changes => _changes;

    /// <summary>Counts a change that alters what the atlases' texts are drawn with (a font added to the chains).</summary>
    internal static void Changed() => Interlocked.Increment(ref _changes);

    private static int _changes;

    public void Dispose()
    {
        Interlocked.Increment(ref _changes);
        foreach (var (id, _) in _pageList)
        {
            _pages.Release(id);
        }

        _pageList.Clear();
        _glyphs.Clear();
    }

    private bool Add(FontFile file, ReadOnlySpan<int> codepoints, int radius, List<RasterGlyph>? rasterised = null, bool grownAlready = false)
    {
        Interlocked.Increment(ref _changes);
        _scratch.Clear();
        if (rasterised is not null)
        {
            _scratch.AddRange(rasterised);
        }
        else if (file.Rasterizer is not { } rasterizer || !rasterizer.Rasterize(codepoints, PixelSize, _scratch))
        {
            return false;
        }

        if (_side == 0)
        {
            _side = PageSide(_scratch, _outlineRadius, _outlined);
        }

        // Tallest first: each shelf then holds glyphs of about its height, and little of a page is left empty.
        _scratch.Sort(TallestFirst);
        _placed.Clear();
        foreach (var raster in _scratch)
        {
            var glyph = radius > 0 && !grownAlready ? Dilate(raster, radius) : raster;
            var placed = Place(glyph);
            _glyphs[Key(file, raster.Codepoint, radius)] = placed;
            if (placed.Page >= 0)
            {
                _placed.Add((placed, glyph));
            }
        }

        Upload();
        _scratch.Clear();
        _placed.Clear();
        return true;
    }

    private AtlasGlyph Place(in RasterGlyph g)
    {
        if (g.Width == 0 || g.Height == 0)
        {
            return new AtlasGlyph(-1, 0, 0, 0, 0, 0, 0, g.Advance);
        }

        var w = g.Width + 2 * Padding;
        var h = g.Height + 2 * Padding;
        var page = -1;
        int x = 0, y = 0;
        for (var i = 0; i < _pageList.Count && page < 0; i++)
        {
            if (_pageList[i].Packer.TryPlace(w, h, out x, out y))
            {
                page = i;
            }
        }

        if (page < 0)
        {
            // The first page holds what the atlas was made for; a later page only the few characters shown since.
            var side = Math.Max(_pageList.Count == 0 ? _side : Math.Max(64, _side / 2), Math.Max(w, h));
            var packer = new ShelfPacker(side);
            _pageList.Add((_pages.Create(side), packer));
            page = _pageList.Count - 1;
            packer.TryPlace(w, h, out x, out y);
        }

        return new AtlasGlyph(page, x, y, w, h, g.OffsetX - Padding, g.OffsetY - Padding, g.Advance);
    }

    // The glyphs just placed go up in strips: side by side on a shelf, nothing else lies between them, so
    // one upload a strip (not one a glyph) writes them without touching what the page already holds.
    private void Upload()
    {
        _placed.Sort(static (a, b) => a.Glyph.Page != b.Glyph.Page ? a.Glyph.Page.CompareTo(b.Glyph.Page)
            : a.Glyph.Y != b.Glyph.Y ? a.Glyph.Y.CompareTo(b.Glyph.Y) : a.Glyph.X.CompareTo(b.Glyph.X));
        var start = 0;
        while (start < _placed.Count)
        {
            var end = start + 1;
            var first = _placed[start].Glyph;
            var right = first.X + first.Width;
            var height = first.Height;
            while (end < _placed.Count && _placed[end].Glyph is var next && next.Page == first.Page && next.Y == first.Y && next.X == right)
            {
                right += next.Width;
                height = Math.Max(height, next.Height);
                end++;
            }

            var width = right - first.X;
            var pixels = Strip(width * height * 2);

            for (var i = start; i < end; i++)
            {
                var (glyph, raster) = _placed[i];
                var left = glyph.X - first.X + Padding;
                for (var row = 0; row < raster.Height; row++)
                {
                    var line = ((row + Padding) * width + left) * 2 + 1;
                    for (var column = 0; column < raster.Width; column++)
                    {
                        pixels[line + column * 2] = raster.Coverage[row * raster.Width + column];
                    }
                }
            }

            _pages.Upload(_pageList[first.Page].Id, first.X, first.Y, width, height, pixels);
            start = end;
        }
    }

    // The strips are made in one buffer of the thread that uploads them, grown to the largest strip: a scene's
    // atlases otherwise left a strip's worth of garbage for every shelf (megabytes before the first frame,
    // with nothing collected until the scene settles, larger strips straight into the large-object heap).
    [ThreadStatic]
    private static byte[]? t_strip;

    // A strip of white pixels with no coverage yet, in the pages' two-byte format (gray, alpha).
    private static Span<byte> Strip(int bytes)
    {
        if (t_strip is null || t_strip.Length < bytes)
        {
            t_strip = new byte[Math.Max(bytes, 2 * (t_strip?.Length ?? 0))];
        }

        var strip = t_strip.AsSpan(0, bytes);
        System.Runtime.InteropServices.MemoryMarshal.Cast<byte, ushort>(strip).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        return strip;
    }

    /// <summary>The glyph grown by a radius: each pixel takes the most coverage within a disc around it.</summary>
    internal static RasterGlyph Dilate(in RasterGlyph g, int radius)
    {
        if (g.Width == 0 || g.Height == 0)
        {
            return g;
        }

        var w = g.Width + 2 * radius;
        var h = g.Height + 2 * radius;
        var output = new byte[w * h];
        var reach = (radius + 0.5f) * (radius + 0.5f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                byte most = 0;
                for (var dy = -radius; dy <= radius && most < 255; dy++)
                {
                    var sy = y - radius + dy;
                    if (sy < 0 || sy >= g.Height)
                    {
                        continue;
                    }

                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        var sx = x - radius + dx;
                        if (sx >= 0 && sx < g.Width && dx * dx + dy * dy <= reach)
                        {
                            most = Math.Max(most, g.Coverage[sy * g.Width + sx]);
                        }
                    }
                }

                output[y * w + x] = most;
            }
        }

        return new RasterGlyph(g.Codepoint, w, h, g.OffsetX - radius, g.OffsetY - radius, g.Advance, output);
    }

    // The smallest page (in steps of 64 pixels) the first glyphs and their coming outlines pack onto, placed
    // as they will be (the fills tallest first, then the outlines): every pixel of a page is kept while the
    // atlas lives, and what rounding up leaves free takes the characters shown later.
    // The order glyphs are placed in: tallest first, so each shelf holds glyphs of about its height (ties by character).
    private static int TallestFirst(RasterGlyph a, RasterGlyph b) =>
        a.Height != b.Height ? b.Height.CompareTo(a.Height) : a.Codepoint.CompareTo(b.Codepoint);

    private static int PageSide(List<RasterGlyph> glyphs, int outlineRadius, IReadOnlySet<int>? outlined)
    {
        var fills = new List<RasterGlyph>(glyphs.Count);
        foreach (var g in glyphs)
        {
            if (g.Width > 0 && g.Height > 0)
            {
                fills.Add(g);
            }
        }

        fills.Sort(TallestFirst);
        var rects = new List<(int W, int H)>(2 * fills.Count);
        foreach (var g in fills)
        {
            rects.Add((g.Width + 2 * Padding, g.Height + 2 * Padding));
        }

        if (outlineRadius > 0)
        {
            foreach (var g in fills)
            {
                if (outlined?.Contains(g.Codepoint) != false)
                {
                    rects.Add((g.Width + 2 * (Padding + outlineRadius), g.Height + 2 * (Padding + outlineRadius)));
                }
            }
        }
        long area = 0;
        foreach (var (w, h) in rects)
        {
            area += (long)w * h;
        }

        const int Step = 64, Largest = 2048;
        var side = Math.Clamp(((int)Math.Ceiling(Math.Sqrt(area)) + Step - 1) / Step * Step, Step, Largest);
        while (side < Largest && !PacksOnto(side, rects))
        {
            side += Step;
        }

        return side;
    }

    private static bool PacksOnto(int side, List<(int W, int H)> rects)
    {
        var packer = new ShelfPacker(side);
        foreach (var (w, h) in rects)
        {
            if (!packer.TryPlace(w, h, out _, out _))
            {
                return false;
            }
        }

        return true;
    }
}

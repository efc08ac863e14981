using System.Numerics;
using System.Text;

namespace Emberdeck.Raylib;

/// <summary>
/// A role's fonts at one pixel size: measures and draws a line, switching to a fallback font for the
/// characters the main font lacks. Each run of one font is drawn from the atlas <see cref="FontCache"/>
/// picks for the size, with its quads scaled when that atlas is of a nearby size.
/// </summary>
public readonly struct TextFace
{
    private readonly FontCache _cache;
    private readonly FontChain? _chain;

    internal TextFace(FontCache cache, FontChain? chain, int pixelSize)
    {
        _cache = cache;
        _chain = chain;
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    /// <summary>The atlas the text of this face is drawn from now, or null without a font.</summary>
    internal GlyphAtlas? Atlas => _chain is null ? null : _cache.AtlasFor(_chain, PixelSize).Atlas;

    /// <summary>The width of a line of text in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        if (_chain is null)
        {
            return 0f;
        }

        var width = 0f;
        var (atlas, scale) = _cache.AtlasFor(_chain, PixelSize);
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn != FontChain.Skipped)
            {
                width += atlas.Advance(file, drawn);
            }
        }

        return width * scale;
    }

    /// <summary>
    /// Adds the characters of a text its atlas lacks, all at once, grown for the outline too when it has one of
    /// <paramref name="outline"/> window pixels.
    /// </summary>
    internal void EnsureGlyphs(ReadOnlySpan<char> text, int outline)
    {
        if (_chain is null)
        {
            return;
        }

        var (atlas, scale) = _cache.AtlasFor(_chain, PixelSize);
        atlas.EnsureText(_chain, text);
        if (outline > 0)
        {
            atlas.EnsureText(_chain, text, FontCache.OutlineRadius(atlas, outline, scale));
        }
    }

    /// <summary>The texture every character of the text is drawn from, or -1 when it needs more than one.</summary>
    public int SingleTexture(ReadOnlySpan<char> text)
    {
        if (_chain is null)
        {
            return -1;
        }

        var (atlas, _) = _cache.AtlasFor(_chain, PixelSize);
        var page = -1;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn == FontChain.Skipped)
            {
                continue;
            }

            var glyph = atlas.Glyph(file, drawn);
            if (glyph.Width > 0 && glyph.Page >= 0)
            {
                if (page >= 0 && glyph.Page != page)
                {
                    return -1;
                }

                page = glyph.Page;
            }
        }

        return page < 0 ? -1 : atlas.PageId(page);
    }

    /// <summary>Draws one line with its top-left corner at a window pixel; an outline ring when <paramref name="outline"/> is its radius.</summary>
    internal void Draw(DrawGate gate, ReadOnlySpan<char> text, Vector2 position, Raylib_cs.Color color, int outline = 0)
    {
        if (_chain is null || text.IsEmpty)
        {
            return;
        }

        var (atlas, scale) = _cache.AtlasFor(_chain, PixelSize);
        var radius = outline > 0 ? FontCache.OutlineRadius(atlas, outline, scale) : 0;
        gate.Glyphs(atlas, _chain, text, position, scale, color, radius);
    }

    /// <summary>The characters drawn for the text, as one string per font run (for tests).</summary>
    internal IEnumerable<(string Path, string Run)> Runs(string text)
    {
        var runs = new List<(string, string)>();
        if (_chain is null)
        {
            return runs;
        }

        var current = new StringBuilder();
        FontFile? runFile = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn == FontChain.Skipped)
            {
                continue;
            }

            if (file != runFile && current.Length > 0)
            {
                runs.Add((runFile!.Path, current.ToString()));
                current.Clear();
            }

            runFile = file;
            current.Append(char.ConvertFromUtf32(drawn));
        }

        if (current.Length > 0)
        {
            runs.Add((runFile!.Path, current.ToString()));
        }

        return runs;
    }
}

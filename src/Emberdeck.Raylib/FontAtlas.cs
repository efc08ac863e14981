using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// One font rasterised at one pixel size: the glyph atlas plus the advance of every character, so text is
/// measured without a native call and drawn at exactly the size it was rasterised at.
/// </summary>
public sealed unsafe class FontAtlas
{
    private readonly Dictionary<int, int> _glyphOf = [];
    private readonly float[] _advances;
    private readonly int _fallbackGlyph;
    private int[] _codepoints = new int[256];

    internal FontAtlas(Font font, int version)
    {
        Font = font;
        Version = version;
        _advances = new float[Math.Max(0, font.GlyphCount)];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _glyphOf.TryAdd(glyph.Value, i);
            // The same rule as the library's own measuring: the advance, or the glyph's box when it has none.
            _advances[i] = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        }

        _fallbackGlyph = _glyphOf.TryGetValue('?', out var question) ? question : 0;
    }

    public Font Font { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => Font.BaseSize;

    /// <summary>The character set version the atlas was built from.</summary>
    internal int Version { get; }

    internal long LastUsedFrame { get; set; }

    /// <summary>The width of a line of text in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        if (_advances.Length == 0)
        {
            return 0f;
        }

        var width = 0f;
        var widest = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                continue;
            }

            width += _advances[GlyphIndex(rune.Value)];
        }

        return MathF.Max(widest, width);
    }

    /// <summary>Draws one line of text with its top-left corner at a window pixel.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 position, Raylib_cs.Color color)
    {
        if (_codepoints.Length < text.Length)
        {
            _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        }

        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            _codepoints[count++] = rune.Value;
        }

        fixed (int* codepoints = _codepoints)
        {
            Raylib_cs.Raylib.DrawTextCodepoints(Font, codepoints, count, position, Font.BaseSize, 0f, color);
        }
    }

    private int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out var index) ? index : _fallbackGlyph;
}

using System.Numerics;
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

    internal FontAtlas(Font font, int version, string path)
    {
        Path = path;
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

    /// <summary>The font file the atlas was rasterised from.</summary>
    public string Path { get; }

    /// <summary>The pixel size the glyphs were rasterised at.</summary>
    public int PixelSize => Font.BaseSize;

    /// <summary>The character set version the atlas was built from.</summary>
    internal int Version { get; }

    internal long LastUsedFrame { get; set; }

    /// <summary>The advance of one character in pixels (the fallback glyph's for a missing one).</summary>
    public float Advance(int codepoint) => _advances.Length == 0 ? 0f : _advances[GlyphIndex(codepoint)];

    /// <summary>Draws a run of characters with its top-left corner at a window pixel; returns its width.</summary>
    internal float DrawRun(DrawGate gate, ReadOnlySpan<int> codepoints, Vector2 position, Raylib_cs.Color color, bool outline)
    {
        var width = 0f;
        foreach (var c in codepoints)
        {
            width += Advance(c);
        }

        gate.Text(Font, Path, codepoints, position, Font.BaseSize, color, outline);
        return width;
    }

    private int GlyphIndex(int codepoint) => _glyphOf.TryGetValue(codepoint, out var index) ? index : _fallbackGlyph;
}

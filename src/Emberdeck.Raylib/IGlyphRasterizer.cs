namespace Emberdeck.Raylib;

/// <summary>Turns characters of one font file into coverage bitmaps at a pixel size.</summary>
internal interface IGlyphRasterizer
{
    /// <summary>Adds a glyph for each character to <paramref name="into"/>; false when the file is not a readable font.</summary>
    bool Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<RasterGlyph> into);
}

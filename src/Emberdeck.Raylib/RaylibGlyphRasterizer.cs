/*
 * Turns characters into managed coverage bitmaps with their metrics: each call gets the font's
 * bytes from the delegate, lets the library rasterise them into native memory, copies the glyphs
 * out and frees that memory.
 */
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>Rasterises a font file's characters with the library's TrueType rasteriser (no window needed).</summary>
internal sealed unsafe class RaylibGlyphRasterizer(Func<byte[]?> data) : IGlyphRasterizer
{
    /// <summary>
    /// Appends one glyph per codepoint, in the order given; on false, nothing has been added to the
    /// list.
    /// </summary>
    public bool Rasterize(ReadOnlySpan<int> codepoints, int pixelSize, List<RasterGlyph> into)
    {
        if (data() is not { Length: > 0 } bytes)
        {
            return false;
        }

        if (codepoints.IsEmpty)
        {
            return true;
        }

        GlyphInfo* glyphs;
        fixed (byte* file = bytes)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(file, bytes.Length, pixelSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return false;
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var image = g.Image;
                // A glyph without pixels becomes 0 by 0 with an empty array, yet is still added so
                // its advance counts.
                var width = image.Data == null ? 0 : image.Width;
                var height = image.Data == null ? 0 : image.Height;
                var coverage = new byte[width * height];
                // Copied, one byte a pixel, because the native image is freed below.
                new ReadOnlySpan<byte>(image.Data, coverage.Length).CopyTo(coverage);
                // The library's own rule: the advance, or the glyph's box when the font gives none.
                var advance = g.AdvanceX != 0 ? g.AdvanceX : width + g.OffsetX;
                into.Add(new RasterGlyph(codepoints[i], width, height, g.OffsetX, g.OffsetY, advance, coverage));
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }

        return true;
    }
}

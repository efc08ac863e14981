namespace Emberdeck.Raylib;

/// <summary>The textures glyphs are packed into: square pages of white pixels whose alpha is the glyphs' coverage.</summary>
internal interface IGlyphPages
{
    /// <summary>Makes an empty page and returns its id.</summary>
    int Create(int side);

    /// <summary>Writes a rectangle of a page: two bytes a pixel (white, then alpha).</summary>
    void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> whiteAlpha);

    void Release(int page);

    /// <summary>Bytes a page of the side takes.</summary>
    long BytesOf(int side) => (long)side * side * 2;
}

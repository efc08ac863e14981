namespace Emberdeck.Raylib;

/// <summary>
/// Where a glyph is in its atlas (page index, source rectangle in page pixels, padding included; page -1 for
/// a glyph with nothing to draw), where that rectangle's corner goes from the pen, and the pen's advance.
/// </summary>
internal readonly record struct AtlasGlyph(int Page, int X, int Y, int Width, int Height, int OffsetX, int OffsetY, float Advance);

namespace Emberdeck.Raylib;

/// <summary>
/// One character rasterised: its coverage (one byte a pixel, row by row), where its top-left corner sits
/// from the pen's position on the line's top, and how far the pen moves on.
/// </summary>
internal readonly record struct RasterGlyph(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, float Advance, byte[] Coverage);

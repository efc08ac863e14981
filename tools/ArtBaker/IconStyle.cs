using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>How a glyph is painted: its colour, outline, shadow and turn.</summary>
internal sealed record IconStyle
{
    public SKColor Colour { get; init; } = Palette.ParseColour("light");

    public SKColor OutlineColour { get; init; } = Palette.Outline;

    /// <summary>Outline width as a fraction of the drawn size.</summary>
    public float Outline { get; init; } = 0.045f;

    public bool Shadow { get; init; } = true;

    /// <summary>Bevel shading inside the glyph (light from the top left).</summary>
    public bool Shade { get; init; } = true;

    /// <summary>Clockwise turn in degrees.</summary>
    public float Rotate { get; init; }

    public bool FlipX { get; init; }

    /// <summary>Empty space kept round the glyph, as a fraction of the size, so outline and shadow fit.</summary>
    public float Margin { get; init; } = 0.05f;
}

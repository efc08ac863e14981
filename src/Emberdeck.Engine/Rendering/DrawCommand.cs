using System.Numerics;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// One drawing command in canvas units. Which fields matter depends on <see cref="Kind"/>: a sprite uses
/// <see cref="Name"/>, <see cref="Rect"/>, <see cref="Color"/> (tint), <see cref="Source"/> and
/// <see cref="Rotation"/>; a nine-slice adds <see cref="Borders"/> and <see cref="BorderScale"/>; a rect uses
/// <see cref="Color"/> and <see cref="Radius"/>; a line <see cref="From"/>, <see cref="To"/>,
/// <see cref="Thickness"/>; text <see cref="Text"/>, <see cref="Font"/>, <see cref="FontSize"/>,
/// <see cref="Align"/>, <see cref="Wrap"/>, the outline and shadow; a clip its <see cref="Rect"/>.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RectF Rect;
    public Color Color;
    /// <summary>Sprite name ("icons/broadsword"); null for a plain rect.</summary>
    public string? Name;
    /// <summary>Part of the sprite in sprite pixels; empty means the whole sprite.</summary>
    public RectF Source;
    /// <summary>Degrees clockwise around the rectangle's centre.</summary>
    public float Rotation;
    public SliceBorders Borders;
    /// <summary>Canvas units per sprite pixel for nine-slice borders.</summary>
    public float BorderScale;
    /// <summary>Corner radius of a filled rect in canvas units (0 = square).</summary>
    public float Radius;
    public Vector2 From;
    public Vector2 To;
    public float Thickness;
    public string? Text;
    /// <summary>Font id ("title", "text").</summary>
    public string? Font;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;
    /// <summary>
    /// A sprite placed on whole window pixels with its middle row on a pixel's centre, so a rule across it
    /// thinner than a pixel (a divider scaled down) keeps its full strength on one row at any window size.
    /// </summary>
    public bool SnapToPixels;
    public float LineSpacing;
    public Color OutlineColor;
    public float OutlineWidth;
    public Color ShadowColor;
    public Vector2 ShadowOffset;

    /// <summary>
    /// True when the two commands draw exactly the same: every field equal, numbers to the bit and texts, fonts
    /// and sprite names the very same string objects (an equal text made anew counts as a change).
    /// </summary>
    public readonly bool SameAs(in DrawCommand other) =>
        Kind == other.Kind && Same(Rect, other.Rect) && Color == other.Color
        && ReferenceEquals(Name, other.Name) && ReferenceEquals(Text, other.Text) && ReferenceEquals(Font, other.Font)
        && Same(Source, other.Source) && Same(Rotation, other.Rotation)
        && Same(Borders.Left, other.Borders.Left) && Same(Borders.Top, other.Borders.Top)
        && Same(Borders.Right, other.Borders.Right) && Same(Borders.Bottom, other.Borders.Bottom)
        && Same(BorderScale, other.BorderScale) && Same(Radius, other.Radius)
        && Same(From, other.From) && Same(To, other.To) && Same(Thickness, other.Thickness)
        && Same(FontSize, other.FontSize) && Align == other.Align && Wrap == other.Wrap && SnapToPixels == other.SnapToPixels && Same(LineSpacing, other.LineSpacing)
        && OutlineColor == other.OutlineColor && Same(OutlineWidth, other.OutlineWidth)
        && ShadowColor == other.ShadowColor && Same(ShadowOffset, other.ShadowOffset);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(RectF a, RectF b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Width, b.Width) && Same(a.Height, b.Height);
}

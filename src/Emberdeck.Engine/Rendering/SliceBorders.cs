namespace Emberdeck.Engine.Rendering;

/// <summary>Nine-slice borders in sprite pixels: the corners keep their size, the edges and centre stretch.</summary>
public readonly record struct SliceBorders(float Left, float Top, float Right, float Bottom)
{
    public static SliceBorders Uniform(float size) => new(size, size, size, size);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}

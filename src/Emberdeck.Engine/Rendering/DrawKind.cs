namespace Emberdeck.Engine.Rendering;

/// <summary>The kinds of drawing commands a host executes.</summary>
public enum DrawKind
{
    Sprite,
    NineSlice,
    Rect,
    Line,
    Text,
    PushClip,
    PopClip,
}

using System.Numerics;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// One call the renderer made to the graphics library, with every argument it passed, so a command that is
/// the same as last frame's can make its calls again without being placed, looked up or laid out again.
/// </summary>
internal readonly record struct KeptCall(
    KeptCallKind Kind,
    Texture2D Texture,
    Rectangle Source,
    Rectangle Dest,
    Vector2 Origin,
    Vector2 To,
    float Value,
    int Segments,
    Color Color)
{
    public static KeptCall Rect(Rectangle r, Color c) => new(KeptCallKind.Rect, default, r, default, default, default, 0f, 0, c);

    public static KeptCall RectPro(Rectangle r, Vector2 origin, float rotation, Color c) =>
        new(KeptCallKind.RectPro, default, r, default, origin, default, rotation, 0, c);

    public static KeptCall Rounded(Rectangle r, float roundness, int segments, Color c) =>
        new(KeptCallKind.Rounded, default, r, default, default, default, roundness, segments, c);

    public static KeptCall Line(Vector2 from, Vector2 to, float thickness, Color c) =>
        new(KeptCallKind.Line, default, default, default, from, to, thickness, 0, c);

    public static KeptCall Quad(KeptCallKind kind, Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color c) =>
        new(kind, texture, source, dest, origin, default, rotation, 0, c);

    /// <summary>Marks the start of a run of glyphs (counted, nothing drawn).</summary>
    public static KeptCall Run() => new(KeptCallKind.TextRun, default, default, default, default, default, 0f, 0, default);
}

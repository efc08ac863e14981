using System.Numerics;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// The window and the 1920 x 1080 reference canvas scaled uniformly into it and centred (letterboxed or
/// pillarboxed). Converts between window pixels and canvas units.
/// </summary>
public sealed class Viewport
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public Viewport(int windowWidth = 1920, int windowHeight = 1080) => Resize(windowWidth, windowHeight);

    public int WindowWidth { get; private set; }

    public int WindowHeight { get; private set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale { get; private set; }

    /// <summary>The window pixel of the canvas's top-left corner.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>The canvas area in window pixels.</summary>
    public RectF CanvasInWindow => new(Offset.X, Offset.Y, CanvasWidth * Scale, CanvasHeight * Scale);

    public static RectF CanvasBounds => new(0, 0, CanvasWidth, CanvasHeight);

    public void Resize(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        Scale = MathF.Min(WindowWidth / CanvasWidth, WindowHeight / CanvasHeight);
        Offset = new Vector2((WindowWidth - CanvasWidth * Scale) / 2f, (WindowHeight - CanvasHeight * Scale) / 2f);
    }

    public Vector2 WindowToCanvas(Vector2 windowPixel) => (windowPixel - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvasPoint) => canvasPoint * Scale + Offset;

    public RectF CanvasToWindow(RectF r) => new(r.X * Scale + Offset.X, r.Y * Scale + Offset.Y, r.Width * Scale, r.Height * Scale);
}

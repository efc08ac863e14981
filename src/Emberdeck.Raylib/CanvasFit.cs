using System.Numerics;

namespace Emberdeck.Raylib;

/// <summary>
/// How the 1920 x 1080 canvas sits in a window: scaled uniformly to the largest size that fits and
/// centred, with bars on the two sides that are left over.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    /// <summary>The fit of the canvas into a window of the given size in pixels.</summary>
    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var scale = MathF.Min(width / CanvasWidth, height / CanvasHeight);
        // Whole-pixel offsets keep text and sprite edges on pixel boundaries.
        var offsetX = MathF.Floor((width - CanvasWidth * scale) / 2f);
        var offsetY = MathF.Floor((height - CanvasHeight * scale) / 2f);
        return new CanvasFit(scale, offsetX, offsetY, width, height);
    }

    /// <summary>A canvas point in window pixels.</summary>
    public Vector2 ToWindow(Vector2 canvas) => new(OffsetX + canvas.X * Scale, OffsetY + canvas.Y * Scale);

    /// <summary>A window pixel on the canvas (outside the canvas when it lies on a bar).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>The canvas area in window pixels: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) CanvasArea => (OffsetX, OffsetY, CanvasWidth * Scale, CanvasHeight * Scale);
}

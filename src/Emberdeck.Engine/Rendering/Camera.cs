using System.Numerics;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// The scene's orthographic camera: it shows 19.2 x 10.8 world units (y up) centred on <see cref="Position"/>,
/// mapped onto the 1920 x 1080 canvas (y down), so one world unit is 100 canvas units.
/// </summary>
public sealed class Camera
{
    public const float CanvasUnitsPerWorldUnit = 100f;
    public const float WorldWidth = Viewport.CanvasWidth / CanvasUnitsPerWorldUnit;
    public const float WorldHeight = Viewport.CanvasHeight / CanvasUnitsPerWorldUnit;

    public Camera(Viewport viewport) => Viewport = viewport;

    /// <summary>The window this camera draws into.</summary>
    public Viewport Viewport { get; }

    /// <summary>The world point at the centre of the view (z is ignored).</summary>
    public Vector3 Position { get; set; }

    /// <summary>The visible world rectangle (x, y is the bottom-left corner).</summary>
    public RectF WorldBounds => new(Position.X - WorldWidth / 2f, Position.Y - WorldHeight / 2f, WorldWidth, WorldHeight);

    public Vector2 WorldToCanvas(Vector2 world) => new(
        Viewport.CanvasWidth / 2f + (world.X - Position.X) * CanvasUnitsPerWorldUnit,
        Viewport.CanvasHeight / 2f - (world.Y - Position.Y) * CanvasUnitsPerWorldUnit);

    public Vector2 CanvasToWorld(Vector2 canvas) => new(
        Position.X + (canvas.X - Viewport.CanvasWidth / 2f) / CanvasUnitsPerWorldUnit,
        Position.Y - (canvas.Y - Viewport.CanvasHeight / 2f) / CanvasUnitsPerWorldUnit);

    public Vector2 WindowToCanvas(Vector2 windowPixel) => Viewport.WindowToCanvas(windowPixel);

    public Vector2 CanvasToWindow(Vector2 canvas) => Viewport.CanvasToWindow(canvas);

    /// <summary>The world point (z = 0) under a window pixel, through the letterboxed canvas.</summary>
    public Vector3 ScreenToWorld(Vector2 windowPixel)
    {
        var w = CanvasToWorld(Viewport.WindowToCanvas(windowPixel));
        return new Vector3(w.X, w.Y, 0f);
    }

    /// <summary>The window pixel of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world) => Viewport.CanvasToWindow(WorldToCanvas(new Vector2(world.X, world.Y)));
}

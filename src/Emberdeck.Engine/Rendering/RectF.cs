using System.Numerics;

namespace Emberdeck.Engine.Rendering;

/// <summary>An axis-aligned rectangle (x, y is the top-left corner in canvas or window units).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public bool IsEmpty => Width <= 0f || Height <= 0f;

    /// <summary>True when the point lies inside (left/top edges included, right/bottom excluded).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < Right && p.Y < Bottom;

    public bool Intersects(RectF other) => other.X < Right && X < other.Right && other.Y < Bottom && Y < other.Bottom;

    /// <summary>The overlap of two rectangles (empty when they do not overlap).</summary>
    public RectF Intersect(RectF other)
    {
        var x = MathF.Max(X, other.X);
        var y = MathF.Max(Y, other.Y);
        var r = MathF.Min(Right, other.Right);
        var b = MathF.Min(Bottom, other.Bottom);
        return r <= x || b <= y ? new RectF(x, y, 0, 0) : new RectF(x, y, r - x, b - y);
    }

    public static RectF FromCenter(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, size.X, size.Y);
}

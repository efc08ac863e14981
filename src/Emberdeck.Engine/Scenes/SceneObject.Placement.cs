using System.Numerics;
using System.Runtime.CompilerServices;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>
    /// Where this interface object is drawn below a parent whose pivot point is at <paramref name="parentPosition"/>
    /// in canvas units, drawn at <paramref name="parentScale"/>: its own pivot point and scale (for its children) and
    /// its rectangle. The scene walk places every interface object this way, and so does anything that draws
    /// objects kept out of the walk.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RectF PlaceBelow(Vector2 parentPosition, Vector2 parentScale, out Vector2 position, out Vector2 scale)
    {
        var local = new Vector2(LocalPosition.X, LocalPosition.Y) + AnimationOffset;
        position = parentPosition + parentScale * local;
        scale = parentScale * new Vector2(LocalScale.X, LocalScale.Y);
        return PlacedAt(position, scale);
    }

    /// <summary>This object's rectangle with its pivot point at <paramref name="position"/>, drawn at <paramref name="scale"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public RectF PlacedAt(Vector2 position, Vector2 scale)
    {
        var w = Size.X * scale.X;
        var h = Size.Y * scale.Y;
        return new RectF(position.X - Pivot.X * w, position.Y - Pivot.Y * h, w, h);
    }
}

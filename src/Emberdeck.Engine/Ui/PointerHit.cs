using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>A pointer target as drawn last frame: its object, component, rectangle and clip (canvas units).</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1720", Justification = "The object hit, named as on Component.")]
public readonly record struct PointerHit(SceneObject Object, IPointerTarget Target, RectF Rect, RectF Clip)
{
    public bool Contains(System.Numerics.Vector2 p) => Rect.Contains(p) && Clip.Contains(p);
}

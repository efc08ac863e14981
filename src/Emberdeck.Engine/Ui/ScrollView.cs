using System.Numerics;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A vertical scrolling window onto a taller <see cref="Content"/> child: the mouse wheel over it, or a drag
/// on its empty area, scrolls; children outside the window are clipped and cannot be clicked.
/// </summary>
public sealed class ScrollView : Component, ILayoutElement, IPointerTarget
{
    private float _offset;
    private float _dragStartY;
    private float _dragStartOffset;

    /// <summary>The child that scrolls (give it a <see cref="LayoutGroup"/> with <c>FitContent</c>).</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Canvas units per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>How far the content is scrolled up, 0..<see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0f, MaxOffset);
    }

    public float MaxOffset => Content is null ? 0f : MathF.Max(0f, Content.Size.Y * Content.LocalScale.Y - Object.Size.Y);

    public bool AcceptsPointer => true;

    public void ScrollBy(float wheelNotches) => Offset -= wheelNotches * WheelStep;

    public void Arrange()
    {
        Object.ClipChildren = true;
        if (Content is null)
        {
            return;
        }

        Content.CullsChildren = true;
        Content.GetComponent<LayoutGroup>()?.Arrange();
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        var o = Object;
        var left = -o.Pivot.X * o.Size.X;
        var top = -o.Pivot.Y * o.Size.Y;
        var s = Content.Size * new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        Content.LocalPosition = new Vector3(left + Content.Pivot.X * s.X, top + Content.Pivot.Y * s.Y - _offset, Content.LocalPosition.Z);
    }

    public void OnPointerDown(Vector2 canvasPoint)
    {
        _dragStartY = canvasPoint.Y;
        _dragStartOffset = _offset;
    }

    public void OnPointerDrag(Vector2 canvasPoint) => Offset = _dragStartOffset - (canvasPoint.Y - _dragStartY);

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
    }
}

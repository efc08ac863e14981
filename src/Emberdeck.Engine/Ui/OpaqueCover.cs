using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Marks a UI object whose <see cref="Image"/> is opaque in every pixel of its picture (a full-screen backdrop).
/// While it is drawn untinted, unfaded and unclipped over the whole canvas, nothing of the world beneath can be
/// seen, so the frame neither walks nor draws the world (only the parts of it that hold canvases are walked).
/// Any fade, tint, move, clip or hiding of the cover shows the world again in that same frame.
/// </summary>
public sealed class OpaqueCover : Component
{
    /// <inheritdoc/>
    protected override void Awake() => Scene.Covers.Add(this);

    /// <inheritdoc/>
    protected override void OnDestroy() => Scene.Covers.Remove(this);

    /// <summary>True when this frame draws the cover's picture opaque over every point of the canvas.</summary>
    internal bool CoversCanvas()
    {
        var o = Object;
        if (!IsActiveAndEnabled || !o.IsUi || o.IsCanvasRoot || o.Rotation != 0f
            || o.GetComponent<Image>() is not { IsActiveAndEnabled: true, Sprite: { } sprite } image
            || image.Tint.A != 255 || image.FillAmount < 1f || image.PreserveAspect || !image.Borders.IsZero
            || o.GetComponent<Button>() is { IsActiveAndEnabled: true } || !Scene.Assets.TryGetSprite(sprite, out _))
        {
            return false;
        }

        // Its rectangle and fade as the walk works them out, from the canvas down; nothing above may clip or fade it.
        var alpha = 1f;
        var pos = o.AnimationOffset + new Vector2(o.LocalPosition.X, o.LocalPosition.Y);
        var scale = new Vector2(o.LocalScale.X, o.LocalScale.Y);
        for (var p = o; p is not null; p = p.Parent)
        {
            if (!p.ActiveSelf || p.IsDestroyed || p.Tint.A != 255 || (p != o && (p.ClipChildren || p.CullsChildren)))
            {
                return false;
            }

            alpha *= p.Alpha;
            if (p != o && !p.IsCanvasRoot && p.IsUi)
            {
                var local = new Vector2(p.LocalPosition.X, p.LocalPosition.Y) + p.AnimationOffset;
                var s = new Vector2(p.LocalScale.X, p.LocalScale.Y);
                pos = local + s * pos;
                scale *= s;
            }
            else if (p != o && p.IsCanvasRoot)
            {
                var s = new Vector2(p.LocalScale.X, p.LocalScale.Y);
                pos = p.AnimationOffset + s * pos;
                scale *= s;
            }
        }

        var w = o.Size.X * scale.X;
        var h = o.Size.Y * scale.Y;
        var rect = new RectF(pos.X - o.Pivot.X * w, pos.Y - o.Pivot.Y * h, w, h);
        var canvas = Viewport.CanvasBounds;
        return alpha >= 1f && rect.X <= canvas.X && rect.Y <= canvas.Y && rect.Right >= canvas.Right && rect.Bottom >= canvas.Bottom;
    }
}

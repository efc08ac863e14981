using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Presentation;

/// <summary>Where a hover box goes for the part it explains, on the 1920 x 1080 canvas.</summary>
public static class HoverPlacement
{
    /// <summary>
    /// The canvas point a hover text explains: the focused control's centre while the keys show the focus (so
    /// the box and the ring speak of the same control), else the pointer; false when the pointer is outside the
    /// window and the keys show nothing.
    /// </summary>
    public static bool Point(Scene scene, out Vector2 at)
    {
        if (scene.Ui.FocusVisible && scene.Ui.TryGetFocusRect(out var focused))
        {
            at = focused.Center;
            return true;
        }

        at = scene.Camera.WindowToCanvas(scene.Input.PointerPosition);
        return scene.Input.IsPointerInWindow;
    }

    /// <summary>
    /// The object a hover text speaks of: the topmost widget at <see cref="Point"/> (the focused control while the
    /// keys show the focus, else the one under the pointer), or null.
    /// </summary>
    public static SceneObject? Pointed(Scene scene) => Point(scene, out var at) ? scene.Ui.HitTest(at)?.Object : null;

    /// <summary>
    /// The part a hover box must keep clear of: the part itself, grown to take in the control the keys focus (with
    /// its ring) when the two overlap, so the box never covers the ring or the rest of the focused control.
    /// </summary>
    public static RectF Part(Scene scene, RectF part)
    {
        if (!scene.Ui.FocusVisible || !scene.Ui.TryGetFocusRect(out var focused))
        {
            return part;
        }

        var ring = new RectF(focused.X - RingMargin, focused.Y - RingMargin, focused.Width + 2f * RingMargin, focused.Height + 2f * RingMargin);
        if (!ring.Intersects(part))
        {
            return part;
        }

        return Union(part, ring);
    }

    /// <summary>The smallest rectangle that holds both.</summary>
    public static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    // The focus ring stands this far outside its control, its thickness included.
    private const float RingMargin = 8f;

    /// <summary>
    /// Where a box of the size goes for a hovered part: under it, or over it when there is no room below, so it
    /// never hides the part's own number; beside it when neither fits. Always inside the screen.
    /// </summary>
    public static Vector2 Place(RectF part, Vector2 pointerAt, Vector2 size, RectF? avoid = null)
    {
        const float margin = 10f, gap = 10f;
        var below = part.Bottom + gap;
        var above = part.Y - gap - size.Y;
        if (below + size.Y <= 1080f - margin || above >= margin)
        {
            var y = below + size.Y <= 1080f - margin ? below : above;
            var x = Math.Clamp(pointerAt.X - size.X / 2f, margin, 1920f - margin - size.X);
            // A card's enlarged face beside it: the text goes to the other side of the face.
            if (avoid is { } face && face.Intersects(new RectF(x, y, size.X, size.Y)))
            {
                x = face.Center.X > part.Center.X ? Math.Min(x, face.X - gap - size.X) : Math.Max(x, face.Right + gap);
                x = Math.Clamp(x, margin, 1920f - margin - size.X);
            }

            return new Vector2(x, y);
        }

        var side = part.Right + gap + size.X <= 1920f - margin ? part.Right + gap : part.X - gap - size.X;
        return new Vector2(Math.Clamp(side, margin, 1920f - margin - size.X), Math.Clamp(pointerAt.Y - size.Y / 2f, margin, 1080f - margin - size.Y));
    }
}

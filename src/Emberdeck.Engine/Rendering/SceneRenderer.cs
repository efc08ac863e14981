/*
 * Builds one frame of draw commands in two recursive passes over shared fields. Render resets
 * those fields, then WalkWorld carries position, scale, alpha and tint down the tree, drawing
 * world graphics and setting aside each canvas root it meets. Once sorted, those roots go to
 * WalkUi, which arranges, records pointer targets and draws, parents before children. Both passes
 * reuse a single DrawContext, so SetContext has to run right before each DrawGraphics call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// Walks a scene's shown objects and fills the frame's draw list: world objects first through the camera
/// (off-screen ones culled), then each canvas in sort order. Collects the pointer targets on the way.
/// Allocates nothing per frame once its lists have grown.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly List<SceneObject> _canvases = [];
    /// <summary>
    /// Sort orders parallel to _canvases: entry i belongs to canvas i, so the two lists must be
    /// moved in step.
    /// </summary>
    private readonly List<int> _orders = [];
    private readonly DrawContext _context;
    private readonly DrawList _list;
    private List<PointerHit> _targets = [];
    private Camera _camera = null!;

    public SceneRenderer(DrawList list, IAssets assets, ITextMeasurer text, Log log, Clock clock)
    {
        _list = list;
        _context = new DrawContext(list, assets, text, log, clock);
    }

    public bool WarnMissingSprites
    {
        get => _context.WarnMissingSprites;
        set => _context.WarnMissingSprites = value;
    }

    public void Render(Scene scene)
    {
        _list.Clear();
        _canvases.Clear();
        _camera = scene.Camera;
        // Hits go straight into the scene's own list, emptied here so that it holds this frame's
        // targets alone. They are added in walk order, so later entries belong to objects drawn
        // later.
        _targets = scene.Ui.TargetList;
        _targets.Clear();
        var root = scene.Root;
        var children = root.ChildList;
        // Under an opaque cover over the whole canvas the world is not drawn; only what holds canvases is walked.
        _drawWorld = !WorldCovered(scene);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A part of the world that holds no canvas has nothing to give a covered frame.
            if (_drawWorld || child.IsCanvasRoot || child.CanvasesBelow > 0)
            {
                // The root only hands down its transform, alpha and tint; its own graphics are not
                // drawn.
                WalkWorld(child, root.LocalPosition, root.LocalScale, root.Alpha, root.Tint);
            }
        }

        SortCanvases();
        var full = Viewport.CanvasBounds;
        foreach (var canvas in _canvases)
        {
            // A canvas starts from a neutral position and scale, but still fades and tints with
            // its ancestors. The world walk does not keep those values, so they are worked out
            // again from the parent chain.
            WalkUi(canvas, Vector2.Zero, Vector2.One, ParentAlpha(canvas), ParentTint(canvas), full);
        }
    }

    private void WalkWorld(SceneObject o, Vector3 parentPos, Vector3 parentScale, float alpha, Color tint)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        if (o.IsCanvasRoot)
        {
            // The world walk stops here; WalkUi visits what lies below once all world graphics are
            // in the list, which keeps canvases on top.
            _canvases.Add(o);
            return;
        }

        var offset = o.AnimationOffset;
        // The animation offset is added in local units, so the parent's scale applies to it too:
        // parent at x 10 with scale 2, local x 3 and offset 1 give 10 + 2 * 4 = 18.
        var pos = parentPos + parentScale * (o.LocalPosition + new Vector3(offset.X, offset.Y, 0f));
        var scale = parentScale * o.LocalScale;
        alpha *= o.Alpha;
        tint = tint == Color.White ? o.Tint : tint.Multiply(o.Tint);
        if (_drawWorld && (o.Roles & ComponentRoles.Graphic) != 0 && alpha > 0.001f)
        {
            var centre = _camera.WorldToCanvas(new Vector2(pos.X, pos.Y));
            var w = o.Size.X * scale.X * Camera.CanvasUnitsPerWorldUnit;
            var h = o.Size.Y * scale.Y * Camera.CanvasUnitsPerWorldUnit;
            // Canvas y grows downwards while the pivot's y counts from the bottom edge, hence 1 -
            // Pivot.Y. With pivot y 0, height 100 and centre y 400, the rectangle spans 300 to
            // 400.
            var rect = new RectF(centre.X - o.Pivot.X * w, centre.Y - (1f - o.Pivot.Y) * h, w, h);
            if (rect.Intersects(Viewport.CanvasBounds) || (w == 0 && h == 0))
            {
                SetContext(rect, new Vector2(scale.X, scale.Y), alpha, tint, o.Rotation, false);
                DrawGraphics(o.ComponentList, Color.White);
            }
        }

        var children = o.ChildList;
        // The scale must be positive because the window is divided by it below: zero has no
        // inverse, and a negative scale would swap the window's lower and upper corners.
        if (children.Count > GridThreshold && o.GetComponent<GridCulling>() is { IsActiveAndEnabled: true } grid && scale.X > 0f && scale.Y > 0f)
        {
            // Only the cells in the camera's window: the view's corners in the object's local units.
            var half = new Vector2(Camera.WorldWidth, Camera.WorldHeight) / 2f;
            var eye = new Vector2(_camera.Position.X, _camera.Position.Y);
            var origin = new Vector2(pos.X, pos.Y);
            var size = new Vector2(scale.X, scale.Y);
            var visible = grid.Scratch;
            // With eye 10, half 5, origin 4 and scale 2 on one axis, the window runs from 0.5 to
            // 5.5. The list receives indices into the children, not objects.
            grid.Visible((eye - half - origin) / size, (eye + half - origin) / size, visible);
            for (var i = 0; i < visible.Count; i++)
            {
                WalkWorld(children[visible[i]], pos, scale, alpha, tint);
            }

            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            WalkWorld(children[i], pos, scale, alpha, tint);
        }
    }

    /// <summary>
    /// Set by Render before the walk starts. When false, WalkWorld still descends to find canvases
    /// but draws nothing itself.
    /// </summary>
    private bool _drawWorld = true;

    private static bool WorldCovered(Scene scene)
    {
        foreach (var cover in scene.Covers)
        {
            if (cover.CoversCanvas())
            {
                return true;
            }
        }

        return false;
    }

    // Objects with fewer children are walked whole: looking for a grid would cost more than it saves.
    private const int GridThreshold = 32;

    /// <summary>
    /// The clip is the overlap of all clipping ancestors, used for culling and stored with hits;
    /// cull is true when the parent asks for its children to be skipped outside it.
    /// </summary>
    private void WalkUi(SceneObject o, Vector2 parentPos, Vector2 parentScale, float alpha, Color tint, RectF clip, bool cull = false)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
        {
            return;
        }

        var components = o.ComponentList;
        var roles = o.Roles;
        // Layout runs before this object's rectangle is computed and before its children are
        // walked, so what it moves is placed correctly in the same frame.
        if ((roles & ComponentRoles.Layout) != 0)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c.Roles & ComponentRoles.Layout) != 0 && c.IsActiveAndEnabled)
                {
                    // Unsafe.As makes no type check, so the role flag is the only guarantee: a
                    // flag set on a component of another type would give undefined behaviour, not
                    // an InvalidCastException.
                    Unsafe.As<ILayoutElement>(c).Arrange();
                }
            }
        }

        Vector2 pos;
        Vector2 scale;
        RectF rect;
        if (o.IsCanvasRoot)
        {
            pos = o.AnimationOffset;
            scale = new Vector2(o.LocalScale.X, o.LocalScale.Y);
            rect = o.PlacedAt(pos, scale);
        }
        else
        {
            rect = o.PlaceBelow(parentPos, parentScale, out pos, out scale);
        }

        alpha *= o.Alpha;
        tint = tint == Color.White ? o.Tint : tint.Multiply(o.Tint);
        // Returning here drops the whole subtree, pointer targets included.
        if (cull && IsClippedOut(rect, clip))
        {
            return;
        }

        if (components.Count > 0)
        {
            var stateTint = Color.White;
            if ((roles & (ComponentRoles.PointerTarget | ComponentRoles.Button)) != 0)
            {
                for (var i = 0; i < components.Count; i++)
                {
                    var c = components[i];
                    // Alpha is not tested, so a fully transparent object can still take the
                    // pointer.
                    if ((c.Roles & ComponentRoles.PointerTarget) != 0 && c.IsActiveAndEnabled && Unsafe.As<IPointerTarget>(c).AcceptsPointer)
                    {
                        _targets.Add(new PointerHit(o, Unsafe.As<IPointerTarget>(c), rect, clip));
                    }

                    if ((c.Roles & ComponentRoles.Button) != 0 && c.IsActiveAndEnabled)
                    {
                        // The state tint colours this object's own graphics and is not passed to
                        // its children.
                        stateTint = Unsafe.As<Button>(c).StateTint;
                    }
                }
            }

            if ((roles & ComponentRoles.Graphic) != 0 && alpha > 0.001f && rect.Intersects(clip))
            {
                SetContext(rect, scale, alpha, tint, o.Rotation, true);
                DrawGraphics(components, stateTint);
            }
        }

        var children = o.ChildList;
        if (children.Count == 0)
        {
            return;
        }

        if (o.ClipChildren)
        {
            // Pushed after the object's own graphics, so only its children are cut. Each push
            // needs its pop below, or the clip would stay on for whatever is drawn next.
            _list.PushClip(rect);
            clip = clip.Intersect(rect);
        }

        var culls = o.CullsChildren;
        for (var i = 0; i < children.Count; i++)
        {
            WalkUi(children[i], pos, scale, alpha, tint, clip, culls);
        }

        if (o.ClipChildren)
        {
            _list.PopClip();
        }
    }

    // A scroll view's row or cell wholly outside the window, by more than half its size (what overhangs a
    // cell, a badge or a glow, stays within that); one without a size is always walked.
    private static bool IsClippedOut(RectF rect, RectF clip)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }

        // A 400 x 100 row gets a margin of 200. Against a clip ending at y 1080, a row at y 1200
        // is still walked (1200 - 200 = 1000), while one at 1300 is skipped.
        var margin = MathF.Max(rect.Width, rect.Height) / 2f;
        return !new RectF(rect.X - margin, rect.Y - margin, rect.Width + 2f * margin, rect.Height + 2f * margin).Intersects(clip);
    }

    private void SetContext(RectF rect, Vector2 scale, float alpha, Color tint, float rotation, bool ui)
    {
        // Every field set here is overwritten for each object, since the context still holds the
        // previous object's values.
        _context.Rect = rect;
        _context.Scale = scale;
        _context.Alpha = alpha;
        _context.Tint = tint;
        _context.Rotation = rotation;
        _context.IsUi = ui;
    }

    private void DrawGraphics(List<Component> components, Color stateTint)
    {
        if (stateTint != Color.White)
        {
            _context.Tint = _context.Tint == Color.White ? stateTint : _context.Tint.Multiply(stateTint);
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Hidden objects have already ended the walk, so only the component's own flags remain
            // to be tested.
            if ((c.Roles & ComponentRoles.Graphic) != 0 && c.Enabled && !c.IsDestroyed)
            {
                Unsafe.As<Graphic>(c).Draw(_context);
            }
        }
    }

    private void SortCanvases()
    {
        // Each canvas's order is read once; an insertion sort keeps it stable and allocation-free.
        _orders.Clear();
        foreach (var canvas in _canvases)
        {
            // A root without a Canvas component sorts as 0.
            _orders.Add(canvas.GetComponent<Canvas>()?.SortOrder ?? 0);
        }

        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var order = _orders[i];
            var j = i - 1;
            // The strict comparison leaves equal orders in tree order: A(0), B(5), C(0) becomes A,
            // C, B.
            while (j >= 0 && _orders[j] > order)
            {
                _canvases[j + 1] = _canvases[j];
                _orders[j + 1] = _orders[j];
                j--;
            }

            _canvases[j + 1] = item;
            _orders[j + 1] = order;
        }
    }

    /// <summary>
    /// Starts at the parent because WalkUi multiplies in the canvas's own alpha; ancestors at 0.5
    /// and 0.8 give 0.4.
    /// </summary>
    private static float ParentAlpha(SceneObject canvas)
    {
        var a = 1f;
        for (var p = canvas.Parent; p is not null; p = p.Parent)
        {
            a *= p.Alpha;
        }

        return a;
    }

    /// <summary>
    /// Leaves out the canvas's own tint for the same reason, and gives White when there is no
    /// parent.
    /// </summary>
    private static Color ParentTint(SceneObject canvas)
    {
        var t = Color.White;
        for (var p = canvas.Parent; p is not null; p = p.Parent)
        {
            t = t.Multiply(p.Tint);
        }

        return t;
    }
}

using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Scenes;

/// <summary>
/// A named node of a scene: a parent, ordered children (draw order is hierarchy order), components, and a
/// position. Objects below a <see cref="Canvas"/> are UI objects laid out in canvas units (1920 x 1080,
/// y down, a child's position relative to its parent's); all others are world objects (world units, y up).
/// Every object also has a world <see cref="Position"/> through the camera (1 world unit = 100 canvas units).
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private string _name;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        _name = name;
        if (parent is not null)
        {
            Parent = parent;
            parent._children.Add(this);
            parent.ChildrenVersion++;
            _activeInHierarchy = parent._activeInHierarchy;
            IsUi = parent.IsUi;
        }
        else
        {
            _activeInHierarchy = true;
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public SceneObject? Parent { get; private set; }

    /// <summary>The children in order; later children are drawn over earlier ones.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>Grows whenever a child is added, removed or moved in the order (culling grids rebuild then).</summary>
    internal int ChildrenVersion { get; private set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components and the children as lists, for the scene walk (no interface calls); never changed through these.</summary>
    internal List<Component> ComponentList => _components;

    /// <inheritdoc cref="ComponentList"/>
    internal List<SceneObject> ChildList => _children;

    /// <summary>Every role of the object's components.</summary>
    internal ComponentRoles Roles { get; private set; }

    public Scene Scene { get; }

    /// <summary>The object's own shown/hidden flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are shown and it is not destroyed.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    /// <summary>True once <see cref="Destroy"/> was called (the object goes at the end of the frame).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True for objects on or below a <see cref="Canvas"/>.</summary>
    public bool IsUi { get; private set; }

    /// <summary>True for the object holding the <see cref="Canvas"/> itself.</summary>
    public bool IsCanvasRoot { get; private set; }

    /// <summary>Position relative to the parent (canvas units, y down, for UI; world units, y up, otherwise).</summary>
    public Vector3 LocalPosition { get; set; }

    /// <summary>Scale relative to the parent; scales the size and the children's offsets.</summary>
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>The object's rectangle size in its space's units (canvas units for UI, world units otherwise).</summary>
    public Vector2 Size { get; set; }

    /// <summary>Where the position sits in the rectangle: (0.5, 0.5) is the centre; (0, 0) the top-left for UI and the bottom-left in the world.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Group opacity, multiplied into this object and everything below it when drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Group tint, multiplied into this object and everything below it when drawn.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>A drawing-only offset (animation), in the object's space units; does not move <see cref="Position"/>.</summary>
    public Vector2 AnimationOffset { get; set; }

    /// <summary>Rotation of this object's own graphics in degrees (clockwise on screen); children are not rotated.</summary>
    public float Rotation { get; set; }

    /// <summary>When set, children are clipped to this object's rectangle (lists, masks).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>
    /// Set on a scroll view's content: a child lying wholly outside the clip (with a margin of half its size for
    /// what overhangs it) is passed over whole by the frame's walk, neither drawn nor a pointer target, as it
    /// could be neither seen nor clicked.
    /// </summary>
    internal bool CullsChildren { get; set; }

    /// <summary>The position in world units (UI objects through the camera).</summary>
    public Vector3 Position
    {
        get
        {
            if (IsUi)
            {
                var c = CanvasPosition;
                var w = Scene.Camera.CanvasToWorld(c);
                return new Vector3(w.X, w.Y, LocalPosition.Z);
            }

            return WorldPositionOf(this);
        }
        set
        {
            if (IsUi)
            {
                CanvasPosition = Scene.Camera.WorldToCanvas(new Vector2(value.X, value.Y));
                LocalPosition = LocalPosition with { Z = value.Z };
                return;
            }

            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var parentPos = WorldPositionOf(Parent);
            var s = Parent.LossyScale;
            LocalPosition = new Vector3(Divide(value.X - parentPos.X, s.X), Divide(value.Y - parentPos.Y, s.Y), Divide(value.Z - parentPos.Z, s.Z));
        }
    }

    /// <summary>For UI objects, the position in canvas units from the canvas's top-left corner.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            if (!IsUi)
            {
                var p = Position;
                return Scene.Camera.WorldToCanvas(new Vector2(p.X, p.Y));
            }

            return CanvasPositionOf(this);
        }
        set
        {
            if (!IsUi)
            {
                var w = Scene.Camera.CanvasToWorld(value);
                Position = new Vector3(w.X, w.Y, Position.Z);
                return;
            }

            if (IsCanvasRoot || Parent is null)
            {
                return;
            }

            var parentPos = CanvasPositionOf(Parent);
            var s = Parent.LossyScale;
            LocalPosition = new Vector3(Divide(value.X - parentPos.X, s.X), Divide(value.Y - parentPos.Y, s.Y), LocalPosition.Z);
        }
    }

    /// <summary>The product of the scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = LocalScale;
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s *= p.LocalScale;
            }

            return s;
        }
    }

    /// <summary>The object's rectangle in canvas units (world objects through the camera), without animation offsets.</summary>
    public RectF CanvasRect
    {
        get
        {
            var scale = LossyScale;
            if (IsUi)
            {
                var c = CanvasPositionOf(this);
                var w = Size.X * scale.X;
                var h = Size.Y * scale.Y;
                return new RectF(c.X - Pivot.X * w, c.Y - Pivot.Y * h, w, h);
            }

            var p = WorldPositionOf(this);
            var centre = Scene.Camera.WorldToCanvas(new Vector2(p.X, p.Y));
            var cw = Size.X * scale.X * Camera.CanvasUnitsPerWorldUnit;
            var ch = Size.Y * scale.Y * Camera.CanvasUnitsPerWorldUnit;
            return new RectF(centre.X - Pivot.X * cw, centre.Y - (1f - Pivot.Y) * ch, cw, ch);
        }
    }

    /// <summary>Shows or hides the object. Hiding disables its components (OnDisable) and stops their routines.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }

        _activeSelf = active;
        PropagateActive(Parent is null || Parent._activeInHierarchy);
    }

    /// <summary>Creates a new child at the end of the children.</summary>
    public SceneObject AddChild(string name) => Scene.CreateObject(name, this);

    /// <summary>Moves an object (with its subtree) under this one, keeping its local position.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this object under a new parent (last child), keeping its local position.</summary>
    public void SetParent(SceneObject newParent)
    {
        ArgumentNullException.ThrowIfNull(newParent);
        if (newParent.Scene != Scene)
        {
            throw new InvalidOperationException("An object cannot move to another scene.");
        }

        for (var p = newParent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot become a child of its own descendant.");
            }
        }

        CountCanvasesAbove(-CanvasesHeld);
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent.ChildrenVersion++;
        }

        Parent = newParent;
        CountCanvasesAbove(CanvasesHeld);
        newParent._children.Add(this);
        newParent.ChildrenVersion++;
        SetUiFlag(newParent.IsUi || IsCanvasRoot);
        PropagateActive(newParent._activeInHierarchy);
    }

    /// <summary>The index of this object among its parent's children.</summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    /// <summary>Moves this object to the given place among its siblings (draw order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent.ChildrenVersion++;
    }

    /// <summary>
    /// Reorders the children by a comparison, keeping the order of children that compare equal, in one pass (a
    /// large list reordered child by child would cost a search and a shift per child). Draw order follows.
    /// </summary>
    public void SortChildren(Comparison<SceneObject> comparison)
    {
        var keyed = new (SceneObject Child, int Index)[_children.Count];
        for (var i = 0; i < keyed.Length; i++)
        {
            keyed[i] = (_children[i], i);
        }

        Array.Sort(keyed, (a, b) =>
        {
            var order = comparison(a.Child, b.Child);
            return order != 0 ? order : a.Index.CompareTo(b.Index);
        });
        for (var i = 0; i < keyed.Length; i++)
        {
            _children[i] = keyed[i].Child;
        }

        ChildrenVersion++;
    }

    /// <summary>Draws this object over its siblings.</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Draws this object under its siblings.</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Adds a component. Outside a scene or template build it is created (Awake, OnEnable) at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds an existing, unattached component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.Object is not null)
        {
            throw new InvalidOperationException("The component is already attached.");
        }

        Attach(component);
        return component;
    }

    /// <summary>Builds a template as a new last child at a local position; its components are created once it is built.</summary>
    public SceneObject Instantiate(Template template, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Scene.Instantiate(template, this, localPosition);
    }

    /// <summary>Builds a template as a new last child at the local origin.</summary>
    public SceneObject Instantiate(Template template) => Instantiate(template, Vector3.Zero);

    /// <summary>Destroys the object and its subtree at the end of the frame; it is hidden from lookups at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed || Parent is null)
        {
            return;
        }

        IsDestroyed = true;
        Scene.QueueDestroy(this);
    }

    /// <summary>Removes a component at the end of the frame (OnDisable, OnDestroy).</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Object == this && !component.IsDestroyed)
        {
            Scene.QueueRemove(component);
        }
    }

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        IsDestroyed = true;
        PropagateActive(false);
        DestroyComponents(this);
        if (Parent is not null)
        {
            CountCanvasesAbove(-CanvasesHeld);
            Parent._children.Remove(this);
            Parent.ChildrenVersion++;
        }
    }

    internal void RemoveComponentNow(Component component)
    {
        component.MarkDestroyed();
        _components.Remove(component);
        Roles = ComponentRolesOf.All(_components);
        Scene.Unlist(component);
    }

    private static void DestroyComponents(SceneObject o)
    {
        o.IsDestroyed = true;
        for (var i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            c.MarkDestroyed();
            o.Scene.Unlist(c);
        }

        for (var i = 0; i < o._children.Count; i++)
        {
            DestroyComponents(o._children[i]);
        }
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed \"{Name}\".");
        }

        component.Object = this;
        component.Roles = ComponentRolesOf.Of(component);
        _components.Add(component);
        Roles |= component.Roles;
        if (component is Canvas)
        {
            CountCanvasesAbove(IsCanvasRoot ? 0 : 1);
            IsCanvasRoot = true;
            SetUiFlag(true);
            Pivot = Vector2.Zero;
            Size = new Vector2(Viewport.CanvasWidth, Viewport.CanvasHeight);
        }

        component.OnAttached();
        Scene.List(component);
    }

    private void SetUiFlag(bool ui)
    {
        IsUi = ui;
        foreach (var child in _children)
        {
            child.SetUiFlag(ui || child.IsCanvasRoot);
        }
    }

    private void PropagateActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        // Components of the object are told before its children, in hierarchy order.
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].RefreshState();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].PropagateActive(now);
        }
    }

    private static Vector3 WorldPositionOf(SceneObject o)
    {
        if (o.Parent is null)
        {
            return o.LocalPosition;
        }

        var parent = WorldPositionOf(o.Parent);
        return parent + o.Parent.LossyScale * o.LocalPosition;
    }

    private static Vector2 CanvasPositionOf(SceneObject o)
    {
        if (o.IsCanvasRoot || o.Parent is null || !o.Parent.IsUi)
        {
            return Vector2.Zero;
        }

        var parent = CanvasPositionOf(o.Parent);
        var s = o.Parent.LossyScale;
        return parent + new Vector2(s.X * o.LocalPosition.X, s.Y * o.LocalPosition.Y);
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}

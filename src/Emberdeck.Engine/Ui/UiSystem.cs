using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard to a scene's widgets. The pointer goes to the topmost pointer target
/// (the last drawn) under it, as the frame before showed them; a button clicks when a press and its release
/// both land on it. Exposes the hovered object (tooltips) and the focused text entry. The focused control is
/// one for the pointer and the keys: the pointer's hover sets it, the navigation actions move it in the
/// canvas's focus order, and Enter, Space or the pad's south button press it while the keys hold it. A
/// focused slider takes Left and Right (Shift for a fine step), Home and End and the pad's left and right
/// itself; Up, Down and Tab still leave it.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<PointerHit> _targets = [];
    private IPointerTarget? _pressed;
    private readonly List<(IFocusable Control, RectF Rect)> _order = [];
    private readonly List<SceneObject?> _groups = [];
    private readonly Dictionary<SceneObject, IFocusable> _lastInGroup = [];
    private Func<SceneObject, IFocusable?>? _entry;
    private NavigationAction _pendingMove;
    private IFocusable? _focused;
    private const int MaxCovered = 8;
    private readonly List<IFocusable> _covered = [];

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The pointer targets in drawing order as of the last drawn frame.</summary>
    public IReadOnlyList<PointerHit> Targets => _targets;

    /// <summary>The object of the topmost pointer target under the pointer, or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>True when the pointer is over a widget that catches it (the game then ignores world clicks).</summary>
    public bool IsPointerOverUi => HoveredObject is not null;

    /// <summary>The focused button (hovered by the pointer or reached by the keys), or null (none, or a slider).</summary>
    public Button? FocusedButton => _focused as Button;

    /// <summary>The focused control of any kind (a button or a slider), or null.</summary>
    public IFocusable? FocusedControl => _focused;

    /// <summary>True while the keys moved the focus (the ring shows); the pointer's next move ends it.</summary>
    public bool FocusVisible { get; private set; }

    private readonly List<MoveKeysClaim> _claims = [];

    /// <summary>True while a shown <see cref="MoveKeysClaim"/> takes the arrows and Tab from the focus.</summary>
    public bool MoveKeysTaken
    {
        get
        {
            for (var i = 0; i < _claims.Count; i++)
            {
                if (_claims[i].Holds)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True while a shown <see cref="MoveKeysClaim"/> that takes Tab holds.</summary>
    public bool TabTaken
    {
        get
        {
            for (var i = 0; i < _claims.Count; i++)
            {
                if (_claims[i].TakesTab && _claims[i].Holds)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void AddClaim(MoveKeysClaim claim)
    {
        if (!_claims.Contains(claim))
        {
            _claims.Add(claim);
        }
    }

    internal void RemoveClaim(MoveKeysClaim claim) => _claims.Remove(claim);

    /// <summary>The focused control's rectangle on the canvas as last drawn (clipped), when it has one.</summary>
    public bool TryGetFocusRect(out RectF rect)
    {
        rect = default;
        if (_focused is not { } focused)
        {
            return false;
        }

        foreach (var t in _targets)
        {
            if (ReferenceEquals(t.Target, focused))
            {
                rect = t.Rect.Intersect(t.Clip);
                return !rect.IsEmpty;
            }
        }

        return false;
    }

    /// <summary>Moves the focus to a button as the keys would (the ring shows), or clears it.</summary>
    public void FocusButton(Button? button) => FocusControl(button);

    /// <summary>Moves the focus to a control (a button or a slider) as the keys would (the ring shows), or clears it.</summary>
    public void FocusControl(IFocusable? control)
    {
        SetFocus(control);
        FocusVisible = control is not null;
    }

    /// <summary>The focusable controls in the focus order (see <see cref="FocusOrder"/>).</summary>
    public IReadOnlyList<(IFocusable Control, RectF Rect)> FocusList()
    {
        _order.Clear();
        foreach (var t in _targets)
        {
            if (t.Target is IFocusable { Interactable: true } c && IsUncovered(t))
            {
                _order.Add((c, t.Rect));
            }
        }

        FocusOrder.Sort(_order, _groups);
        return _order;
    }

    /// <summary>The text entry that takes typing, or null.</summary>
    public TextEntry? Focused { get; private set; }

    public void Focus(TextEntry? entry) => Focused = entry;

    /// <summary>The topmost live pointer target at a canvas point, or null.</summary>
    public PointerHit? HitTest(Vector2 canvasPoint)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            var t = _targets[i];
            if (t.Contains(canvasPoint) && IsLive(t))
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The shown, interactable buttons as drawn last frame that nothing above covers at their centre.</summary>
    public void GetClickableButtons(List<(Button Button, RectF Rect)> result)
    {
        result.Clear();
        foreach (var t in _targets)
        {
            if (t.Target is Button { Interactable: true } b && IsUncovered(t))
            {
                result.Add((b, t.Rect));
            }
        }
    }

    // Shown and live, and nothing above covers the target at its centre.
    private bool IsUncovered(in PointerHit t)
    {
        if (!IsLive(t))
        {
            return false;
        }

        var clipped = t.Rect.Intersect(t.Clip);
        return !clipped.IsEmpty && HitTest(clipped.Center)?.Target == t.Target;
    }

    internal List<PointerHit> TargetList => _targets;

    private System.Numerics.Vector2 _lastPointer = new(float.NaN, float.NaN);

    private void SetFocus(IFocusable? control)
    {
        if (ReferenceEquals(_focused, control))
        {
            return;
        }

        if (_focused is not null)
        {
            SetHovered(_focused, false);
        }

        _focused = control;
        if (control is not null)
        {
            SetHovered(control, control.Interactable);
            if (FocusOrder.GroupOf(control) is { } group)
            {
                _lastInGroup[group] = control;
            }
        }
    }

    private static void SetHovered(IFocusable control, bool hovered)
    {
        switch (control)
        {
            case Button b:
                b.IsHovered = hovered;
                break;
            case Slider s:
                s.IsHovered = hovered;
                break;
        }
    }

    private readonly SliderKeys _sliderKeys = new();

    // A focused slider takes its keys (see SliderKeys); the ring then shows on it.
    private bool MoveSlider(InputState input, NavigationAction action)
    {
        var slider = _focused is Slider { Interactable: true, IsActiveAndEnabled: true } s ? s : null;
        if (!_sliderKeys.Handle(input, action, slider, MoveKeysTaken, _scene.Clock.RealFrameMs))
        {
            return false;
        }

        FocusVisible = true;
        return true;
    }

    // The keys' side of the focus: a move walks the focus order, a press clicks the focused control; a focus
    // whose control went away (hidden, covered by a new panel) passes to the first control shown. An arrow
    // at the edge of a scroll view that holds more that way scrolls it a row and moves on the next frame,
    // once the row it brought in is drawn.
    private void Navigate(InputState input)
    {
        var action = NavigationActions.Read(input, !MoveKeysTaken, !TabTaken);
        if (MoveSlider(input, action))
        {
            return;
        }

        var pending = false;
        if (action == NavigationAction.None && _pendingMove != NavigationAction.None)
        {
            action = _pendingMove;
            pending = true;
        }

        _pendingMove = NavigationAction.None;
        if (action == NavigationAction.None && !FocusVisible)
        {
            return;
        }

        var order = FocusList();
        var current = IndexOf(order, _focused);
        if (FocusVisible && current < 0)
        {
            current = FocusAfterLoss(order);
            SetFocus(current < 0 ? null : order[current].Control);
            FocusVisible = current >= 0;
        }

        switch (action)
        {
            case NavigationAction.None or NavigationAction.Cancel:
                return;
            case NavigationAction.Submit:
                if (FocusVisible && current >= 0 && order[current].Control is Button button)
                {
                    NavigationActions.Consume(input, action);
                    button.Click();
                }

                return;
            default:
                if (!FocusVisible && current >= 0 && !pending && action is NavigationAction.Next or NavigationAction.Previous)
                {
                    // The first Tab while the ring is hidden shows it on the control the pointer rests on rather
                    // than stepping past it (a resting pointer is often where the mouse was left, not a choice), so
                    // the player sees where the keys start before anything is pressed; an arrow moves from there.
                    NavigationActions.Consume(input, action);
                    FocusVisible = true;
                    return;
                }

                _entry ??= g => _lastInGroup.GetValueOrDefault(g);
                var next = FocusOrder.Move(order, current, action, _groups, _entry);
                if (!pending && current >= 0 && ScrollsOn(order, current, next, action))
                {
                    NavigationActions.Consume(input, action);
                    _pendingMove = action;
                    return;
                }

                if (next >= 0)
                {
                    NavigationActions.Consume(input, action);
                    SetFocus(order[next].Control);
                    FocusVisible = true;
                    ScrollIntoView(order[next].Control, order[next].Rect);
                }

                return;
        }
    }

    // Up or Down from a control of a scroll view finds nothing further in it: the view scrolls a row when it can.
    private bool ScrollsOn(IReadOnlyList<(IFocusable Control, RectF Rect)> order, int current, int next, NavigationAction action)
    {
        if (action is not (NavigationAction.Up or NavigationAction.Down)
            || (next >= 0 && next != current && ReferenceEquals(_groups[next], _groups[current]))
            || FocusOrder.ScrollOf(order[current].Control) is not { } view)
        {
            return false;
        }

        var step = view.Content?.GetComponent<LayoutGroup>() is { CellSize.Y: > 0f } layout
            ? layout.CellSize.Y + layout.Spacing
            : order[current].Rect.Height;
        var before = view.Offset;
        view.Offset += action == NavigationAction.Down ? step : -step;
        return view.Offset != before;
    }

    // A control the keys focus in a scroll view is scrolled fully into its window.
    private static void ScrollIntoView(IFocusable control, RectF rect)
    {
        if (FocusOrder.ScrollOf(control) is not { } view)
        {
            return;
        }

        var window = view.Object.CanvasRect;
        if (rect.Y < window.Y)
        {
            view.Offset -= window.Y - rect.Y;
        }
        else if (rect.Bottom > window.Bottom)
        {
            view.Offset += rect.Bottom - window.Bottom;
        }
    }

    // The focused control went away. When a panel closed, the control that had the focus before it opened is
    // shown again and takes it back (the newest such one); otherwise the focus goes to the first control and
    // the lost one is remembered, for the panel that covered it may close again.
    private int FocusAfterLoss(IReadOnlyList<(IFocusable Control, RectF Rect)> order)
    {
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            var at = IndexOf(order, _covered[i]);
            if (at >= 0)
            {
                _covered.RemoveRange(i, _covered.Count - i);
                return at;
            }
        }

        if (_focused is { } lost)
        {
            if (_covered.Count == MaxCovered)
            {
                _covered.RemoveAt(0);
            }

            _covered.Add(lost);
        }

        return order.Count > 0 ? 0 : -1;
    }

    private static int IndexOf(IReadOnlyList<(IFocusable Control, RectF Rect)> order, IFocusable? control)
    {
        for (var i = 0; i < order.Count; i++)
        {
            if (ReferenceEquals(order[i].Control, control))
            {
                return i;
            }
        }

        return -1;
    }

    internal void Route(InputState input, Viewport viewport)
    {
        var p = viewport.WindowToCanvas(input.PointerPosition);
        var hit = HitTest(p);
        HoveredObject = hit?.Object;
        var moved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        if (moved || input.WasPointerPressed)
        {
            FocusVisible = false;
        }

        if (!FocusVisible)
        {
            SetFocus(hit?.Target as IFocusable);
        }

        if (_focused is not null)
        {
            SetHovered(_focused, _focused.Interactable);
        }

        if (input.ScrollDelta != 0f)
        {
            Scroll(p, input.ScrollDelta);
        }

        if (input.WasPointerPressed)
        {
            _pressed = hit?.Target;
            if (Focused is not null && _pressed != Focused)
            {
                Focused = null;
            }

            _pressed?.OnPointerDown(p);
        }
        else if (_pressed is not null && input.IsPointerDown)
        {
            _pressed.OnPointerDrag(p);
        }

        if (input.WasPointerReleased && _pressed is not null)
        {
            var target = _pressed;
            _pressed = null;
            target.OnPointerUp(p, hit?.Target == target);
        }

        if (_keyCapture is { } capture)
        {
            Capture(input, capture);
            return;
        }

        if (Focused is not null)
        {
            if (!Focused.IsActiveAndEnabled)
            {
                Focused = null;
            }
            else if (input.WasKeyPressed(Key.Tab))
            {
                // Tab leaves the entry for the controls around it.
                Focused = null;
            }
            else
            {
                Focused.HandleKeys(input);
                return;
            }
        }

        Navigate(input);
        RouteShortcuts(input);
    }

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _heldWhenCaptured = new bool[KeyCount];
    private Action<Key>? _keyCapture;

    /// <summary>
    /// While set, the next key pressed goes to this instead of the focus, the shortcuts and the scene (a
    /// "press the new key" wait): every key press of that frame is taken, and the pad's east button arrives as
    /// Escape. A key already held when the wait began (the Enter that started it) is not heard until it is
    /// let go and pressed again, so the system's key repeat cannot answer the wait. The pointer still reaches
    /// the controls.
    /// </summary>
    public Action<Key>? KeyCapture
    {
        get => _keyCapture;
        set
        {
            _keyCapture = value;
            for (var i = 0; i < KeyCount; i++)
            {
                _heldWhenCaptured[i] = value is not null && _scene.Input.IsKeyDown((Key)i);
            }
        }
    }

    private void Capture(InputState input, Action<Key> capture)
    {
        var key = input.WasButtonPressed(GamepadButton.East) ? Key.Escape : Key.None;
        for (var i = 1; i < KeyCount; i++)
        {
            // A key let go (even one pressed again within the same frame) is no longer the one held from before.
            _heldWhenCaptured[i] &= input.IsKeyDown((Key)i) && !input.WasKeyReleased((Key)i);
            if (key == Key.None && input.WasKeyPressed((Key)i) && !_heldWhenCaptured[i])
            {
                key = (Key)i;
            }
        }

        input.ConsumeAllKeys();
        input.Consume(GamepadButton.East);
        input.Consume(GamepadButton.South);
        if (key != Key.None)
        {
            capture(key);
        }
    }

    private void Scroll(Vector2 p, float notches)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Target is ScrollView view && _targets[i].Contains(p) && IsLive(_targets[i]))
            {
                view.ScrollBy(notches);
                return;
            }
        }
    }

    private void RouteShortcuts(InputState input)
    {
        for (var i = _targets.Count - 1; i >= 0; i--)
        {
            if (_targets[i].Target is Button { Shortcut: not Key.None } b && input.WasKeyPressed(b.Shortcut) && IsLive(_targets[i]))
            {
                input.Consume(b.Shortcut);
                b.Click();
                return;
            }
        }
    }

    private static bool IsLive(in PointerHit t) =>
        t.Object.ActiveInHierarchy && t.Target.AcceptsPointer && t.Target is Component { IsActiveAndEnabled: true };
}

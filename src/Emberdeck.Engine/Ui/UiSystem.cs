using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// Routes the pointer and keyboard to a scene's widgets. The pointer goes to the topmost pointer target
/// (the last drawn) under it, as the frame before showed them; a button clicks when a press and its release
/// both land on it. Exposes the hovered object (tooltips) and the focused text entry.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<PointerHit> _targets = [];
    private IPointerTarget? _pressed;
    private Button? _hoveredButton;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The pointer targets in drawing order as of the last drawn frame.</summary>
    public IReadOnlyList<PointerHit> Targets => _targets;

    /// <summary>The object of the topmost pointer target under the pointer, or null.</summary>
    public SceneObject? HoveredObject { get; private set; }

    /// <summary>True when the pointer is over a widget that catches it (the game then ignores world clicks).</summary>
    public bool IsPointerOverUi => HoveredObject is not null;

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
            if (t.Target is Button { Interactable: true } b && IsLive(t))
            {
                var clipped = t.Rect.Intersect(t.Clip);
                if (!clipped.IsEmpty && HitTest(clipped.Center)?.Target == b)
                {
                    result.Add((b, t.Rect));
                }
            }
        }
    }

    internal List<PointerHit> TargetList => _targets;

    internal void Route(InputState input, Viewport viewport)
    {
        var p = viewport.WindowToCanvas(input.PointerPosition);
        var hit = HitTest(p);
        HoveredObject = hit?.Object;
        var hoveredButton = hit?.Target as Button;
        if (_hoveredButton != hoveredButton)
        {
            if (_hoveredButton is not null)
            {
                _hoveredButton.IsHovered = false;
            }

            _hoveredButton = hoveredButton;
        }

        if (hoveredButton is not null)
        {
            hoveredButton.IsHovered = hoveredButton.Interactable;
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

        if (Focused is not null)
        {
            if (!Focused.IsActiveAndEnabled)
            {
                Focused = null;
            }
            else
            {
                Focused.HandleKeys(input);
                return;
            }
        }

        RouteShortcuts(input);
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
                b.Click();
                return;
            }
        }
    }

    private static bool IsLive(in PointerHit t) =>
        t.Object.ActiveInHierarchy && t.Target.AcceptsPointer && t.Target is Component { IsActiveAndEnabled: true };
}

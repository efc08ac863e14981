using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A clickable UI object: a press and a release over the same button clicks it. It tints the graphics on
/// its own object by state (normal, hovered, pressed, not interactable). Its look is an Image or Panel and
/// a Label beside it on the object or its children.
/// </summary>
public class Button : Component, IFocusable
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    /// <summary>When false the button ignores the pointer (and still hides what lies beneath it).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Change(ref _interactable, value);
    }

    /// <summary>
    /// Raised when <see cref="Interactable"/>, <see cref="IsHovered"/> or <see cref="IsPressed"/> changes, at the
    /// moment it changes: a look that follows the state listens instead of looking at the button every frame.
    /// </summary>
    public event Action? StateChanged;

    /// <summary>Raised on each click, in subscription order.</summary>
    public event Action? OnClick;

    /// <summary>The text automation reports for the button; when null, the first label below it.</summary>
    public string? Label { get; set; }

    /// <summary>A key that clicks the button while it is shown and interactable.</summary>
    public Key Shortcut { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(230, 230, 230);

    public Color PressedTint { get; set; } = new(200, 200, 200);

    public Color DisabledTint { get; set; } = new(150, 150, 150, 200);

    /// <summary>
    /// True while the button is the focused control: the pointer rests on it (and nothing above it), or the
    /// keys moved the focus to it. Hover and focus are one notion, so they never disagree.
    /// </summary>
    public bool IsHovered
    {
        get => _hovered;
        internal set => Change(ref _hovered, value);
    }

    /// <summary>Orders the focus before reading order: lower ranks come first (default 0).</summary>
    public int FocusRank { get; set; }

    /// <summary>True while a press that started on the button is held.</summary>
    public bool IsPressed
    {
        get => _pressed;
        private set => Change(ref _pressed, value);
    }

    public bool AcceptsPointer => true;

    /// <summary>The tint for the current state.</summary>
    public Color StateTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>The label text for automation and tooltips.</summary>
    public string DisplayLabel => Label ?? Object.GetComponentInChildren<Label>()?.Text ?? Object.Name;

    /// <summary>Clicks the button as the player would: only when shown and interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        var handlers = OnClick;
        if (handlers is null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e) when (Scene.Report(e, this, "OnClick"))
            {
            }
        }
    }

    /// <summary>Removes every click handler.</summary>
    public void RemoveAllListeners() => OnClick = null;

    public void OnPointerDown(Vector2 canvasPoint) => IsPressed = Interactable;

    public void OnPointerDrag(Vector2 canvasPoint)
    {
    }

    public void OnPointerUp(Vector2 canvasPoint, bool overTarget)
    {
        var wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && overTarget)
        {
            Click();
        }
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }

    private void Change(ref bool state, bool value)
    {
        if (state == value)
        {
            return;
        }

        state = value;
        StateChanged?.Invoke();
    }
}

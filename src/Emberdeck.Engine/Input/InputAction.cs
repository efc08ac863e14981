using System.Numerics;

namespace Emberdeck.Engine.Input;

/// <summary>
/// One action of an action set: a button ("TouchPress") or a 2-D value ("TouchPosition"). A button raises
/// <see cref="Started"/> and <see cref="Performed"/> when pressed and <see cref="Canceled"/> when released.
/// </summary>
public sealed class InputAction
{
    private Vector2 _value;

    internal InputAction(InputActionSet set, string name, bool isButton)
    {
        Set = set;
        Name = name;
        IsButton = isButton;
    }

    public InputActionSet Set { get; }

    public string Name { get; }

    public bool IsButton { get; }

    public InputPhase Phase { get; private set; }

    public event Action<InputAction>? Started;

    public event Action<InputAction>? Performed;

    public event Action<InputAction>? Canceled;

    /// <summary>True while the button is held.</summary>
    public bool IsPressed { get; private set; }

    public bool WasPressedThisFrame { get; private set; }

    public bool WasReleasedThisFrame { get; private set; }

    /// <summary>The value of a 2-D action (window pixels for "TouchPosition").</summary>
    public Vector2 ReadVector2() => _value;

    /// <summary>1 while a button is held, else 0.</summary>
    public float ReadFloat() => IsPressed ? 1f : 0f;

    internal void SetValue(Vector2 value) => _value = value;

    internal void BeginFrame(bool pressedThisFrame, bool releasedThisFrame, bool down)
    {
        WasPressedThisFrame = pressedThisFrame;
        WasReleasedThisFrame = releasedThisFrame;
        if (pressedThisFrame)
        {
            IsPressed = true;
            Phase = InputPhase.Started;
            Started?.Invoke(this);
            Phase = InputPhase.Performed;
            Performed?.Invoke(this);
        }

        if (releasedThisFrame && (IsPressed || pressedThisFrame))
        {
            IsPressed = false;
            Phase = InputPhase.Canceled;
            Canceled?.Invoke(this);
        }

        IsPressed = down;
        Phase = down ? InputPhase.Performed : InputPhase.Waiting;
    }

    internal void Reset()
    {
        IsPressed = false;
        WasPressedThisFrame = false;
        WasReleasedThisFrame = false;
        Phase = InputPhase.Waiting;
    }
}

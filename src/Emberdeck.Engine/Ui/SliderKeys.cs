using Emberdeck.Engine.Input;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// The keys of the focused slider: Left and Right (and the pad's left and right) move it a step, with Shift a
/// fine step, and held they repeat after a moment; Home and End go to its ends. Up, Down and Tab are left to
/// the focus, so they still leave it. Repeats follow the wall clock, so a paused game's settings repeat too.
/// </summary>
internal sealed class SliderKeys
{
    /// <summary>Milliseconds Left or Right is held before the slider repeats, and between repeats.</summary>
    public const int RepeatDelayMs = 400, RepeatMs = 60;

    private NavigationAction _held;
    private int _heldMs;

    /// <summary>
    /// Answers this frame's keys for <paramref name="slider"/> (null: no slider is focused); returns true when it
    /// moved the slider. <paramref name="movesTaken"/> true means the scene claims the arrows (no repeat then).
    /// </summary>
    public bool Handle(InputState input, NavigationAction action, Slider? slider, bool movesTaken, int realFrameMs)
    {
        if (slider is null)
        {
            _held = NavigationAction.None;
            return false;
        }

        if (action is NavigationAction.Left or NavigationAction.Right)
        {
            NavigationActions.Consume(input, action);
            slider.Nudge(Direction(action), input.IsShiftDown);
            _held = action;
            _heldMs = 0;
            return true;
        }

        if (!movesTaken && (input.WasKeyPressed(Key.Home) || input.WasKeyPressed(Key.End)))
        {
            var toMax = input.WasKeyPressed(Key.End);
            input.Consume(Key.Home);
            input.Consume(Key.End);
            slider.Jump(toMax);
            return true;
        }

        return Repeat(input, slider, movesTaken, realFrameMs);
    }

    private bool Repeat(InputState input, Slider slider, bool movesTaken, int realFrameMs)
    {
        if (_held == NavigationAction.None)
        {
            return false;
        }

        var (key, button) = _held == NavigationAction.Right ? (Key.Right, GamepadButton.DpadRight) : (Key.Left, GamepadButton.DpadLeft);
        if (movesTaken || !(input.IsKeyDown(key) || input.IsButtonDown(button)))
        {
            _held = NavigationAction.None;
            return false;
        }

        _heldMs += realFrameMs;
        if (_heldMs < RepeatDelayMs)
        {
            return false;
        }

        // One step a frame at most, however long a frame took.
        _heldMs = RepeatDelayMs - RepeatMs;
        slider.Nudge(Direction(_held), input.IsShiftDown);
        return true;
    }

    private static int Direction(NavigationAction action) => action == NavigationAction.Right ? 1 : -1;
}

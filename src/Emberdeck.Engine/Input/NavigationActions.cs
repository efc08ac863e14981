namespace Emberdeck.Engine.Input;

/// <summary>
/// The navigation action set: arrows and Tab move the focus, Enter or Space press, Escape goes back; the
/// pad's direction buttons and left stick move, its south button presses and its east button goes back.
/// One place reads them for every scene.
/// </summary>
public static class NavigationActions
{
    /// <summary>The keys that move the focus, with their actions (the arrows).</summary>
    public static readonly (Key Key, NavigationAction Action)[] Arrows =
    [
        (Key.Up, NavigationAction.Up), (Key.Down, NavigationAction.Down),
        (Key.Left, NavigationAction.Left), (Key.Right, NavigationAction.Right),
    ];

    /// <summary>The pad buttons and their actions.</summary>
    public static readonly (GamepadButton Button, NavigationAction Action)[] Pad =
    [
        (GamepadButton.DpadUp, NavigationAction.Up), (GamepadButton.DpadDown, NavigationAction.Down),
        (GamepadButton.DpadLeft, NavigationAction.Left), (GamepadButton.DpadRight, NavigationAction.Right),
        (GamepadButton.South, NavigationAction.Submit), (GamepadButton.East, NavigationAction.Cancel),
    ];

    /// <summary>The keys that press the focused control.</summary>
    public static readonly Key[] SubmitKeys = [Key.Enter, Key.KeypadEnter, Key.Space];

    /// <summary>
    /// The action asked this frame, or None. <paramref name="movesFree"/> false leaves the arrows and Tab to
    /// the scene (the map's moves, the battle's target marker); the pad's south and east buttons, Enter and Escape still navigate.
    /// <paramref name="tabFree"/> false leaves Tab to the scene as well (by default it goes with the arrows).
    /// </summary>
    public static NavigationAction Read(InputState input, bool movesFree = true, bool? tabFree = null)
    {
        if ((tabFree ?? movesFree) && input.WasKeyPressed(Key.Tab))
        {
            return input.IsShiftDown ? NavigationAction.Previous : NavigationAction.Next;
        }

        if (movesFree)
        {

            foreach (var (key, action) in Arrows)
            {
                if (input.WasKeyPressed(key))
                {
                    return action;
                }
            }
        }

        foreach (var (button, action) in Pad)
        {
            var move = action is not (NavigationAction.Submit or NavigationAction.Cancel);
            if ((movesFree || !move) && input.WasButtonPressed(button))
            {
                return action;
            }
        }

        foreach (var key in SubmitKeys)
        {
            if (input.WasKeyPressed(key))
            {
                return NavigationAction.Submit;
            }
        }

        return input.WasKeyPressed(Key.Escape) ? NavigationAction.Cancel : NavigationAction.None;
    }

    /// <summary>Takes the keys and buttons of an action away from this frame, so no one else answers them.</summary>
    public static void Consume(InputState input, NavigationAction action)
    {
        switch (action)
        {
            case NavigationAction.Next or NavigationAction.Previous:
                input.Consume(Key.Tab);
                break;
            case NavigationAction.Submit:
                foreach (var key in SubmitKeys)
                {
                    input.Consume(key);
                }

                input.Consume(GamepadButton.South);
                break;
            case NavigationAction.Cancel:
                input.Consume(Key.Escape);
                input.Consume(GamepadButton.East);
                break;
            case NavigationAction.None:
                break;
            default:
                foreach (var (key, a) in Arrows)
                {
                    if (a == action)
                    {
                        input.Consume(key);
                    }
                }

                foreach (var (button, a) in Pad)
                {
                    if (a == action)
                    {
                        input.Consume(button);
                    }
                }

                break;
        }
    }
}

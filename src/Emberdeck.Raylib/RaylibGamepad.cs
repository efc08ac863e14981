using Emberdeck.Engine.Input;
using Native = Raylib_cs.GamepadButton;

namespace Emberdeck.Raylib;

/// <summary>
/// Reads the first controller once a frame and hands its buttons to the engine's input by place: the
/// direction pad and the left stick move, the south face button presses, the east one goes back, the
/// shoulders pick cards and start pauses. Without a controller it feeds nothing.
/// </summary>
public static class RaylibGamepad
{
    /// <summary>The controller buttons and the engine's buttons they stand for.</summary>
    public static readonly (Native Native, GamepadButton Button)[] Map =
    [
        (Native.LeftFaceUp, GamepadButton.DpadUp), (Native.LeftFaceDown, GamepadButton.DpadDown),
        (Native.LeftFaceLeft, GamepadButton.DpadLeft), (Native.LeftFaceRight, GamepadButton.DpadRight),
        (Native.RightFaceDown, GamepadButton.South), (Native.RightFaceRight, GamepadButton.East),
        (Native.RightFaceLeft, GamepadButton.West), (Native.RightFaceUp, GamepadButton.North),
        (Native.LeftTrigger1, GamepadButton.LeftShoulder), (Native.RightTrigger1, GamepadButton.RightShoulder),
        (Native.MiddleRight, GamepadButton.Start),
    ];

    // The controller read: the first one the window library found.
    private const int Pad = 0;

    /// <summary>How far the stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>
    /// Feeds the first controller's buttons, with the left stick read as the direction pad; false when no
    /// controller is there.
    /// </summary>
    public static bool Poll(InputState input)
    {
        if (!Raylib_cs.Raylib.IsGamepadAvailable(Pad))
        {
            return false;
        }

        const int pad = Pad;
        var x = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
        var y = Raylib_cs.Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
        foreach (var (native, button) in Map)
        {
            var down = Raylib_cs.Raylib.IsGamepadButtonDown(pad, native) || button switch
            {
                GamepadButton.DpadUp => y < -StickThreshold,
                GamepadButton.DpadDown => y > StickThreshold,
                GamepadButton.DpadLeft => x < -StickThreshold,
                GamepadButton.DpadRight => x > StickThreshold,
                _ => false,
            };
            input.FeedButton(button, down);
        }

        return true;
    }

    /// <summary>The first controller's name as the system gives it.</summary>
    public static string Name() => Raylib_cs.Raylib.GetGamepadName_(Pad);
}

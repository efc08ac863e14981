namespace Emberdeck.Engine.Input;

/// <summary>The controller buttons the game reads, named by place (south is A on one pad, cross on another).</summary>
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None,

    /// <summary>The direction pad's up.</summary>
    DpadUp,

    /// <summary>The direction pad's down.</summary>
    DpadDown,

    /// <summary>The direction pad's left.</summary>
    DpadLeft,

    /// <summary>The direction pad's right.</summary>
    DpadRight,

    /// <summary>The lower face button: presses.</summary>
    South,

    /// <summary>The right face button: goes back.</summary>
    East,

    /// <summary>The left face button.</summary>
    West,

    /// <summary>The upper face button.</summary>
    North,

    /// <summary>The left shoulder: the previous card.</summary>
    LeftShoulder,

    /// <summary>The right shoulder: the next card.</summary>
    RightShoulder,

    /// <summary>The start button: the pause menu.</summary>
    Start,
}

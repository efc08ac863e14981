namespace Emberdeck.Engine.Input;

/// <summary>What a navigation key or pad button asks of the focused control.</summary>
public enum NavigationAction
{
    /// <summary>Nothing this frame.</summary>
    None,

    /// <summary>Move the focus to the control above.</summary>
    Up,

    /// <summary>Move the focus to the control below.</summary>
    Down,

    /// <summary>Move the focus to the control on the left.</summary>
    Left,

    /// <summary>Move the focus to the control on the right.</summary>
    Right,

    /// <summary>The next control in the focus order (Tab).</summary>
    Next,

    /// <summary>The previous control in the focus order (Shift+Tab).</summary>
    Previous,

    /// <summary>Press the focused control (Enter, Space, the pad's south button).</summary>
    Submit,

    /// <summary>Go back or close the top panel (Escape, the pad's east button).</summary>
    Cancel,
}

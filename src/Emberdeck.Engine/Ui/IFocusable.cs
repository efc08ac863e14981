namespace Emberdeck.Engine.Ui;

/// <summary>
/// A control the focus can rest on: a button (Enter presses it) or a slider (Left and Right move it). The
/// pointer's hover and the keys share one focused control among them.
/// </summary>
public interface IFocusable : IPointerTarget
{
    /// <summary>False while the control takes no input; the focus then passes it by.</summary>
    bool Interactable { get; }

    /// <summary>Orders the focus before reading order: lower ranks come first (default 0).</summary>
    int FocusRank { get; }

    /// <summary>True while the control is the focused one (hovered by the pointer or reached by the keys).</summary>
    bool IsHovered { get; }
}

namespace Emberdeck.Engine.Input;

/// <summary>The phase of a button action: waiting, started (pressed this frame), performed (held), canceled (released).</summary>
public enum InputPhase
{
    Waiting,
    Started,
    Performed,
    Canceled,
}

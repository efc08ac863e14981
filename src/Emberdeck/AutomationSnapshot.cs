namespace Emberdeck;

/// <summary>
/// What the automation file holds: the settled scene, the buttons that can be clicked in it, and its
/// text entries with what has been typed into them.
/// </summary>
public sealed record AutomationSnapshot(string Scene, int WindowWidth, int WindowHeight, IReadOnlyList<AutomationButton> Buttons)
{
    /// <summary>The visible, interactable text entries.</summary>
    public IReadOnlyList<AutomationTextEntry> TextEntries { get; init; } = [];

    /// <summary>
    /// True while the game holds the pointer's button down: a test can hold a click until the game has seen
    /// the press, so the click counts even where only the window library reads the button (which misses a
    /// press and release that fall between two frames).
    /// </summary>
    public bool PointerDown { get; init; }

    /// <summary>The frames, since the game started, in which the game saw the pointer's button go down.</summary>
    public long PointerPresses { get; init; }

    /// <summary>
    /// The keys the game holds down (by the engine's key names, "Enter", "Left", "D1"): a test holds a key until
    /// the game has seen it, and presses the next once the game has seen the release, as with the pointer.
    /// </summary>
    public IReadOnlyList<string> KeysDown { get; init; } = [];

    /// <summary>The object name of the control the focus ring shows on, or null while no ring shows (the pointer leads).</summary>
    public string? Focused { get; init; }

    /// <summary>True when both name the same scene, window size and buttons, in the same order.</summary>
    public bool SameAs(AutomationSnapshot? other) =>
        SameScreenAs(other)
        && other!.PointerDown == PointerDown
        && other.PointerPresses == PointerPresses
        && other.KeysDown.SequenceEqual(KeysDown)
        && other.Focused == Focused;

    /// <summary>True when both show the same scene, window size, buttons and entries, whatever is held down.</summary>
    public bool SameScreenAs(AutomationSnapshot? other) =>
        other is not null
        && other.Scene == Scene
        && other.WindowWidth == WindowWidth
        && other.WindowHeight == WindowHeight
        && other.Buttons.SequenceEqual(Buttons)
        && other.TextEntries.SequenceEqual(TextEntries);
}

namespace Emberdeck;

/// <summary>What the automation file holds: the settled scene and the buttons that can be clicked in it.</summary>
public sealed record AutomationSnapshot(string Scene, int WindowWidth, int WindowHeight, IReadOnlyList<AutomationButton> Buttons)
{
    /// <summary>True when both name the same scene, window size and buttons, in the same order.</summary>
    public bool SameAs(AutomationSnapshot? other) =>
        other is not null
        && other.Scene == Scene
        && other.WindowWidth == WindowWidth
        && other.WindowHeight == WindowHeight
        && other.Buttons.SequenceEqual(Buttons);
}

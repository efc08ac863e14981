namespace Emberdeck.Game.Save;

/// <summary>The outcome of a save: whether it reached the disk, and when it did not, one sentence for the player.</summary>
public sealed record SaveResult(bool Saved, string? PlayerMessage)
{
    /// <summary>A save that reached the disk.</summary>
    public static readonly SaveResult Done = new(true, null);
}

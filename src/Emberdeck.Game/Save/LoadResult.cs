namespace Emberdeck.Game.Save;

/// <summary>
/// The outcome of loading the local save: the record (none when there is no readable save), how it
/// went, and for the player one sentence saying what was restored or lost, or null when all is well.
/// </summary>
public sealed record LoadResult(GlobalData? Data, LoadStatus Status, string? PlayerMessage)
{
    /// <summary>The damaged files that were moved aside, by name, newest first.</summary>
    public IReadOnlyList<string> KeptAside { get; init; } = [];

    /// <summary>The backup file that was loaded, when one was.</summary>
    public string? RestoredFrom { get; init; }
}

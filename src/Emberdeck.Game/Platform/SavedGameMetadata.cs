namespace Emberdeck.Game.Platform;

/// <summary>The handle of an opened saved game: what the service says about it, and whether it is still open.</summary>
public sealed class SavedGameMetadata
{
    public SavedGameMetadata(string filename, string description, DateTime lastModified, TimeSpan totalTimePlayed, bool isOpen)
    {
        Filename = filename;
        Description = description;
        LastModifiedTimestamp = lastModified;
        TotalTimePlayed = totalTimePlayed;
        IsOpen = isOpen;
    }

    /// <summary>The saved game's name.</summary>
    public string Filename { get; }

    /// <summary>The description written by the last commit (empty for a new saved game).</summary>
    public string Description { get; }

    /// <summary>When the saved game was last committed (local time).</summary>
    public DateTime LastModifiedTimestamp { get; }

    /// <summary>The total play time the commits reported.</summary>
    public TimeSpan TotalTimePlayed { get; }

    /// <summary>True until a commit closes the handle; a closed handle cannot be read or committed again.</summary>
    public bool IsOpen { get; internal set; }
}

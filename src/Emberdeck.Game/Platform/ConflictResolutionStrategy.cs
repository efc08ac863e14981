namespace Emberdeck.Game.Platform;

/// <summary>How an open settles two diverging copies of a saved game.</summary>
public enum ConflictResolutionStrategy
{
    /// <summary>Keep the copy with the longest play time.</summary>
    UseLongestPlaytime,

    /// <summary>Keep the copy saved last.</summary>
    UseMostRecentlySaved,
}

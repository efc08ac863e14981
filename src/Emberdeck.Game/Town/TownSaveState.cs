namespace Emberdeck.Game.Town;

/// <summary>Where the town's last save stands.</summary>
public enum TownSaveState
{
    /// <summary>No save was asked for, or the town had nothing loaded to save (nothing was written).</summary>
    None,

    /// <summary>The save was handed to the games service and its answer has not come yet.</summary>
    Pending,

    /// <summary>The save is stored.</summary>
    Saved,

    /// <summary>The save failed; the stored save keeps its previous state.</summary>
    Failed,
}

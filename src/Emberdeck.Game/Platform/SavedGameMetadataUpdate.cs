namespace Emberdeck.Game.Platform;

/// <summary>The metadata a commit writes with a saved game's new content.</summary>
/// <param name="Description">The description shown beside the saved game.</param>
/// <param name="PlayedTime">Play time to add to the saved game's total, or none.</param>
public sealed record SavedGameMetadataUpdate(string Description, TimeSpan? PlayedTime = null);

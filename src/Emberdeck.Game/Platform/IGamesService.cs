namespace Emberdeck.Game.Platform;

/// <summary>
/// The games-service client the game talks to: sign-in, the saved games, achievements, leaderboards,
/// events and the service's own screens. Every result arrives later, on the game's main thread, through
/// the callback passed with the request; nothing is thrown to the caller.
/// </summary>
public interface IGamesService
{
    /// <summary>Initialises the client with its configuration.</summary>
    void InitializeInstance(GamesClientConfiguration configuration);

    /// <summary>Makes the client the game's games service (after <see cref="InitializeInstance"/>).</summary>
    void Activate();

    /// <summary>Signs the player in; the status says whether it worked and, when not, why.</summary>
    void Authenticate(SignInInteractivity interactivity, Action<SignInStatus> callback);

    /// <summary>True while a player is signed in.</summary>
    bool IsAuthenticated();

    /// <summary>Signs the player out; later <see cref="IsAuthenticated"/> answers false.</summary>
    void SignOut();

    /// <summary>The signed-in player's display name (empty when nobody is signed in).</summary>
    string GetUserDisplayName();

    /// <summary>Opens the saved game with the name, creating it when the service has none.</summary>
    void OpenWithAutomaticConflictResolution(
        string filename,
        DataSource source,
        ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    /// <summary>Reads the content of an opened saved game (empty for a new one).</summary>
    void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback);

    /// <summary>Replaces an opened saved game's content and metadata, which closes the handle.</summary>
    void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    /// <summary>Posts a score to a leaderboard; the flag says whether the service took it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    /// <summary>Reports an achievement's progress in percent (100 unlocks it).</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> callback);

    /// <summary>Adds steps to an event's count.</summary>
    void IncrementEvent(string eventId, uint steps);

    /// <summary>Shows the service's own leaderboards screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Shows the service's own achievements screen.</summary>
    void ShowAchievementsUI();
}

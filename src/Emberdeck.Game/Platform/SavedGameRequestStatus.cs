namespace Emberdeck.Game.Platform;

/// <summary>The result of a saved-game request (open, read, commit); a failure is shown by its name.</summary>
public enum SavedGameRequestStatus
{
    /// <summary>The request succeeded.</summary>
    Success,

    /// <summary>The service did not answer in time.</summary>
    TimeoutError,

    /// <summary>The service failed inside.</summary>
    InternalError,

    /// <summary>The player is not signed in.</summary>
    AuthenticationError,

    /// <summary>The request named no saved game or passed a closed one.</summary>
    BadInputError,
}

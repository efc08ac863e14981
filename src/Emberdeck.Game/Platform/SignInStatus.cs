namespace Emberdeck.Game.Platform;

/// <summary>The result of a sign-in to the games service; every value but <see cref="Success"/> is a failure shown by its name.</summary>
public enum SignInStatus
{
    /// <summary>The player is signed in.</summary>
    Success,

    /// <summary>The service needs its own sign-in screen, which this request was not allowed to show.</summary>
    UiSignInRequired,

    /// <summary>The game is set up wrongly with the service.</summary>
    DeveloperError,

    /// <summary>The service could not be reached.</summary>
    NetworkError,

    /// <summary>The service failed inside.</summary>
    InternalError,

    /// <summary>The player closed the sign-in screen.</summary>
    Canceled,

    /// <summary>A sign-in was already running.</summary>
    AlreadyInProgress,

    /// <summary>The sign-in failed for another reason.</summary>
    Failed,

    /// <summary>The client was not initialised and activated before the sign-in.</summary>
    NotAuthenticated,
}

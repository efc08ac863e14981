namespace Emberdeck.Game.Platform;

/// <summary>Whether a sign-in may show the service's own sign-in screen.</summary>
public enum SignInInteractivity
{
    /// <summary>The sign-in screen may be shown whenever the service needs it.</summary>
    CanPromptAlways,

    /// <summary>The sign-in screen may be shown once; after the player declined it the sign-in fails quietly.</summary>
    CanPromptOnce,

    /// <summary>No screen: the sign-in succeeds only when the service remembers the player.</summary>
    NoPrompt,
}

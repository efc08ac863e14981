namespace Emberdeck.Game.Save;

/// <summary>Where a scene's <see cref="CharacterSession"/> stands, one state at a time.</summary>
public enum CharacterSessionState
{
    /// <summary>The character is being read (the local save at once, or the cloud save until it answers); the curtain is down.</summary>
    Loading,

    /// <summary>The character is in hand and the scene is played.</summary>
    Ready,

    /// <summary>The character is being stored (a cloud save waits for its answer behind the curtain).</summary>
    Saving,

    /// <summary>A read or a store failed or went unanswered; the scene's failure panel offers a retry and a way out.</summary>
    Failed,

    /// <summary>The scene is being left for the next one.</summary>
    Leaving,
}

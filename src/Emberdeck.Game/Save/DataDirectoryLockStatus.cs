namespace Emberdeck.Game.Save;

/// <summary>Whether this running game may write a data directory.</summary>
public enum DataDirectoryLockStatus
{
    /// <summary>This game holds the directory's lock (now or from earlier).</summary>
    Acquired,

    /// <summary>Another running game holds the lock: this one must not write there.</summary>
    HeldByAnotherGame,

    /// <summary>The lock file could not be made (a read-only folder, for example); saving will fail and say so.</summary>
    Unavailable,
}

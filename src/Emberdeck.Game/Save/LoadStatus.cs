namespace Emberdeck.Game.Save;

/// <summary>How loading the local save went.</summary>
public enum LoadStatus
{
    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>There is no save yet (nothing is logged, nothing to tell the player).</summary>
    NoSave,

    /// <summary>The save file was damaged or missing and a backup was loaded in its place.</summary>
    RestoredBackup,

    /// <summary>Neither the save file nor any backup could be read; the damaged files were kept aside.</summary>
    Unreadable,
}

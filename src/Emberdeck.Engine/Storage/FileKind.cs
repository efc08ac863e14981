namespace Emberdeck.Engine.Storage;

/// <summary>What a name in a folder is, looked at without following a link.</summary>
public enum FileKind
{
    /// <summary>Nothing has that name.</summary>
    Missing,

    /// <summary>An ordinary file: the only kind the game reads or writes over.</summary>
    Regular,

    /// <summary>A folder.</summary>
    Directory,

    /// <summary>A symbolic link (or another reparse point), pointing somewhere else.</summary>
    Link,

    /// <summary>A device, a named pipe, a socket: reading one may never end.</summary>
    Other,
}

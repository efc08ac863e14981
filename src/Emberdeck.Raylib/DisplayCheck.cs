namespace Emberdeck.Raylib;

/// <summary>
/// What trying the display found. When the X server took the probe's connection, the connection is kept open
/// until this is disposed: an X server resets itself the moment its last client leaves and drops whoever
/// connects during the reset, so the window library's own connection, made while this one is held, never
/// meets a server in its reset.
/// </summary>
public sealed class DisplayCheck : IDisposable
{
    private XServerLink? _held;

    internal DisplayCheck(bool available, string? reason, XServerLink? held = null)
    {
        Available = available;
        Reason = reason;
        _held = held;
    }

    /// <summary>True when a window can be asked for.</summary>
    public bool Available { get; }

    /// <summary>Why no window can be opened (for the log), or null.</summary>
    public string? Reason { get; }

    /// <summary>True while the probe's connection to the X server is held open.</summary>
    public bool Holds => _held is not null;

    /// <summary>An answer without a server to ask (no X server on this platform, or none named).</summary>
    internal static DisplayCheck Answer(bool available, string? reason = null) => new(available, reason);

    /// <summary>Lets the held connection go (once the window library has its own).</summary>
    public void Dispose()
    {
        _held?.Dispose();
        _held = null;
    }
}

namespace Emberdeck.Raylib;

/// <summary>
/// The display check's connection to an X server: a local socket through the C library on Linux (the runtime's
/// socket classes cost tens of milliseconds of loading before the window may open, so they are only touched
/// elsewhere and for a server on another machine, see <see cref="SocketXServerLink"/>).
/// </summary>
internal abstract class XServerLink : IDisposable
{
    /// <summary>A connection to the server at the address, or null with why none could be made.</summary>
    public static XServerLink? Open((string? SocketPath, string? Host, int Port) address, out string? failure)
    {
        failure = null;
        if (address.SocketPath is not { } local || !OperatingSystem.IsLinux())
        {
            return SocketXServerLink.Open(address, out failure);
        }

        // Linux servers also listen on an abstract socket of the same name, which clients try first.
        var native = UnixSocketNative.Open(local, abstractName: true);
        native = native >= 0 ? native : UnixSocketNative.Open(local, abstractName: false);
        if (native >= 0)
        {
            return new NativeXServerLink(native);
        }

        failure = $"nothing listens on {local}";
        return null;
    }

    /// <summary>Writes all the bytes; false when the connection is gone.</summary>
    public abstract bool Send(ReadOnlySpan<byte> bytes);

    /// <summary>
    /// Fills <paramref name="into"/>, waiting at most <paramref name="wait"/> in all: true when it is filled, false
    /// with <paramref name="closed"/> when the server closed the connection, else because nothing more came in time.
    /// </summary>
    public bool Receive(Span<byte> into, TimeSpan wait, out bool closed)
    {
        closed = false;
        var deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        for (var read = 0; read < into.Length;)
        {
            var got = ReceiveSome(into[read..], (int)Math.Max(0, deadline - Environment.TickCount64));
            if (got == 0)
            {
                closed = true;
                return false;
            }

            if (got < 0)
            {
                return false;
            }

            read += got;
        }

        return true;
    }

    /// <summary>What has come, waiting at most <paramref name="waitMs"/>: bytes read, 0 when closed, -1 when nothing came.</summary>
    protected abstract int ReceiveSome(Span<byte> into, int waitMs);

    public abstract void Dispose();

    private sealed class NativeXServerLink(int socket) : XServerLink
    {
        private int _socket = socket;

        public override bool Send(ReadOnlySpan<byte> bytes) => UnixSocketNative.Send(_socket, bytes);

        protected override int ReceiveSome(Span<byte> into, int waitMs) => UnixSocketNative.Receive(_socket, into, waitMs);

        public override void Dispose()
        {
            if (_socket >= 0)
            {
                UnixSocketNative.Close(_socket);
                _socket = -1;
            }
        }
    }
}

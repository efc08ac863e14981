using System.Runtime.InteropServices;
using System.Text;

namespace Emberdeck.Raylib;

/// <summary>
/// A connection attempt to a local stream socket through the C library alone (Linux): the display check at
/// start-up needs nothing more, and the runtime's socket classes cost tens of milliseconds of loading before
/// the window may open.
/// </summary>
internal static unsafe partial class UnixSocketNative
{
    private const string C = "libc";
    private const int AddressFamilyUnix = 1;
    private const int SocketStream = 1;
    private const int CloseOnExec = 0x80000;
    // struct sockaddr_un on Linux: a two-byte family, then up to 108 bytes of path.
    private const int PathOffset = 2;
    private const int PathCapacity = 108;
    private const int PollIn = 0x1;
    private const int NoSignal = 0x4000;

    /// <summary>
    /// True when a server accepts a connection on the socket named <paramref name="name"/>: a path in the file
    /// system, or with <paramref name="abstractName"/> the same name in Linux's abstract namespace. Closed at once.
    /// </summary>
    public static bool TryConnect(string name, bool abstractName)
    {
        var socket = Open(name, abstractName);
        if (socket < 0)
        {
            return false;
        }

        Close(socket);
        return true;
    }

    /// <summary>
    /// A connected socket to the server on the socket named <paramref name="name"/> (see <see cref="TryConnect"/>),
    /// or -1; the caller closes it with <see cref="Close"/>.
    /// </summary>
    public static int Open(string name, bool abstractName)
    {
        var path = Encoding.UTF8.GetBytes(name);
        var start = abstractName ? 1 : 0;
        // A file system path ends with a zero byte, which must fit; an abstract name is counted, not ended.
        if (start + path.Length + (abstractName ? 0 : 1) > PathCapacity)
        {
            return -1;
        }

        var address = stackalloc byte[PathOffset + PathCapacity];
        new Span<byte>(address, PathOffset + PathCapacity).Clear();
        *(ushort*)address = AddressFamilyUnix;
        path.CopyTo(new Span<byte>(address + PathOffset + start, path.Length));
        var length = PathOffset + start + path.Length + (abstractName ? 0 : 1);

        var socket = Socket(AddressFamilyUnix, SocketStream | CloseOnExec, 0);
        if (socket < 0)
        {
            return -1;
        }

        if (Connect(socket, address, length) == 0)
        {
            return socket;
        }

        Close(socket);
        return -1;
    }

    /// <summary>Writes all the bytes; false when the connection is gone.</summary>
    public static bool Send(int socket, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* data = bytes)
        {
            for (var sent = 0; sent < bytes.Length;)
            {
                // No signal when the server has gone: the write fails instead.
                var wrote = SendTo(socket, data + sent, (nuint)(bytes.Length - sent), NoSignal);
                if (wrote <= 0)
                {
                    return false;
                }

                sent += (int)wrote;
            }
        }

        return true;
    }

    /// <summary>
    /// Reads what has come, waiting at most <paramref name="waitMs"/> for it: the bytes read, 0 when the server
    /// closed the connection (or reset it), -1 when nothing came in time.
    /// </summary>
    public static int Receive(int socket, Span<byte> into, int waitMs)
    {
        var poll = stackalloc int[2];
        poll[0] = socket;
        poll[1] = PollIn;
        var ready = Poll(poll, 1, waitMs);
        if (ready == 0)
        {
            return -1;
        }

        if (ready < 0)
        {
            return 0;
        }

        fixed (byte* data = into)
        {
            var got = Read(socket, data, (nuint)into.Length);
            return got > 0 ? (int)got : 0;
        }
    }

    /// <summary>Closes a socket from <see cref="Open"/>.</summary>
    public static void Close(int socket) => _ = CloseSocket(socket);

    [LibraryImport(C, EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport(C, EntryPoint = "connect")]
    private static partial int Connect(int socket, byte* address, int length);

    [LibraryImport(C, EntryPoint = "close")]
    private static partial int CloseSocket(int socket);

    [LibraryImport(C, EntryPoint = "send")]
    private static partial nint SendTo(int socket, byte* data, nuint length, int flags);

    [LibraryImport(C, EntryPoint = "read")]
    private static partial nint Read(int socket, byte* data, nuint length);

    // struct pollfd: the descriptor, then the events asked for and those that came (two shorts in one int).
    [LibraryImport(C, EntryPoint = "poll")]
    private static partial int Poll(int* fds, nuint count, int timeoutMs);
}

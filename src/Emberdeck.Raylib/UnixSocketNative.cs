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

    /// <summary>
    /// True when a server accepts a connection on the socket named <paramref name="name"/>: a path in the file
    /// system, or with <paramref name="abstractName"/> the same name in Linux's abstract namespace. Closed at once.
    /// </summary>
    public static bool TryConnect(string name, bool abstractName)
    {
        var path = Encoding.UTF8.GetBytes(name);
        var start = abstractName ? 1 : 0;
        // A file system path ends with a zero byte, which must fit; an abstract name is counted, not ended.
        if (start + path.Length + (abstractName ? 0 : 1) > PathCapacity)
        {
            return false;
        }

        var address = stackalloc byte[PathOffset + PathCapacity];
        new Span<byte>(address, PathOffset + PathCapacity).Clear();
        *(ushort*)address = AddressFamilyUnix;
        path.CopyTo(new Span<byte>(address + PathOffset + start, path.Length));
        var length = PathOffset + start + path.Length + (abstractName ? 0 : 1);
        var socket = Socket(AddressFamilyUnix, SocketStream | CloseOnExec, 0);
        if (socket < 0)
        {
            return false;
        }

        try
        {
            return Connect(socket, address, length) == 0;
        }
        finally
        {
            _ = Close(socket);
        }
    }

    [LibraryImport(C, EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport(C, EntryPoint = "connect")]
    private static partial int Connect(int socket, byte* address, int length);

    [LibraryImport(C, EntryPoint = "close")]
    private static partial int Close(int socket);
}

/*
 * Carries a byte stream to a server over a Unix domain socket or TCP. Open picks the transport
 * from the address and hands the connected socket to a new link, which owns it until Dispose. Send
 * and ReceiveSome then turn socket errors into return values instead of letting them escape.
 */
using System.Net.Sockets;

namespace Emberdeck.Raylib;

/// <summary>The display check's connection through the runtime's sockets: other platforms, and servers on other machines.</summary>
internal sealed class SocketXServerLink : XServerLink
{
    private readonly Socket _socket;

    private SocketXServerLink(Socket socket) => _socket = socket;

    /// <summary>A connection to the server at the address, or null with why none could be made.</summary>
    public static new XServerLink? Open((string? SocketPath, string? Host, int Port) address, out string? failure)
    {
        failure = null;
        try
        {
            if (address.SocketPath is { } path)
            {
                // The leading NUL selects Linux's abstract socket namespace; only if that
                // connection fails is the same name tried as a file path.
                return Connected(new UnixDomainSocketEndPoint("\0" + path), ref failure) ?? Connected(new UnixDomainSocketEndPoint(path), ref failure);
            }

            var tcp = new Socket(SocketType.Stream, ProtocolType.Tcp);
            if (tcp.ConnectAsync(address.Host!, address.Port).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected)
            {
                return new SocketXServerLink(tcp);
            }

            tcp.Dispose();
            failure = $"no connection to {address.Host}:{address.Port} within 2 s";
            return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or PlatformNotSupportedException)
        {
            // Wait wraps a failed connect in an AggregateException, so the base exception is what
            // carries the real reason.
            failure = e.GetBaseException().Message;
            return null;
        }
    }

    public override bool Send(ReadOnlySpan<byte> bytes)
    {
        try
        {
            _socket.SendTimeout = 2000;
            return _socket.Send(bytes) == bytes.Length;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns -1 when nothing arrives within the wait, and 0 when the peer has closed the stream
    /// or the socket fails.
    /// </summary>
    protected override int ReceiveSome(Span<byte> into, int waitMs)
    {
        try
        {
            // Poll takes microseconds in an int: 50 ms becomes 50,000, and the product is compared
            // as a long so that waits above 2,147,483 ms are capped instead of overflowing.
            return _socket.Poll(waitMs * 1000L > int.MaxValue ? int.MaxValue : waitMs * 1000, SelectMode.SelectRead) ? _socket.Receive(into) : -1;
        }
        catch (SocketException)
        {
            return 0;
        }
    }

    public override void Dispose() => _socket.Dispose();

    private static SocketXServerLink? Connected(UnixDomainSocketEndPoint endpoint, ref string? failure)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(endpoint);
            return new SocketXServerLink(socket);
        }
        catch (SocketException e)
        {
            socket.Dispose();
            failure = e.Message;
            return null;
        }
    }
}

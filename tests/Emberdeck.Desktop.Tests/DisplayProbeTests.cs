/*
 * Checks how the game finds out whether a window can be opened before it tries. The first tests
 * cover the pure parts: which environment variables count, and how a display name turns into a
 * socket path or a port. The others run DisplayProbe.Check against ScriptedServer, which listens
 * on a real socket and answers connections from a prepared list on its own thread. A check can
 * hold on to the connection it made, so it must be disposed.
 */
using System.Net.Sockets;
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, null, true, false)]
    [InlineData("", "  ", true, false)]
    [InlineData(":0", null, true, true)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(":1", "wayland-0", true, true)]
    [InlineData(null, null, false, true)]
    public void A_window_needs_an_X_display_where_the_platform_uses_one(string? display, string? wayland, bool needsVariable, bool expected)
    {
        // Stands in for the environment, so the cases do not depend on the machine running the
        // tests.
        string? Environment(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };

        // A Wayland display alone is not enough, and an empty or blank DISPLAY counts as none.
        // Where the platform needs no variable, the answer is true without either.
        Assert.Equal(expected, DisplayProbe.HasDisplay(Environment, needsVariable));
    }

    [Fact]
    public void The_message_says_what_to_do() =>
        Assert.Equal("No display found: set DISPLAY or run with --headless", DisplayProbe.NoDisplayMessage);

    /// <summary>
    /// A name without a host, or with "unix", gives a socket path. Any other host gives port 6000
    /// plus the display number, so "localhost:10.0" becomes 6010. The screen after the dot is
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData(":0", "/tmp/.X11-unix/X0", null, 0)]
    [InlineData(":97.0", "/tmp/.X11-unix/X97", null, 0)]
    [InlineData("unix:3", "/tmp/.X11-unix/X3", null, 0)]
    [InlineData("localhost:10.0", null, "localhost", 6010)]
    [InlineData("build-box:2", null, "build-box", 6002)]
    public void An_X_display_name_points_at_a_socket_or_a_port(string display, string? socket, string? host, int port) =>
        Assert.Equal((socket, host, port), DisplayProbe.Address(display));

    [Theory]
    [InlineData("nonsense")]
    [InlineData(":x")]
    [InlineData(":")]
    public void A_display_name_that_cannot_be_read_points_nowhere(string display) => Assert.Null(DisplayProbe.Address(display));

    // Replies an X server gives the probe's connection setup (little-endian, as asked); null drops the connection.
    private static readonly byte[] Accepted = [1, 0, 11, 0, 0, 0, 2, 0, 1, 2, 3, 4, 5, 6, 7, 8];
    private static readonly byte[] NoCredentials = [0, 20, 11, 0, 0, 0, 5, 0, .. "No protocol specified"u8, 0, 0, 0];
    private static readonly byte[] AsksForCredentials = [2, 0, 0, 0, 0, 0, 0, 0];

    /// <summary>
    /// The columns are the reply, whether a display is available, whether the check holds a
    /// connection, and part of the reason. A server that refuses or asks for credentials is still
    /// there, so it counts as available with nothing held.
    /// </summary>
    public static TheoryData<string, bool, bool, string?> Replies => new()
    {
        { "accepted", true, true, null },
        { "refused for want of credentials", true, false, null },
        { "asked for credentials", true, false, null },
        { "dropped twice, then accepted", true, true, null },
        { "always dropped", false, false, "closed the connection before answering" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_X_server_is_asked_for_a_connection_and_one_in_its_reset_is_asked_again(string reply, bool available, bool holds, string? reason)
    {
        byte[]?[] answers = reply switch
        {
            "accepted" => [Accepted],
            "refused for want of credentials" => [NoCredentials],
            "asked for credentials" => [AsksForCredentials],
            "dropped twice, then accepted" => [null, null, Accepted],
            _ => [null, null, null, null, null, null, null, null, null, null],
        };
        using var server = new ScriptedServer(answers);

        // The time limit bounds the asking again. It leaves room for the two drops before an
        // accepted connection, and ends the case where each connection is dropped.
        using var check = DisplayProbe.Check(server.Display, TimeSpan.FromMilliseconds(600));

        Assert.Equal(available, check.Available);
        Assert.Equal(holds, check.Holds);
        if (reason is not null)
        {
            Assert.Contains(reason, check.Reason, StringComparison.Ordinal);
            Assert.True(server.Connections > 2, $"asked {server.Connections} times");
        }
    }

    [Fact]
    public void The_connection_a_server_took_stays_open_until_the_check_is_disposed()
    {
        using var server = new ScriptedServer([Accepted]);
        var check = DisplayProbe.Check(server.Display, TimeSpan.FromSeconds(2));

        Assert.True(check.Holds);
        // The server sends nothing more, so an open connection shows as a receive that times out.
        Assert.False(server.LastClosed(TimeSpan.FromMilliseconds(300)));
        check.Dispose();
        Assert.True(server.LastClosed(TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public void A_display_where_nothing_listens_is_no_display_at_once()
    {
        // ScriptedServer picks numbers from 5000 to 5899, so 5987 cannot meet one of them.
        using var check = DisplayProbe.Check(":5987", TimeSpan.FromSeconds(30));

        // Not a server in its reset (that one is asked again): nothing is there to ask.
        Assert.False(check.Available);
        Assert.Contains("nothing answers on display \":5987\"", check.Reason, StringComparison.Ordinal);
    }

    /// <summary>An X display on an abstract socket that answers its connections in turn with the bytes given (null drops it).</summary>
    private sealed class ScriptedServer : IDisposable
    {
        private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly Thread _thread;
        /// <summary>
        /// Written by the server thread and read by the test's thread, hence the Volatile calls.
        /// Dropped connections are not stored here.
        /// </summary>
        private Socket? _last;
        private int _connections;

        public ScriptedServer(byte[]?[] answers)
        {
            var number = 5000 + Random.Shared.Next(900);
            // The leading null character makes this an abstract name on Linux: no file is created,
            // and the name disappears with the socket.
            _listener.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
            // Listening starts before the constructor returns, so a probe can connect even if the
            // thread has not reached Accept yet.
            _listener.Listen(8);
            Display = $":{number}";
            _thread = new Thread(() => Serve(answers)) { IsBackground = true };
            _thread.Start();
        }

        public string Display { get; }

        public int Connections => Volatile.Read(ref _connections);

        /// <summary>True when the last connection taken was closed by the probe within the time.</summary>
        public bool LastClosed(TimeSpan within)
        {
            // Call this only after a connection has been answered with bytes, as the field is null
            // until then.
            var socket = Volatile.Read(ref _last)!;
            socket.ReceiveTimeout = (int)within.TotalMilliseconds;
            try
            {
                // Receive returns 0 once the other end has closed. A byte that arrives instead
                // gives false.
                return socket.Receive(new byte[1]) == 0;
            }
            catch (SocketException e) when (e.SocketErrorCode is SocketError.TimedOut or SocketError.WouldBlock)
            {
                return false;
            }
        }

        private void Serve(byte[]?[] answers)
        {
            try
            {
                foreach (var answer in answers)
                {
                    var client = _listener.Accept();
                    Interlocked.Increment(ref _connections);
                    var request = new byte[12];
                    // A stream may deliver the request in pieces, so this reads until all 12 bytes
                    // are in or the probe closes its end. The work is done in the condition, which
                    // leaves the body empty.
                    for (var read = 0; read < request.Length && client.Receive(request, read, request.Length - read, SocketFlags.None) is > 0 and var got; read += got)
                    {
                    }

                    if (answer is null)
                    {
                        client.Dispose();
                        continue;
                    }

                    // Known before the answer goes, so the test finds it however soon the probe returns.
                    Volatile.Write(ref _last, client);
                    client.Send(answer);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
            }
        }

        public void Dispose()
        {
            // Closing the listener makes a waiting Accept throw, which Serve catches, and so its
            // thread ends.
            _listener.Dispose();
            _last?.Dispose();
        }
    }
}

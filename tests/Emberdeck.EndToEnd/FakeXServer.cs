using System.Net.Sockets;

namespace Emberdeck.EndToEnd;

/// <summary>
/// An X display of the test's own, on a free display number (Linux's abstract socket of that name), that answers
/// each connection as the test says: dropped unanswered (what an X server in its reset does to whoever connects),
/// taken with a bare "connection accepted" and then left quiet, or passed through to a real X server.
/// </summary>
public sealed class FakeXServer : IDisposable
{
    /// <summary>What the server does with one connection.</summary>
    public enum Answer
    {
        Drop,
        AcceptQuietly,
        PassThrough,
    }

    private readonly Socket _listener;
    private readonly Func<int, Answer> _answer;
    private readonly string? _realSocket;
    private readonly List<Socket> _open = [];
    private readonly CancellationTokenSource _stop = new();
    private int _connections;

    /// <summary>
    /// Listens on a free display number; <paramref name="answer"/> is given each connection's number (from 1).
    /// <paramref name="real"/> names the X display passed-through connections go to.
    /// </summary>
    public FakeXServer(Func<int, Answer> answer, string? real = null)
    {
        _answer = answer;
        _realSocket = real is null ? null : "\0/tmp/.X11-unix/X" + real.TrimStart(':').Split('.')[0];
        for (var number = 4300 + Random.Shared.Next(600); ; number++)
        {
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
                listener.Listen(16);
                _listener = listener;
                Name = $":{number}";
                break;
            }
            catch (SocketException) when (number < 5999)
            {
                listener.Dispose();
            }
        }

        _ = Task.Run(ServeAsync);
    }

    /// <summary>The display name to put in DISPLAY, such as ":4321".</summary>
    public string Name { get; }

    /// <summary>How many connections were made so far.</summary>
    public int Connections => Volatile.Read(ref _connections);

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket client;
            try
            {
                client = await _listener.AcceptAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            var answer = _answer(Interlocked.Increment(ref _connections));
            switch (answer)
            {
                case Answer.Drop:
                    client.Dispose();
                    break;
                case Answer.AcceptQuietly:
                    _ = Task.Run(() => AcceptQuietlyAsync(client));
                    break;
                default:
                    _ = Task.Run(() => PassThroughAsync(client));
                    break;
            }
        }
    }

    // Reads the 12-byte connection setup and says "accepted, protocol 11.0, nothing further", then keeps quiet.
    private async Task AcceptQuietlyAsync(Socket client)
    {
        Keep(client);
        var request = new byte[12];
        try
        {
            for (var read = 0; read < request.Length;)
            {
                var got = await client.ReceiveAsync(request.AsMemory(read), SocketFlags.None, _stop.Token);
                if (got == 0)
                {
                    return;
                }

                read += got;
            }

            await client.SendAsync(new byte[] { 1, 0, 11, 0, 0, 0, 0, 0 }, SocketFlags.None, _stop.Token);
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
    }

    private async Task PassThroughAsync(Socket client)
    {
        var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        Keep(client);
        Keep(server);
        try
        {
            await server.ConnectAsync(new UnixDomainSocketEndPoint(_realSocket ?? throw new InvalidOperationException("No real display to pass to")), _stop.Token);
            using var toServer = new NetworkStream(client, ownsSocket: false);
            using var toClient = new NetworkStream(server, ownsSocket: false);
            await Task.WhenAny(toServer.CopyToAsync(toClient, _stop.Token), toClient.CopyToAsync(toServer, _stop.Token));
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException or IOException)
        {
        }
        finally
        {
            client.Dispose();
            server.Dispose();
        }
    }

    private void Keep(Socket socket)
    {
        lock (_open)
        {
            _open.Add(socket);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Dispose();
        lock (_open)
        {
            _open.ForEach(s => s.Dispose());
            _open.Clear();
        }

        _stop.Dispose();
    }
}

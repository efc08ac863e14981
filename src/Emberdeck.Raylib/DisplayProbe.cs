using System.Globalization;
using System.Net.Sockets;

namespace Emberdeck.Raylib;

/// <summary>
/// Tells, before a window is asked for, whether there is a display to open it on. On Linux and the BSDs
/// the window library talks to an X server (directly or through XWayland), named by DISPLAY. The server is
/// also tried, because the native library crashes instead of failing when it cannot reach it; it is tried
/// with a plain socket, since an Xlib connection made before the window library's own upsets its OpenGL
/// set-up.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The message a player sees when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless";

    /// <summary>True when a window can be asked for on this machine.</summary>
    public static bool HasDisplay()
    {
        var usesX = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        return HasDisplay(Environment.GetEnvironmentVariable, usesX)
            && (!usesX || CanReachXServer(Environment.GetEnvironmentVariable("DISPLAY")!));
    }

    /// <summary>The variable check alone, with the environment and the platform given, so it can be tested anywhere.</summary>
    public static bool HasDisplay(Func<string, string?> environment, bool needsDisplayVariable) =>
        !needsDisplayVariable || !string.IsNullOrWhiteSpace(environment("DISPLAY"));

    /// <summary>
    /// Where an X display name points: a local socket (":1", "unix:1") or a TCP address ("host:1" is port
    /// 6001); null when the name cannot be read.
    /// </summary>
    public static (string? SocketPath, string? Host, int Port)? Address(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }

        var host = display[..colon];
        var number = display[(colon + 1)..];
        var dot = number.IndexOf('.');
        if (dot >= 0)
        {
            number = number[..dot];
        }

        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            return null;
        }

        return host is "" or "unix" ? ($"/tmp/.X11-unix/X{n}", null, 0) : (null, host, 6000 + n);
    }

    private static bool CanReachXServer(string display)
    {
        if (Address(display) is not { } address)
        {
            return false;
        }

        if (address.SocketPath is { } local && OperatingSystem.IsLinux())
        {
            // Linux servers also listen on an abstract socket of the same name.
            return UnixSocketNative.TryConnect(local, abstractName: true) || UnixSocketNative.TryConnect(local, abstractName: false);
        }

        return CanReachThroughSockets(address);
    }

    // Elsewhere, and for a server on another machine, through the runtime's sockets.
    private static bool CanReachThroughSockets((string? SocketPath, string? Host, int Port) address)
    {
        try
        {
            if (address.SocketPath is { } path)
            {
                // Linux servers also listen on an abstract socket of the same name.
                return TryConnect(new UnixDomainSocketEndPoint("\0" + path), ProtocolType.Unspecified)
                    || TryConnect(new UnixDomainSocketEndPoint(path), ProtocolType.Unspecified);
            }

            using var tcp = new TcpClient();
            return tcp.ConnectAsync(address.Host!, address.Port).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException or PlatformNotSupportedException)
        {
            return false;
        }
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endpoint, ProtocolType protocol)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, protocol);
            socket.Connect(endpoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}

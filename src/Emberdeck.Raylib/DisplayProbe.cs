using System.Diagnostics;
using System.Globalization;

namespace Emberdeck.Raylib;

/// <summary>
/// Tells, before a window is asked for, whether there is a display to open it on. On Linux and the BSDs
/// the window library talks to an X server (directly or through XWayland), named by DISPLAY. The server is
/// also tried, because the native library crashes instead of failing when it cannot connect (see
/// <see cref="WindowLibrary"/>); it is tried with a plain socket speaking the X protocol's connection setup, and
/// the connection it took is held until the window is open (see <see cref="DisplayCheck"/>). A check that closed
/// its connection first (the bare Xlib connection tried once) could be the server's last client leaving: the
/// server then resets and drops the window library's connection, which left OpenGL unloaded.
/// </summary>
public static class DisplayProbe
{
    /// <summary>The message a player sees when no window can be opened.</summary>
    public const string NoDisplayMessage = "No display found: set DISPLAY or run with --headless";

    /// <summary>How long an X server that drops the probe's connections (one in its reset) is asked again.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>True when a window can be asked for on this machine.</summary>
    public static bool HasDisplay()
    {
        using var check = Check();
        return check.Available;
    }

    /// <summary>
    /// Whether a window can be asked for on this machine, with the probe's connection to the X server held
    /// until the answer is disposed: dispose it once the window is open.
    /// </summary>
    public static DisplayCheck Check()
    {
        var usesX = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();
        if (!HasDisplay(Environment.GetEnvironmentVariable, usesX))
        {
            return DisplayCheck.Answer(false);
        }

        return usesX ? Check(Environment.GetEnvironmentVariable("DISPLAY")!, Patience) : DisplayCheck.Answer(true);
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

    /// <summary>
    /// Tries the X server the display name points at: the window library's own connection is made only once the
    /// server has taken one. The connection setup is sent without credentials; a server that asks for them is
    /// there (the window library sends them). A server that drops the connection before answering is in its
    /// reset (an X server resets when its last client leaves, and drops whoever connects meanwhile), so it is
    /// asked again for up to <paramref name="patience"/>. The connection a server took is held open in the
    /// answer until the window is open.
    /// </summary>
    internal static DisplayCheck Check(string display, TimeSpan patience)
    {
        if (Address(display) is not { } address)
        {
            return DisplayCheck.Answer(false, $"the display name \"{display}\" cannot be read");
        }

        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            var left = patience - Stopwatch.GetElapsedTime(started);
            var (outcome, link, reason) = Ask(address, left > MinimumWait ? left : MinimumWait);
            switch (outcome)
            {
                case Outcome.Accepted:
                    return new DisplayCheck(true, null, link);
                case Outcome.Answered:
                    return DisplayCheck.Answer(true);
                case Outcome.Unreachable:
                    return DisplayCheck.Answer(false, $"nothing answers on display \"{display}\" ({reason})");
                default:
                    if (Stopwatch.GetElapsedTime(started) + Pause >= patience)
                    {
                        return DisplayCheck.Answer(false, $"the X server on display \"{display}\" {reason}");
                    }

                    Thread.Sleep(Pause);
                    break;
            }
        }
    }

    private enum Outcome
    {
        Accepted,
        Answered,
        Unreachable,
        Dropped,
    }

    // A reply is waited for at least this long, however little of the patience is left.
    private static readonly TimeSpan MinimumWait = TimeSpan.FromSeconds(1);

    // Between two tries of a server in its reset.
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private const string Closed = "closed the connection before answering (it may be resetting)";

    // The connection setup: little-endian byte order, protocol 11.0, no credentials.
    private static readonly byte[] SetupRequest = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];

    private static (Outcome Outcome, XServerLink? Link, string? Reason) Ask((string? SocketPath, string? Host, int Port) address, TimeSpan wait)
    {
        var link = XServerLink.Open(address, out var failure);
        if (link is null)
        {
            return (Outcome.Unreachable, null, failure);
        }

        Span<byte> head = stackalloc byte[8];
        var closed = true;
        if (!link.Send(SetupRequest) || !link.Receive(head, wait, out closed))
        {
            link.Dispose();
            return (Outcome.Dropped, null, closed ? Closed : $"did not answer within {wait.TotalSeconds:0} s");
        }

        if (head[0] != 1)
        {
            // Refused or asked for credentials: the server is there, and the window library sends what it asks.
            link.Dispose();
            return (Outcome.Answered, null, null);
        }

        // The server's description follows; it is read so the connection stays a quiet, settled client.
        if (!link.Receive(new byte[BitConverter.ToUInt16(head[6..]) * 4], wait, out _))
        {
            link.Dispose();
            return (Outcome.Dropped, null, Closed);
        }

        return (Outcome.Accepted, link, null);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Emberdeck.Raylib.XInputNative;

namespace Emberdeck.Raylib;

/// <summary>
/// Watches the left mouse button through a connection of its own to the X server: XInput2's raw button
/// events, asked for on the root window (any number of clients may ask for those, unlike the button events
/// of the game's window, which the window library already holds). A press counts only when the pointer is
/// over the game's own window (the deepest window under it carries this process's id); releases count
/// wherever they happen, so a press dragged off the window still ends. Without an X server, libXi or
/// XInput 2 it does not open, and the game reads the button from the window library alone.
/// </summary>
public sealed unsafe class XInputButtonWatcher : IPointerEdgeSource
{
    // Events handled in one drain at most, so a flood of events never holds a frame up.
    private const int MostEventsPerDrain = 256;
    private const int DeepestWindowSearch = 16;

    [ThreadStatic]
    private static int t_errors;

    private readonly IntPtr _display;
    private readonly nuint _root;
    private readonly int _opcode;
    private readonly nuint _pidAtom;
    private readonly byte* _event;
    private int _leftButton = 1;
    private nuint _window;
    private bool _disposed;

    private XInputButtonWatcher(IntPtr display, nuint root, int opcode, nuint pidAtom)
    {
        _display = display;
        _root = root;
        _opcode = opcode;
        _pidAtom = pidAtom;
        _event = (byte*)NativeMemory.AllocZeroed(EventSize);
        ReadButtonMap();
    }

    /// <summary>The version of XInput the server agreed to, as "2.2".</summary>
    public string Version { get; private init; } = string.Empty;

    /// <summary>
    /// Connects and asks for the raw button events, or returns null after one line to the log saying why the
    /// quick taps are read from the window library alone. Call it after the game's window is open (a
    /// connection made before the window library's own upsets its OpenGL set-up).
    /// </summary>
    public static XInputButtonWatcher? TryOpen(Action<string> log) => TryOpen(Environment.GetEnvironmentVariable("DISPLAY"), log);

    /// <summary>As <see cref="TryOpen(Action{string})"/>, on the X display of that name (DISPLAY's value).</summary>
    public static XInputButtonWatcher? TryOpen(string? display, Action<string> log)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            log("Mouse: quick taps are read from the window alone (no X server on this system).");
            return null;
        }

        if (string.IsNullOrWhiteSpace(display))
        {
            log("Mouse: quick taps are read from the window alone (no X display).");
            return null;
        }

        try
        {
            return Open(display, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"Mouse: quick taps are read from the window alone ({e.GetType().Name}: {e.Message}).");
            return null;
        }
    }

    private static XInputButtonWatcher? Open(string name, Action<string> log)
    {
        var display = XOpenDisplay(name);
        if (display == IntPtr.Zero)
        {
            log($"Mouse: quick taps are read from the window alone (the X display \"{name}\" did not accept a second connection).");
            return null;
        }

        string? refusal = null;
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
        {
            refusal = "the X server has no XInput extension";
        }

        // Announcing 2.2 gets the raw events of master devices, delivered whatever grabs are active.
        int major = 2, minor = 2;
        if (refusal is null && (XIQueryVersion(display, ref major, ref minor) != Success || major < 2))
        {
            refusal = $"the X server offers XInput {major}.{minor}, not 2";
        }

        if (refusal is null && !SelectRawButtons(display, XDefaultRootWindow(display)))
        {
            refusal = "the X server refused the raw button events";
        }

        if (refusal is not null)
        {
            _ = XCloseDisplay(display);
            log($"Mouse: quick taps are read from the window alone ({refusal}).");
            return null;
        }

        var watcher = new XInputButtonWatcher(display, XDefaultRootWindow(display), opcode, XInternAtom(display, "_NET_WM_PID", 0))
        {
            Version = $"{major}.{minor}",
        };
        log($"Mouse: quick taps are read through XInput {watcher.Version}.");
        return watcher;
    }

    private static bool SelectRawButtons(IntPtr display, nuint root)
    {
        var bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        var previous = BeginGuard();
        var status = XISelectEvents(display, root, ref mask, 1);
        // The request has no reply: a refusal arrives as an error, which the round trip brings in.
        _ = XSync(display, 0);
        return EndGuard(previous) && status == Success;
    }

    /// <inheritdoc/>
    public void Drain(List<PointerEdge> edges)
    {
        if (_disposed)
        {
            return;
        }

        for (var handled = 0; handled < MostEventsPerDrain && XPending(_display) > 0; handled++)
        {
            _ = XNextEvent(_display, _event);
            var type = *(int*)_event;
            if (type == MappingNotify && *(int*)(_event + MappingRequest) == MappingPointer)
            {
                ReadButtonMap();
            }
            else if (type == GenericEvent && *(int*)(_event + CookieExtension) == _opcode && XGetEventData(_display, _event) != 0)
            {
                var kind = *(int*)(_event + CookieEvType);
                var detail = *(int*)(*(IntPtr*)(_event + CookieData) + RawDetail);
                XFreeEventData(_display, _event);
                if (detail == _leftButton)
                {
                    Read(kind, edges);
                }
            }
        }
    }

    private void Read(int kind, List<PointerEdge> edges)
    {
        if (kind == RawButtonPress && PointerOnOwnWindow() is { } at)
        {
            edges.Add(new PointerEdge(true, at));
        }
        else if (kind == RawButtonRelease)
        {
            // Where it ends matters only for a tap the library missed, and a tap ends where it began.
            edges.Add(new PointerEdge(false, Vector2.Zero));
        }
    }

    // Where the pointer is in the game's window, when the deepest window under it is the game's.
    private Vector2? PointerOnOwnWindow()
    {
        var previous = BeginGuard();
        var window = _root;
        int x = 0, y = 0;
        var onScreen = true;
        for (var depth = 0; depth < DeepestWindowSearch; depth++)
        {
            if (XQueryPointer(_display, window, out _, out var child, out _, out _, out x, out y, out _) == 0)
            {
                onScreen = false;
                break;
            }

            if (child == 0)
            {
                break;
            }

            window = child;
        }

        var ours = onScreen && window != _root && (window == _window || CarriesOwnProcessId(window));
        if (!EndGuard(previous) || !ours)
        {
            return null;
        }

        _window = window;
        return new Vector2(x, y);
    }

    private bool CarriesOwnProcessId(nuint window)
    {
        if (_pidAtom == 0
            || XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, CardinalAtom, out var type, out var format, out var items, out _, out var value) != Success)
        {
            return false;
        }

        if (value == IntPtr.Zero)
        {
            return false;
        }

        // Format-32 properties come back as C longs.
        var ours = type == CardinalAtom && format == 32 && items == 1 && *(nint*)value == Environment.ProcessId;
        _ = XFree(value);
        return ours;
    }

    // The raw events name the buttons as the mouse does; the pointer map says which one the desktop calls
    // the left (a left-handed map swaps them).
    private void ReadButtonMap()
    {
        var map = stackalloc byte[256];
        var count = XGetPointerMapping(_display, map, 256);
        _leftButton = 1;
        for (var i = 0; i < count; i++)
        {
            if (map[i] == 1)
            {
                _leftButton = i + 1;
                return;
            }
        }
    }

    // Xlib's own handler ends the process on any error (a window that closed while it was asked about);
    // around the watcher's own requests errors are counted instead. Xlib runs handlers on the thread that
    // reads the connection, which is this one, so the handler is put back before the window library runs.
    private static IntPtr BeginGuard()
    {
        t_errors = 0;
        return XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&CountError);
    }

    // Requests with a reply bring their error in before they return, so no round trip is added here.
    private static bool EndGuard(IntPtr previous)
    {
        _ = XSetErrorHandler(previous);
        return t_errors == 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CountError(IntPtr display, IntPtr error)
    {
        t_errors++;
        return 0;
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _ = XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }
}

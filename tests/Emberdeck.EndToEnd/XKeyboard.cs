using System.Runtime.InteropServices;

namespace Emberdeck.EndToEnd;

/// <summary>
/// Types text of any script into the focused window through the X test extension. Every character first
/// gets a spare keycode of its own, and the keyboard map then stays as it is while the keys go out: a game
/// that reads its events late still looks each key up in the same map. (xdotool instead rebinds one spare
/// key per character and unbinds it straight after, so a game running behind read the key against a later
/// map and got a wrong letter or none.) <see cref="Release"/> unbinds the keys once the game has gone.
/// </summary>
public sealed class XKeyboard : IDisposable
{
    private readonly IntPtr _display;
    private readonly Dictionary<char, byte> _bound = [];
    private readonly Stack<byte> _spare = new();

    /// <summary>Connects to the display and finds the keycodes that carry no symbol.</summary>
    public XKeyboard(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"Cannot open display {display} to type");
        }

        _ = XDisplayKeycodes(_display, out var min, out var max);
        var count = max - min + 1;
        var map = XGetKeyboardMapping(_display, (byte)min, count, out var perKeycode);
        try
        {
            for (var code = min; code <= max; code++)
            {
                var empty = true;
                for (var column = 0; column < perKeycode && empty; column++)
                {
                    empty = Marshal.ReadIntPtr(map, (((code - min) * perKeycode) + column) * IntPtr.Size) == IntPtr.Zero;
                }

                if (empty)
                {
                    _spare.Push((byte)code);
                }
            }
        }
        finally
        {
            _ = XFree(map);
        }
    }

    /// <summary>
    /// Sends each character as a press and a release to the window, <paramref name="delayMs"/> apart, after
    /// binding every character the text needs.
    /// </summary>
    public void Type(ulong window, string text, int delayMs)
    {
        foreach (var c in text)
        {
            Bind(c);
        }

        _ = XSetInputFocus(_display, window, RevertToParent, 0);
        _ = XSync(_display, 0);
        foreach (var c in text)
        {
            _ = XTestFakeKeyEvent(_display, _bound[c], 1, 0);
            _ = XSync(_display, 0);
            Thread.Sleep(40);
            _ = XTestFakeKeyEvent(_display, _bound[c], 0, 0);
            _ = XSync(_display, 0);
            Thread.Sleep(delayMs);
        }
    }

    /// <summary>
    /// Presses a key of the keyboard by its X name ("Return", "Left", "1", "e") and keeps it down until
    /// <paramref name="held"/> says the game holds it, then releases it and waits until <paramref name="released"/>
    /// says the game saw it go up: a game running behind (a frame takes long on a busy machine) still reads one
    /// press, and the next press is a press of its own. These keys have keycodes of their own, so the map stays.
    /// </summary>
    public void Press(ulong window, string key, Func<bool> held, Func<bool> released, TimeSpan patience)
    {
        var keysym = XStringToKeysym(key);
        var code = keysym == 0 ? (byte)0 : XKeysymToKeycode(_display, keysym);
        if (code == 0)
        {
            throw new InvalidOperationException($"No key \"{key}\" on the keyboard of the display");
        }

        _ = XSetInputFocus(_display, window, RevertToParent, 0);
        _ = XSync(_display, 0);
        _ = XTestFakeKeyEvent(_display, code, 1, 0);
        _ = XSync(_display, 0);
        var deadline = DateTime.UtcNow + patience;
        while (!held() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(15);
        }

        _ = XTestFakeKeyEvent(_display, code, 0, 0);
        _ = XSync(_display, 0);
        deadline = DateTime.UtcNow + patience;
        while (!released() && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(15);
        }
    }

    /// <summary>Gives the bound keycodes back their empty map, once no game reads them any more.</summary>
    public void Release()
    {
        var none = new nuint[] { 0, 0 };
        foreach (var code in _bound.Values)
        {
            _ = XChangeKeyboardMapping(_display, code, 2, none, 1);
        }

        _bound.Clear();
        _ = XSync(_display, 0);
    }

    /// <summary>Releases the keys and closes the connection.</summary>
    public void Dispose()
    {
        Release();
        _ = XCloseDisplay(_display);
    }

    private void Bind(char c)
    {
        if (_bound.ContainsKey(c))
        {
            return;
        }

        if (!_spare.TryPop(out var code))
        {
            throw new InvalidOperationException("No spare keycode left to type with");
        }

        // Latin-1 keysyms are the code points themselves; the rest of Unicode has keysyms 0x1000000 above.
        var keysym = c <= 0xff ? (nuint)c : (nuint)(0x1000000 | c);
        // Given once, a letter would read as its small form without Shift; given for both levels it reads as itself.
        _ = XChangeKeyboardMapping(_display, code, 2, [keysym, keysym], 1);
        _bound[c] = code;
    }

    private const int RevertToParent = 2;

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XDisplayKeycodes(IntPtr display, out int min, out int max);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetKeyboardMapping(IntPtr display, byte first, int count, out int perKeycode);

    [DllImport("libX11.so.6")]
    private static extern int XChangeKeyboardMapping(IntPtr display, int first, int perKeycode, nuint[] keysyms, int count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(IntPtr display, ulong window, int revertTo, ulong time);

    [DllImport("libX11.so.6")]
    private static extern nuint XStringToKeysym([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, nuint keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}

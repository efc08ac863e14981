using System.Diagnostics;
using System.Text;
using Emberdeck.Engine.Input;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Reads the mouse and keyboard once a frame and hands them to the engine's input: the left button and
/// the pointer are the primary touch (in window pixels), keys go down and up, typed characters arrive in
/// any script. A key tapped faster than a frame still counts as pressed, because presses are read from
/// the library's queue of key events rather than from the key's state at the frame's end. A click tapped
/// faster than a frame counts too when a watcher sees the button's presses (the library keeps only the
/// button's state at each frame).
/// </summary>
public sealed class RaylibInput
{
    private static readonly (KeyboardKey Native, Key Key)[] Map = BuildMap();
    private static readonly Dictionary<KeyboardKey, Key> ByNative = Map.ToDictionary(m => m.Native, m => m.Key);

    private readonly List<KeyboardKey> _pressed = [];
    private readonly StringBuilder _typed = new();
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private readonly List<PointerEdge> _edges = [];
    private IPointerEdgeSource? _watcher;
    private readonly PointerButtonMerger _buttons = new();

    private readonly Action<string>? _log;
    private bool? _padPresent;

    /// <summary>Reads the devices through the window library; the log hears when a controller is found or goes.</summary>
    public RaylibInput(Action<string>? log = null) => _log = log;

    /// <summary>From the next frame on, reads the left button through the watcher as well (none: the library alone).</summary>
    public void Watch(IPointerEdgeSource? watcher) => _watcher = watcher;

    /// <summary>Milliseconds the last frame spent reading the watcher's events (0 without a watcher).</summary>
    public double LastWatcherDrainMs { get; private set; }

    /// <summary>The keys pressed since the last frame, in order (the window reads F11, F12, Alt+Enter here).</summary>
    public IReadOnlyList<KeyboardKey> PressedThisFrame => _pressed;

    /// <summary>Reads the devices and feeds the engine.</summary>
    public void Poll(InputState input)
    {
        _pressed.Clear();
        for (var key = Raylib_cs.Raylib.GetKeyPressed(); key != 0; key = Raylib_cs.Raylib.GetKeyPressed())
        {
            var native = (KeyboardKey)key;
            _pressed.Add(native);
            if (ByNative.TryGetValue(native, out var mapped))
            {
                input.FeedKey(mapped, true);
            }
        }

        // Two native keys can stand for one game key (both 1 keys): it is down while either is.
        Array.Clear(_down);
        foreach (var (native, key) in Map)
        {
            _down[(int)key] |= Raylib_cs.Raylib.IsKeyDown(native);
        }

        foreach (var (_, key) in Map)
        {
            input.FeedKey(key, _down[(int)key]);
        }

        _typed.Clear();
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (Rune.IsValid(c) && !Rune.IsControl(new Rune(c)))
            {
                _typed.Append(new Rune(c).ToString());
            }
        }

        if (_typed.Length > 0)
        {
            input.FeedText(_typed.ToString());
        }

        input.FeedPointerPosition(Raylib_cs.Raylib.GetMousePosition());
        input.FeedPointerInWindow(Raylib_cs.Raylib.IsCursorOnScreen());
        _edges.Clear();
        if (_watcher is not null)
        {
            var drainStarted = Stopwatch.GetTimestamp();
            _watcher.Drain(_edges);
            LastWatcherDrainMs = Stopwatch.GetElapsedTime(drainStarted).TotalMilliseconds;
        }

        _buttons.Frame(Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left), _edges, input);
        var padPresent = RaylibGamepad.Poll(input);
        if (padPresent != _padPresent)
        {
            _log?.Invoke(padPresent ? $"Controller: \"{RaylibGamepad.Name()}\" found." : _padPresent is null ? "Controller: none found." : "Controller: gone.");
            _padPresent = padPresent;
        }

        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            input.FeedScroll(wheel);
        }
    }

    private static (KeyboardKey, Key)[] BuildMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
            // The number pad's digits pick cards as well as the row above the letters.
            map.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        map.AddRange(
        [
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.KpEnter, Key.KeypadEnter),
        ]);
        return [.. map];
    }
}

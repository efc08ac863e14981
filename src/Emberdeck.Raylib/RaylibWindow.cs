using System.Numerics;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// The game's window: opens resizable at the remembered size and place (1280 x 720, centred, the first
/// time), toggles fullscreen on F11 and Alt+Enter, saves F12 screenshots, and remembers its size, place and
/// mode in the data directory when it closes.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "The window's operations are asked of the window object, though raylib keeps its state itself.")]
public sealed class RaylibWindow : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string Title = "Emberdeck";

    private readonly string _dataDirectory;
    private readonly Action<string> _log;
    // A change is saved once it has held for this many frames, so a window being dragged or resized is
    // written once, and a game that is killed still remembers the window.
    private const int SaveAfterFrames = 30;

    private WindowSettings _settings;
    private WindowSettings _saved;
    private int _unsavedFrames;
    private int _framesSincePlaceAsked = 30;
    private bool _open;

    private RaylibWindow(string dataDirectory, WindowSettings settings, Action<string> log)
    {
        _dataDirectory = dataDirectory;
        _settings = settings;
        _saved = settings;
        _log = log;
        Screenshots = new ScreenshotKeeper(Path.Combine(dataDirectory, "screenshots"), log);
    }

    /// <summary>Where F12 pictures go.</summary>
    public ScreenshotKeeper Screenshots { get; }

    /// <summary>The drawing area's width in pixels this frame.</summary>
    public int Width { get; private set; } = WindowSettings.DefaultWidth;

    /// <summary>The drawing area's height in pixels this frame.</summary>
    public int Height { get; private set; } = WindowSettings.DefaultHeight;

    public bool IsFullscreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib_cs.Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window, or returns null with the reason (no display, no OpenGL). <paramref name="fullscreen"/>
    /// overrides the remembered mode when given.
    /// </summary>
    public static RaylibWindow? Open(string dataDirectory, bool? fullscreen, Action<string> log, out string? failure) =>
        Open(dataDirectory, fullscreen, log, out failure, ProbeDisplay(), ReadSettings(dataDirectory));

    /// <summary>
    /// Opens the window with the display already being tried and the remembered size already being read, each
    /// begun on another core as early as the caller could (each costs tens of milliseconds of first-time code).
    /// </summary>
    public static RaylibWindow? Open(string dataDirectory, bool? fullscreen, Action<string> log, out string? failure,
        Task<DisplayCheck> display, Task<WindowSettings> remembered)
    {
        ArgumentNullException.ThrowIfNull(display);
        ArgumentNullException.ThrowIfNull(remembered);
        failure = null;
        // The probe's connection to the X server is held until the window library has its own (see DisplayCheck).
        using var check = display.GetAwaiter().GetResult();
        if (!check.Available)
        {
            failure = check.Reason is { } reason ? $"{DisplayProbe.NoDisplayMessage} ({reason})" : DisplayProbe.NoDisplayMessage;
            return null;
        }

        var settings = remembered.GetAwaiter().GetResult();
        if (fullscreen is { } mode)
        {
            settings = settings with { Fullscreen = mode };
        }

        var window = new RaylibWindow(dataDirectory, settings, log);
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Emberdeck.Engine.Hosting.StartupTrace.Mark("window asked for (display tried, size read)");
        window.Screenshots.OpenWindowInFolder(() => WindowLibrary.InitWindow(settings.Width, settings.Height, Title, log));
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            failure = $"{DisplayProbe.NoDisplayMessage} (the window could not be created on display \"{Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}\")";
            return null;
        }

        window._open = true;
        window.Configure();
        return window;
    }

    /// <summary>Begins trying the display on another core (see <see cref="DisplayProbe.Check()"/>).</summary>
    public static Task<DisplayCheck> ProbeDisplay() => Task.Run(DisplayProbe.Check);

    /// <summary>Begins reading the remembered size, place and mode on another core.</summary>
    public static Task<WindowSettings> ReadSettings(string dataDirectory) => Task.Run(() => WindowSettings.Load(dataDirectory));

    /// <summary>
    /// Handles the window's own keys (fullscreen, screenshots) and notes the window's size and place.
    /// </summary>
    public void HandleWindowKeys(IReadOnlyList<KeyboardKey> pressedKeys)
    {
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var control = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl);
        foreach (var key in pressedKeys)
        {
            if (key == KeyboardKey.F11 || key is KeyboardKey.Enter or KeyboardKey.KpEnter && alt)
            {
                ToggleFullscreen();
            }
            else if (key == KeyboardKey.F12 && !control)
            {
                // The library wrote the capture while finishing the frame in which F12 went down.
                Screenshots.KeepCapture(DateTime.Now);
            }
        }

        RememberWindowedPlace();
        SaveWhenSettled();
        Width = Raylib_cs.Raylib.GetScreenWidth();
        Height = Raylib_cs.Raylib.GetScreenHeight();
    }

    /// <summary>Begins drawing the frame, with the letterbox bars black.</summary>
    public void BeginDrawing()
    {
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    /// <summary>Presents the frame (waiting for the display's refresh) and reads the next input.</summary>
    public void EndFrame() => Raylib_cs.Raylib.EndDrawing();

    public void ToggleFullscreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
        _settings = _settings with { Fullscreen = IsFullscreen };
    }

    /// <summary>The pointer in window pixels.</summary>
    public static Vector2 PointerPosition => Raylib_cs.Raylib.GetMousePosition();

    /// <summary>Where the window's drawing area is on the desktop.</summary>
    public static Vector2 Position => Raylib_cs.Raylib.GetWindowPosition();

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _framesSincePlaceAsked = int.MaxValue - 1;
        RememberWindowedPlace();
        _settings = _settings with { Fullscreen = IsFullscreen };
        Save();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void Configure()
    {
        // Escape belongs to the game (it closes the top panel), not to the library's quit shortcut.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetTargetFPS(60);
        Raylib_cs.Raylib.SetWindowMinSize(WindowSettings.MinimumWidth, WindowSettings.MinimumHeight);
        var placed = _settings.X is { } x && _settings.Y is { } y && IsOnSomeMonitor(x, y);
        if (placed)
        {
            Raylib_cs.Raylib.SetWindowPosition(_settings.X!.Value, _settings.Y!.Value);
        }

        FitMonitor(placed);

        if (_settings.Fullscreen)
        {
            Raylib_cs.Raylib.ToggleBorderlessWindowed();
        }
    }

    private void SaveWhenSettled()
    {
        if (_settings == _saved)
        {
            _unsavedFrames = 0;
            return;
        }

        if (++_unsavedFrames >= SaveAfterFrames)
        {
            Save();
        }
    }

    private void Save()
    {
        _unsavedFrames = 0;
        if (_settings == _saved)
        {
            return;
        }

        if (_settings.Save(_dataDirectory))
        {
            _saved = _settings;
        }
        else
        {
            _log($"Cannot remember the window's size in {Path.Combine(_dataDirectory, WindowSettings.FileName)}");
            // Not again every frame: the next change tries once more.
            _saved = _settings;
        }
    }

    private void RememberWindowedPlace()
    {
        // Asking for the window's place is a round trip to the display server: twice a second is enough.
        if (++_framesSincePlaceAsked < 30 || IsFullscreen || Raylib_cs.Raylib.IsWindowMinimized())
        {
            return;
        }

        _framesSincePlaceAsked = 0;
        var position = Raylib_cs.Raylib.GetWindowPosition();
        var (width, height, x, y) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
        if (width != _settings.Width || height != _settings.Height || x != _settings.X || y != _settings.Y)
        {
            _settings = _settings with { Width = width, Height = height, X = x, Y = y };
        }
    }

    // A size remembered on a bigger monitor (a laptop taken off its desk screen) would open the window past the
    // edges of this one, its buttons out of reach: it shrinks to fit, keeping its shape, and is centred.
    private void FitMonitor(bool placed)
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        var (width, height) = WindowSettings.FitWithin(_settings.Width, _settings.Height, monitorWidth, monitorHeight);
        if (width == _settings.Width && height == _settings.Height)
        {
            return;
        }

        _log($"The remembered window size {_settings.Width} x {_settings.Height} does not fit the {monitorWidth} x {monitorHeight} screen; it opens at {width} x {height}.");
        Raylib_cs.Raylib.SetWindowSize(width, height);
        var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        if (!placed || _settings.X + width > origin.X + monitorWidth || _settings.Y + height > origin.Y + monitorHeight)
        {
            Raylib_cs.Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }

        _settings = _settings with { Width = width, Height = height };
    }

    // A remembered place on a monitor that is no longer attached would open the window out of sight.
    private bool IsOnSomeMonitor(int x, int y)
    {
        for (var m = 0; m < Raylib_cs.Raylib.GetMonitorCount(); m++)
        {
            var origin = Raylib_cs.Raylib.GetMonitorPosition(m);
            var width = Raylib_cs.Raylib.GetMonitorWidth(m);
            var height = Raylib_cs.Raylib.GetMonitorHeight(m);
            if (x + 64 > origin.X && x < origin.X + width - 64 && y >= origin.Y - 8 && y < origin.Y + height - 64)
            {
                return true;
            }
        }

        return false;
    }
}

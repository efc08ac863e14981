using System.Collections.Concurrent;
using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>
/// The real game running in a window on the test display, with its own temporary data directory and
/// automation file. Disposing it kills the game and deletes the directory.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private string? _windowId;
    private XKeyboard? _keyboard;

    private readonly bool _ownsData;
    private bool _disposed;

    private GameProcess(XDisplay display, string dataDir, bool ownsData, IEnumerable<string> extraArgs, IReadOnlyDictionary<string, string>? environment = null, string? executable = null)
    {
        _ownsData = ownsData;
        Display = display.Name;
        DataDir = dataDir;
        AutomationFile = System.IO.Path.Combine(dataDir, "automation.json");
        var start = new ProcessStartInfo(executable ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (executable is null)
        {
            start.ArgumentList.Add(GameBinary.Path);
        }

        foreach (var arg in new[] { "--data-dir", dataDir, "--automation", AutomationFile }.Concat(extraArgs))
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = Display;
        start.Environment.Remove("EMBERDECK_DATA_DIR");
        CrashEvidence.Ask(start.Environment);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            // An empty value removes the variable.
            if (value.Length == 0)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        _process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start");
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) { _output.Enqueue(e.Data); } };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) { _output.Enqueue(e.Data); } };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Display { get; }

    public string DataDir { get; }

    public string AutomationFile { get; }

    /// <summary>Everything the game printed so far.</summary>
    public string Output => string.Join('\n', _output);

    public bool HasExited => _process.HasExited;

    /// <summary>
    /// Starts the game. Pass a data directory to reuse one between runs (the caller deletes it); without
    /// one the game gets a fresh temporary directory, deleted when this is disposed.
    /// </summary>
    public static GameProcess Start(XDisplay display, string? dataDir = null, params string[] args) =>
        dataDir is null
            ? new GameProcess(display, Directory.CreateTempSubdirectory("emberdeck-e2e-").FullName, true, args)
            : new GameProcess(display, dataDir, false, args);

    /// <summary>Starts the game with extra environment variables, in a fresh temporary data directory.</summary>
    public static GameProcess StartWith(XDisplay display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        new(display, Directory.CreateTempSubdirectory("emberdeck-e2e-").FullName, true, args, environment);

    /// <summary>Starts the game with extra environment variables on a data directory the caller keeps and deletes.</summary>
    public static GameProcess StartIn(XDisplay display, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        new(display, dataDir, false, args, environment);

    /// <summary>
    /// Starts a packaged game's own executable (no dotnet host) on a data directory the caller keeps; an empty
    /// value in <paramref name="environment"/> removes that variable.
    /// </summary>
    public static GameProcess StartExecutable(XDisplay display, string executable, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        new(display, dataDir, false, args, environment, executable);

    /// <summary>Waits until the automation file shows a state that satisfies the condition.</summary>
    public AutomationState WaitFor(Func<AutomationState, bool> condition, string what, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        AutomationState? last = null;
        while (DateTime.UtcNow < deadline)
        {
            last = AutomationState.TryRead(AutomationFile) ?? last;
            if (last is not null && condition(last))
            {
                return last;
            }

            if (_process.HasExited)
            {
                throw new InvalidOperationException($"The game exited ({_process.ExitCode}){CrashEvidence.Describe(_process.ExitCode, _process.Id)} while waiting for {what}:\n{Output}");
            }

            Thread.Sleep(50);
        }

        throw new TimeoutException($"No {what} within {seconds} s; last state: {Describe(last)}\n{Output}");
    }

    public AutomationState WaitForScene(string scene, double seconds = 20) =>
        WaitFor(s => s.Scene == scene, $"scene \"{scene}\"", seconds);

    /// <summary>The X window of the game.</summary>
    public string WindowId => _windowId ??= FindWindow();

    /// <summary>Presses and releases the left button at a point of the window, in window pixels.</summary>
    public void ClickAt(int x, int y)
    {
        Xdo("mousemove", "--window", WindowId, x.ToString(), y.ToString());
        Thread.Sleep(60);
        Xdo("mousedown", "1");
        HoldUntilPressSeen();
        Xdo("mouseup", "1");
    }

    /// <summary>
    /// Moves the pointer to a point of the window and clicks with no hold, the press and the release sent
    /// back to back as a touchpad tap sends them; more than one tap go <paramref name="delayMs"/> apart.
    /// </summary>
    public void TapAt(int x, int y, int taps = 1, int delayMs = 100) =>
        Tap(taps, delayMs, "mousemove", "--window", WindowId, x.ToString(), y.ToString());

    /// <summary>Taps with no hold at a point of the screen (not of the window), in screen pixels.</summary>
    public void TapScreenAt(int x, int y, int taps = 1, int delayMs = 100) =>
        Tap(taps, delayMs, "mousemove", x.ToString(), y.ToString());

    private void Tap(int taps, int delayMs, params string[] move)
    {
        Xdo(move);
        Thread.Sleep(60);
        Xdo("click", "--repeat", taps.ToString(), "--delay", delayMs.ToString(), "1");
    }

    /// <summary>
    /// Keeps the button down until the game reports it held, as a player's click is held: the window library
    /// reads the button once a frame, so a press released before its next frame (a frame takes longer on a
    /// busy machine) reaches the game only through its XInput watcher (<see cref="TapAt"/> tests that one).
    /// A screen that reports nothing (a curtain over it) gets a few frames' hold, and the release then.
    /// </summary>
    private void HoldUntilPressSeen()
    {
        Thread.Sleep(80);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !_process.HasExited && AutomationState.TryRead(AutomationFile) is not { PointerDown: true })
        {
            Thread.Sleep(30);
        }
    }

    /// <summary>
    /// Presses the left button at one point of the window, moves it in steps to another, and releases it
    /// there, each step held for a few frames, as a player drags with the mouse.
    /// </summary>
    public void DragBetween(int fromX, int fromY, int toX, int toY, int steps = 10)
    {
        Xdo("mousemove", "--window", WindowId, fromX.ToString(), fromY.ToString());
        Thread.Sleep(80);
        Xdo("mousedown", "1");
        HoldUntilPressSeen();
        for (var i = 1; i <= steps; i++)
        {
            var x = fromX + (toX - fromX) * i / steps;
            var y = fromY + (toY - fromY) * i / steps;
            Xdo("mousemove", "--window", WindowId, x.ToString(), y.ToString());
            Thread.Sleep(40);
        }

        Thread.Sleep(100);
        Xdo("mouseup", "1");
    }

    public void Click(AutomationState state, string buttonName)
    {
        var button = state.Button(buttonName);
        ClickAt(button.CentreX, button.CentreY);
    }

    /// <summary>Presses and releases a key (an X key name such as "F12"), held for a few frames.</summary>
    public void Key(string key)
    {
        Xdo("keydown", "--window", WindowId, key);
        Thread.Sleep(80);
        Xdo("keyup", "--window", WindowId, key);
    }

    /// <summary>
    /// Presses and releases a key by its X name ("Return", "Left", "1"), held until the automation file shows the
    /// game holding it (by the engine's name for it: "Enter", "Left", "D1") and then until it shows the release,
    /// so a game running behind still reads exactly one press.
    /// </summary>
    public void PressKey(string key, string gameName)
    {
        _keyboard ??= new XKeyboard(Display);
        _keyboard.Press(
            ulong.Parse(WindowId, System.Globalization.CultureInfo.InvariantCulture), key,
            () => _process.HasExited || AutomationState.TryRead(AutomationFile)?.KeysDown.Contains(gameName) == true,
            () => _process.HasExited || AutomationState.TryRead(AutomationFile)?.KeysDown.Contains(gameName) == false,
            TimeSpan.FromSeconds(10));
    }

    /// <summary>
    /// Holds a key down (seen by the game) until the automation file satisfies <paramref name="until"/> (at most a
    /// minute), then releases it and waits until the game saw the release.
    /// </summary>
    public void HoldKey(string key, string gameName, Func<AutomationState, bool> until)
    {
        _keyboard ??= new XKeyboard(Display);
        _keyboard.Press(
            ulong.Parse(WindowId, System.Globalization.CultureInfo.InvariantCulture), key,
            () => _process.HasExited || AutomationState.TryRead(AutomationFile) is { } s && s.KeysDown.Contains(gameName) && until(s),
            () => _process.HasExited || AutomationState.TryRead(AutomationFile)?.KeysDown.Contains(gameName) == false,
            TimeSpan.FromSeconds(60));
    }

    /// <summary>The automation file as it is now (waiting for it to be there).</summary>
    public AutomationState Current() => WaitFor(_ => true, "the automation file", 10);

    /// <summary>Where the window's drawing area is on the screen, and its size.</summary>
    public (int X, int Y, int Width, int Height) WindowGeometry()
    {
        var lines = ToolRunner.Run("xdotool", Display, "getwindowgeometry", "--shell", WindowId)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('='))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim(), System.Globalization.CultureInfo.InvariantCulture));
        return (lines["X"], lines["Y"], lines["WIDTH"], lines["HEIGHT"]);
    }

    /// <summary>Types text (any script) into the window, as the keyboard would, a key every 150 ms.</summary>
    public void Type(string text)
    {
        _keyboard ??= new XKeyboard(Display);
        _keyboard.Type(ulong.Parse(WindowId, System.Globalization.CultureInfo.InvariantCulture), text, 150);
    }

    public void ResizeWindow(int width, int height) => Xdo("windowsize", WindowId, width.ToString(), height.ToString());

    /// <summary>Grabs the whole screen into a PNG in the data directory and decodes it.</summary>
    public PngImage Screenshot(string name)
    {
        var path = System.IO.Path.Combine(DataDir, name + ".png");
        ToolRunner.Run("import", Display, "-window", "root", path);
        return PngImage.Load(path);
    }

    /// <summary>Sends the game a signal by name ("TERM", "INT").</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-" + name, _process.Id.ToString()]);
        kill.WaitForExit(5000);
    }

    /// <summary>Waits for the game to quit by itself; returns its exit code.</summary>
    public int WaitForExit(double seconds = 20)
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            throw new TimeoutException($"The game did not exit within {seconds} s:\n{Output}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Kills the game if it still runs, and deletes its temporary data directory.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        finally
        {
            // The keys typed into the game stay bound until it has gone, so it never reads one against another map.
            _keyboard?.Dispose();
            _process.Dispose();
            if (_ownsData)
            {
                try
                {
                    Directory.Delete(DataDir, recursive: true);
                }
                catch (IOException)
                {
                    // A file the killed game still held; the temporary folder is left for the system.
                }
            }
        }
    }

    private static string Describe(AutomationState? state) =>
        state is null
            ? "no automation file"
            : $"{state.Scene} with {string.Join(", ", state.Buttons.Select(b => b.Name))}"
                + string.Concat(state.TextEntries.Select(e => $"; entry {e.Name}{(e.Focused ? " (focused)" : string.Empty)} holds \"{e.Text}\""));

    private string FindWindow()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (true)
        {
            try
            {
                var found = ToolRunner.Run("xdotool", Display, "search", "--pid", _process.Id.ToString())
                    .Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    return found[^1].Trim();
                }
            }
            catch (InvalidOperationException) when (DateTime.UtcNow < deadline)
            {
                // xdotool search fails while no window matches yet.
            }

            if (DateTime.UtcNow >= deadline)
            {
                throw new TimeoutException($"No window of the game on {Display}");
            }

            Thread.Sleep(100);
        }
    }

    private void Xdo(params string[] args) => ToolRunner.Run("xdotool", Display, args);
}

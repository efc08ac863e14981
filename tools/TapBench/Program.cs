/*
 * Measures how many synthetic clicks reach the built game, and what handling them costs, by
 * driving the game as a separate process. Main checks the display, locates the build, calls
 * CountTaps once per input mode and then BenchWhileTapping. Both start the game through Start with
 * a fresh temporary data directory and click through Tap, which uses xdotool. CountTaps learns the
 * result by polling the JSON file the game writes, while BenchWhileTapping reads the game's
 * printed output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Emberdeck.Tools.TapBench;

/// <summary>
/// Counts how many of N back-to-back taps (xdotool clicks with no hold) the built game sees on an X display,
/// once with its XInput watcher and once with the window library alone, then runs the game's --bench while
/// tapping and prints what the watcher's drain costs a frame. Needs DISPLAY and xdotool; build the game first
/// (dotnet build -c Release).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var taps = Option(args, "--taps", 50);
        var delay = Option(args, "--delay", 120);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            Console.Error.WriteLine("TapBench needs an X display: set DISPLAY (Xvfb :NN works).");
            return 2;
        }

        var game = GamePath();
        Console.WriteLine($"{taps} taps {delay} ms apart on {display}");
        foreach (var watcher in new[] { true, false })
        {
            var seen = CountTaps(game, watcher, taps, delay, out var mouseLine);
            Console.WriteLine($"  {(watcher ? "with the watcher" : "window library alone")}: {seen} of {taps} seen ({mouseLine})");
        }

        Console.WriteLine(BenchWhileTapping(game, taps, delay));
        return 0;
    }

    /// <summary>
    /// The value is the argument right after the name. An absent name, a name in last place or a
    /// value that is not an integer gives the fallback, so a mistyped number does not stop the run.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
    }

    private static long CountTaps(string game, bool watcher, int taps, int delay, out string mouseLine)
    {
        var data = Directory.CreateTempSubdirectory("emberdeck-tapbench-").FullName;
        var automation = Path.Combine(data, "automation.json");
        using var process = Start(game, watcher, "--data-dir", data, "--automation", automation, "--windowed");
        // The game's own lines are not wanted here, but read so its output never fills up and stalls it.
        process.BeginOutputReadLine();
        try
        {
            // Any readable report will do here: it shows that the game is up, and its count is the
            // baseline, so earlier presses are not credited to the taps.
            var start = WaitForPresses(automation, _ => true);
            Tap(process.Id, taps, delay);
            // Polling ends as soon as all the taps are in, or after 3 seconds with the last count
            // read. With a baseline of 2 and 50 taps it waits for 52; if the file stops at 49, the
            // result is 47.
            var seen = WaitForPresses(automation, p => p >= start + taps, seconds: 3) - start;
            mouseLine = File.ReadLines(Path.Combine(data, "emberdeck.log")).FirstOrDefault(l => l.Contains("Mouse:", StringComparison.Ordinal))?.Split("Mouse: ")[1]
                ?? "no watcher line in the log";
            return seen;
        }
        finally
        {
            // The game does not end by itself in this mode, so it is killed with its children.
            // Waiting for the exit before the delete keeps a dying process from still using the
            // directory.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Here the game is left to finish its benchmark and exit on its own, so there is no kill as in
    /// CountTaps.
    /// </summary>
    private static string BenchWhileTapping(string game, int taps, int delay)
    {
        var data = Directory.CreateTempSubdirectory("emberdeck-tapbench-").FullName;
        using var process = Start(game, true, "--data-dir", data, "--windowed", "--bench");
        try
        {
            Thread.Sleep(3000);
            Tap(process.Id, taps, delay);
            // ReadToEnd returns once the game closes its output, which makes it the wait for the
            // benchmark's end. It works only because Start leaves standard output unread: a
            // synchronous read cannot be mixed with BeginOutputReadLine on the same stream.
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return string.Join('\n', output.Split('\n').Where(l => l.Contains("drain", StringComparison.Ordinal) || l.StartsWith("CPU per frame", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Standard error is drained here so that a full pipe cannot block the game. Standard output is
    /// left to the caller, who must read it in one way or the other and dispose of the process.
    /// </summary>
    private static Process Start(string game, bool watcher, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(game);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        if (!watcher)
        {
            // The variable is set for the child process only, so the tool's own environment stays
            // as it was.
            start.Environment["EMBERDECK_TAP_WATCHER"] = "off";
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start");
        process.BeginErrorReadLine();
        return process;
    }

    // Taps on a point of the main menu with no button under it.
    private static void Tap(int pid, int taps, int delay)
    {
        var window = WaitForWindow(pid);
        Xdo("mousemove", "--window", window, "40", "680");
        Thread.Sleep(200);
        // Xdo waits for xdotool to exit, so this returns only after the last click is sent: about
        // 6 seconds for 50 taps 120 ms apart.
        Xdo("click", "--repeat", taps.ToString(CultureInfo.InvariantCulture), "--delay", delay.ToString(CultureInfo.InvariantCulture), "1");
    }

    private static string WaitForWindow(int pid)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            var found = Xdo("search", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0)
            {
                // xdotool prints one window id a line, and the last one is used when the process
                // has several. Empty output means no window yet and leads to another try.
                return found[^1].Trim();
            }

            Thread.Sleep(200);
        }

        throw new TimeoutException("The game's window did not appear");
    }

    // The presses the automation file reports once the condition holds, or when the time is up.
    private static long WaitForPresses(string automation, Func<long, bool> condition, double seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        // Stays -1 until a report has been read; the return at the end turns that into 0, so
        // running out of time gives a count and not an exception.
        long presses = -1;
        while (DateTime.UtcNow < deadline)
        {
            try
            {
                // The file is read whole on each poll while the game may be writing it. A missing
                // file, half-written JSON or an absent property lands in the catch and is tried
                // again after 100 ms.
                using var json = JsonDocument.Parse(File.ReadAllText(automation));
                presses = json.RootElement.GetProperty("pointerPresses").GetInt64();
                if (condition(presses))
                {
                    return presses;
                }
            }
            catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException)
            {
                // Not written yet.
            }

            Thread.Sleep(100);
        }

        return Math.Max(presses, 0);
    }

    private static string Xdo(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        // The output is read before the wait, since a child blocked on a full output pipe would
        // never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }

    private static string GamePath()
    {
        // Climbs from the tool's own directory to the first one holding Emberdeck.slnx, and looks
        // for the build only there. Reaching the root without finding it ends the loop and throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Emberdeck", "bin", "Release", "net10.0", "Emberdeck.dll");
            if (File.Exists(Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                return File.Exists(candidate) ? candidate : throw new FileNotFoundException($"Build the game first: {candidate} is missing (dotnet build -c Release)");
            }
        }

        throw new DirectoryNotFoundException("No Emberdeck.slnx above the tool");
    }
}

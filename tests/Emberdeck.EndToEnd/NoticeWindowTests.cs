/*
 * Starts two copies of the game on one data folder and checks that the second shows a small
 * window, closes on a click or on Enter, and exits with code 1. StartFirst has to come first,
 * since the second copy is only refused while the folder is held. FindWindow then gets the second
 * copy's window id, to which the tests direct the pointer through xdotool. Each test kills the
 * first copy in its finally block, before Dispose deletes the shared folder.
 */
using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>A second copy started with a display says why it closes in a small window, not only on the console.</summary>
[Collection(DisplayCollection.Name)]
public sealed class NoticeWindowTests(DisplayFixture fixture) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-notice-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Returns while the game is still running, unlike GameRun.Run, so the caller must wait for the
    /// process or kill it.
    /// </summary>
    private static Process Start(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(GameBinary.Path);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        return Process.Start(start)!;
    }

    /// <summary>
    /// Asks every 100 ms for up to 20 seconds. Null means the time ran out or the process ended
    /// first, and the tests fail on it.
    /// </summary>
    private static string? FindWindow(string display, Process process)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                var found = ToolRunner.Run("xdotool", display, "search", "--pid", process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                if (found.Length > 0)
                {
                    // The search prints one window id per line; of several, the last is taken.
                    return found[^1].Trim();
                }
            }
            catch (InvalidOperationException)
            {
                // No window yet.
            }

            Thread.Sleep(100);
        }

        return null;
    }

    // The first copy, running headless on the data folder, once it holds the folder.
    private Process StartFirst(string display)
    {
        var first = Start(display, "--headless", "--data-dir", _data);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The save file appearing is the sign that the first copy is using the folder. Starting
        // the second copy earlier would let the two race for it.
        while (!File.Exists(Path.Combine(_data, "save.json")) && DateTime.UtcNow < deadline && !first.HasExited)
        {
            Thread.Sleep(100);
        }

        return first;
    }

    [WindowFact]
    public void The_notice_window_closes_with_a_tap_on_its_button()
    {
        var display = fixture.Display.Name;
        using var first = StartFirst(display);
        try
        {
            using var second = Start(display, "--windowed", "--data-dir", _data);
            var window = FindWindow(display, second);
            Assert.NotNull(window);
            // A window can be found before it has drawn itself or begun to read input.
            Thread.Sleep(500);
            // The --shell form prints lines of NAME=value, so HEIGHT=200 splits into HEIGHT and
            // 200.
            var height = ToolRunner.Run("xdotool", display, "getwindowgeometry", "--shell", window!)
                .Split('\n').Select(l => l.Split('=')).First(p => p[0] == "HEIGHT")[1].Trim();

            // The Close button is centred 48 pixels above the window's bottom; the click has no hold.
            ToolRunner.Run("xdotool", display, "mousemove", "--window", window!, "320", (int.Parse(height, System.Globalization.CultureInfo.InvariantCulture) - 48).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            ToolRunner.Run("xdotool", display, "click", "1");
            Assert.True(second.WaitForExit(15_000), "the notice window closed with a tap on Close");
            Assert.Equal(1, second.ExitCode);
        }
        finally
        {
            // Killing does not wait for the end, so up to 5 seconds are given for the process to
            // let go of the folder that Dispose deletes.
            first.Kill(entireProcessTree: true);
            first.WaitForExit(5000);
        }
    }

    [WindowFact]
    public void The_second_copy_shows_its_message_in_a_window_that_closes_with_enter()
    {
        var display = fixture.Display.Name;
        using var first = StartFirst(display);
        try
        {
            using var second = Start(display, "--windowed", "--data-dir", _data);
            // Reading starts before the wait so that a full pipe cannot block the second copy; the
            // text is complete only when the process has ended, so the result is taken after
            // WaitForExit.
            var error = second.StandardError.ReadToEndAsync();
            var window = FindWindow(display, second);
            Assert.NotNull(window);
            Thread.Sleep(500);
            var shot = Path.Combine(_data, "notice.png");
            ToolRunner.Run("import", display, "-window", window!, shot);
            var image = PngImage.Load(shot);
            var light = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // Blue is left out, so white and pale yellow both count as light: (255, 255,
                    // 120) counts, (200, 255, 255) does not, as red must be above 200.
                    light += image[x, y].R > 200 && image[x, y].G > 200 ? 1 : 0;
                }
            }

            // The game's own window is 1280 pixels wide, so a width below 1000 tells the notice
            // from it.
            Assert.True(image.Width < 1000 && light > 200, $"the notice window shows its text ({image.Width} x {image.Height}, {light} light pixels)");

            Assert.False(second.HasExited, "the notice window waits for the player");
            // The pointer goes into the window first, because without a window manager X by
            // default sends keys to the window under the pointer.
            ToolRunner.Run("xdotool", display, "mousemove", "--window", window!, "320", "100");
            ToolRunner.Run("xdotool", display, "keydown", "Return");
            // The key stays down for 150 ms, so a window that reads the keyboard once a frame has
            // time to see it.
            Thread.Sleep(150);
            ToolRunner.Run("xdotool", display, "keyup", "Return");
            Assert.True(second.WaitForExit(15_000), "the notice window closed with Enter");
            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Emberdeck is already running with this save folder", error.Result, StringComparison.Ordinal);
            Assert.False(first.HasExited);
        }
        finally
        {
            first.Kill(entireProcessTree: true);
            first.WaitForExit(5000);
        }
    }
}

/*
 * Runs ScreenshotKeeper on a temporary folder, writing the screenshotNNN.png files the native
 * library would leave and checking what KeepCapture makes of them. Each test writes the capture
 * first and then calls KeepCapture, because the keeper looks for the number it expects next.
 * Messages go to a list the last test reads.
 */
using Emberdeck.Raylib;

namespace Emberdeck.Desktop.Tests;

public sealed class ScreenshotKeeperTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, as xUnit creates the class anew for each one.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("emberdeck-shots-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Each_capture_is_renamed_so_a_later_run_never_overwrites_it()
    {
        var first = new ScreenshotKeeper(_dir, _log.Add);
        File.WriteAllText(Path.Combine(_dir, "screenshot000.png"), "first run");
        // Both captures get this same time, so their names collide and the second needs the -2
        // suffix.
        var now = new DateTime(2025, 3, 4, 5, 6, 7);
        var kept = first.KeepCapture(now);

        // The next run counts from 000 again and captures within the same second.
        var second = new ScreenshotKeeper(_dir, _log.Add);
        File.WriteAllText(Path.Combine(_dir, "screenshot000.png"), "second run");
        var keptAgain = second.KeepCapture(now);

        Assert.Equal(Path.Combine(_dir, "emberdeck-2025-03-04_05-06-07.png"), kept);
        Assert.Equal(Path.Combine(_dir, "emberdeck-2025-03-04_05-06-07-2.png"), keptAgain);
        Assert.Equal("first run", File.ReadAllText(kept!));
        Assert.Equal("second run", File.ReadAllText(keptAgain!));
        Assert.False(File.Exists(Path.Combine(_dir, "screenshot000.png")));
    }

    [Fact]
    public void Captures_are_counted_like_the_native_library_names_them()
    {
        var keeper = new ScreenshotKeeper(_dir, _log.Add);
        File.WriteAllText(Path.Combine(_dir, "screenshot000.png"), "a");
        keeper.KeepCapture(new DateTime(2025, 1, 1, 0, 0, 0));
        // The first capture used up 000, so the keeper must now look for 001.
        File.WriteAllText(Path.Combine(_dir, "screenshot001.png"), "b");

        var second = keeper.KeepCapture(new DateTime(2025, 1, 1, 0, 0, 1));

        Assert.Equal("b", File.ReadAllText(second!));
    }

    [Fact]
    public void A_capture_that_was_not_written_is_logged_not_thrown()
    {
        var keeper = new ScreenshotKeeper(_dir, _log.Add);

        // The folder is empty, so the expected file is not there.
        Assert.Null(keeper.KeepCapture(DateTime.Now));
        Assert.Contains(_log, line => line.Contains("screenshot000.png", StringComparison.Ordinal));
    }
}

/*
 * Runs the built game to its end with different arguments and environments, then judges it by exit
 * code, printed text and the files it leaves. Bad flags must give exit code 2, and a missing
 * display or a broken asset must give 1 with a plain message. The successful runs, help and
 * headless, must give 0. The tests open no window, so the class stays outside the display
 * collection the window tests share.
 */
namespace Emberdeck.EndToEnd;

/// <summary>How the built executable starts and refuses to start: flags, no display, broken assets.</summary>
public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-start-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--seed", "lots")]
    [InlineData("--frames")]
    public void A_bad_flag_prints_the_usage_and_exits_with_2(params string[] args)
    {
        // The data folder goes after the flags under test, so a bare --frames is followed by
        // --data-dir where its number should be.
        var run = GameRun.Run(args.Append("--data-dir").Append(_data));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Usage: Emberdeck", run.Error, StringComparison.Ordinal);
        Assert.Contains(args[0], run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_cleanly()
    {
        var run = GameRun.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--automation FILE", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_to_set_DISPLAY_or_run_headless()
    {
        var run = GameRun.Run(
            ["--data-dir", _data, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display found: set DISPLAY or run with --headless", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void A_display_that_cannot_be_reached_is_reported_the_same_way()
    {
        // Here DISPLAY is set but names a display that is not expected to exist, so the failure
        // comes from connecting and not from an absent variable.
        var run = GameRun.Run(
            ["--data-dir", _data, "--frames", "5"],
            new Dictionary<string, string?> { ["DISPLAY"] = ":4242", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("No display found: set DISPLAY or run with --headless", run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    [Fact]
    public void Headless_runs_the_frames_without_a_window_and_writes_the_automation_file()
    {
        var automation = Path.Combine(_data, "automation.json");
        // 200 frames of 16 ms: well past the start scene's one-second curtain, so its buttons can be pressed.
        var run = GameRun.Run(
            ["--headless", "--frames", "200", "--data-dir", _data, "--automation", automation, "--seed", "7"],
            new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Headless run ended after 200 frames", run.Output, StringComparison.Ordinal);
        // The file is read only after the run has returned, so it shows the last state written and
        // no polling is needed.
        var state = AutomationState.TryRead(automation);
        Assert.NotNull(state);
        Assert.NotEmpty(state.Buttons);
    }

    [Fact]
    public void An_unreadable_sprite_stops_start_up_with_a_message_naming_the_file()
    {
        // The sprite is spoiled in a private copy, because the built game's own folder is used by
        // the other tests too.
        var copy = Path.Combine(_data, "game");
        CopyDirectory(Path.GetDirectoryName(GameBinary.Path)!, copy);
        // Sorting before taking the first makes the choice independent of the order in which the
        // file system lists the sprites.
        var broken = Directory.GetFiles(Path.Combine(copy, "Assets", "Sprites"), "*.png", SearchOption.AllDirectories).Order().First();
        File.WriteAllText(broken, "this is not a picture");

        var run = GameRun.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_data, "d")], gameDll: Path.Combine(copy, "Emberdeck.dll"));

        Assert.Equal(1, run.ExitCode);
        // The full path inside the copy must appear in the error, not just a general complaint
        // about assets.
        Assert.Contains(broken, run.Error, StringComparison.Ordinal);
        AssertNoStackTrace(run);
    }

    /// <summary>
    /// Looks for the two marks of an uncaught .NET exception: the indented "at" of a stack frame
    /// and the runtime's headline.
    /// </summary>
    internal static void AssertNoStackTrace(GameRun.Result run)
    {
        Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.Error, StringComparison.Ordinal);
    }

    internal static void CopyDirectory(string from, string to)
    {
        // The folder tree is made first because File.Copy does not create missing folders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // Needed when the source has no subfolders, as the loop above then creates nothing; for an
        // existing folder it does nothing. The target should hold none of the files yet, since
        // File.Copy refuses to overwrite.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}

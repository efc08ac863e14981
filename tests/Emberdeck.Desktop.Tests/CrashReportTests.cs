/*
 * Checks the report written when the game crashes, and the version text it carries. Each test
 * writes into a temporary data folder of its own, and most throw a real exception through Thrown
 * and pass it to CrashReport.Write. Write returns the path of the new file, or null when it could
 * not write one; either way it leaves an error line in the log.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests never share this folder,
    /// and Dispose removes it with its reports.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-crash-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static InvalidOperationException Thrown()
    {
        try
        {
            // The exception has to be thrown, not just constructed, because its stack trace is
            // filled in only then, and the report is searched for this method's name.
            throw new InvalidOperationException("the bag counted minus one item");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void The_report_carries_the_stack_version_seed_scene_frame_platform_and_last_log_lines()
    {
        var log = new Log();
        for (var i = 0; i < CrashReport.LogLines + 5; i++)
        {
            log.Info($"line {i}");
        }

        var report = new CrashReport(_data, log, 4242) { Scene = "Stage Road I", Frame = 977 };
        var path = report.Write(Thrown());

        Assert.NotNull(path);
        Assert.Equal(Path.Combine(_data, "crashes"), Path.GetDirectoryName(path));
        var text = File.ReadAllText(path);
        Assert.Contains($"Version: {GameVersion.Text}", text, StringComparison.Ordinal);
        Assert.Contains("Seed: 4242", text, StringComparison.Ordinal);
        Assert.Contains("Scene: Stage Road I", text, StringComparison.Ordinal);
        Assert.Contains("Frame: 977", text, StringComparison.Ordinal);
        Assert.Contains("Platform: ", text, StringComparison.Ordinal);
        Assert.Contains("System.InvalidOperationException: the bag counted minus one item", text, StringComparison.Ordinal);
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(Thrown)}", text, StringComparison.Ordinal);
        // The last lines, not the first: the newest one is there, the oldest ones are not.
        Assert.Contains($"INFO line {CrashReport.LogLines + 4}", text, StringComparison.Ordinal);
        Assert.DoesNotContain("INFO line 4\n", text, StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text == $"Crash report written to {path}");
    }

    [Fact]
    public void Two_crashes_in_the_same_moment_get_two_files()
    {
        var report = new CrashReport(_data, new Log(), 1);

        var first = report.Write(Thrown());
        var second = report.Write(Thrown());

        Assert.NotEqual(first, second);
        // Two files on disk show that the second report did not overwrite the first.
        Assert.Equal(2, Directory.GetFiles(report.Folder).Length);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_and_the_player_is_told_to_look_in_the_log()
    {
        var blocked = Path.Combine(_data, "blocked");
        // A plain file takes the place of the data folder, so no crashes folder can be created
        // beneath it.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var log = new Log();

        var path = new CrashReport(blocked, log, 1).Write(Thrown());

        Assert.Null(path);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not write a crash report into ", StringComparison.Ordinal));
        Assert.Equal("A crash report could not be written; the log file has the details.", CrashReport.Where(path));
    }

    [Theory]
    [InlineData("1.0.0+326763b3c7b779afa8e851cf7a57cb51900919d6", "1.0.0+326763b")]
    [InlineData("1.0.0+abc", "1.0.0+abc")]
    [InlineData("1.0.0+", "1.0.0")]
    [InlineData("1.0.0", "1.0.0")]
    public void The_version_names_the_release_and_a_short_commit(string informational, string shown)
    {
        // A commit is cut to seven characters, a shorter one is kept whole, and a plus sign with
        // nothing after it is dropped.
        Assert.Equal(shown, GameVersion.Shorten(informational));
    }

    [Fact]
    public void The_build_stamps_the_version_and_the_command_line_asks_for_it()
    {
        // The commit part is optional, so a build without one passes too.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{1,7})?$", GameVersion.Text);
        Assert.True(CommandLine.Parse(["--version"], out _)!.Version);
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }
}

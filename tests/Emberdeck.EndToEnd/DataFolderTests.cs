/*
 * Runs real game processes against one temporary data folder to check who may use it. One test
 * keeps a first game alive, starts a second on the same folder and compares exit code, message and
 * files; the other blocks the lock before a single game starts. Both expect exit code 1 and an
 * explanation on the error stream.
 */
using System.Diagnostics;

namespace Emberdeck.EndToEnd;

/// <summary>One data folder, one running game.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so both theory cases start with an empty
    /// folder of their own.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("emberdeck-folder-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // The runtime's own file locking can be switched off through its environment; the game's lock holds anyway.
    private const string DisableLocking = "DOTNET_SYSTEM_IO_DISABLEFILELOCKING";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_on_the_same_folder_says_so_and_exits_without_touching_the_first_one_s_files(bool lockingSwitchedOff)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (lockingSwitchedOff)
        {
            // The second game gets the same value through its own dictionary below, so both sides
            // run under the same locking mode.
            start.Environment[DisableLocking] = "1";
        }

        foreach (var arg in new[] { GameBinary.Path, "--headless", "--data-dir", _data })
        {
            start.ArgumentList.Add(arg);
        }

        using var first = Process.Start(start)!;
        try
        {
            var save = Path.Combine(_data, "save.json");
            var deadline = DateTime.UtcNow.AddSeconds(30);
            // Ends on the save file, after 30 seconds or when the game dies early; the assertion
            // after the loop tells the first outcome from the others.
            while (!File.Exists(save) && DateTime.UtcNow < deadline && !first.HasExited)
            {
                Thread.Sleep(100);
            }

            Assert.True(File.Exists(save), "the first game reached its main menu");
            var saved = File.ReadAllText(save);

            var second = GameRun.Run(["--headless", "--frames", "5", "--data-dir", _data], new Dictionary<string, string?> { ["DISPLAY"] = null, [DisableLocking] = lockingSwitchedOff ? "1" : null });

            Assert.Equal(1, second.ExitCode);
            Assert.Contains("Emberdeck is already running with this save folder", second.Error, StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(_data, "emberdeck.old.log")), "the second game must not rotate the first one's log");
            Assert.Equal(saved, File.ReadAllText(save));
            Assert.False(first.HasExited);
        }
        finally
        {
            // Runs after a failed assertion too, so no game is left using the folder when Dispose
            // deletes it.
            first.Kill(entireProcessTree: true);
            first.WaitForExit(5000);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_locked_is_refused_with_a_message_not_written()
    {
        // A directory under the lock's name cannot be opened as a file, which makes locking fail
        // without a second game.
        Directory.CreateDirectory(Path.Combine(_data, "emberdeck.lock"));

        var run = GameRun.Run(["--headless", "--frames", "5", "--data-dir", _data], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("Emberdeck could not lock its save folder", run.Error, StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(_data, "save.json")));
        Assert.False(File.Exists(Path.Combine(_data, "emberdeck.log")));
    }
}

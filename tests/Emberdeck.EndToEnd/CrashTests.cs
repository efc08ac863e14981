/*
 * Runs the real game to check what a failing frame leaves behind, and what the version switch
 * prints. The crash test plants a save in a data folder of its own, makes frame 90 fail through an
 * environment variable, and waits for the Crash scene. It then compares the report, the output,
 * the screen, the exit code and the save with what is expected. The version test needs no window,
 * so it is a plain fact.
 */
namespace Emberdeck.EndToEnd;

/// <summary>A frame that fails in the real game: the report, the message that says where it is, and the save left alone.</summary>
[Collection(DisplayCollection.Name)]
public sealed class CrashTests(DisplayFixture fixture)
{
    /// <summary>
    /// Compared as exact text after the crash, so even rewriting the same data with other spacing
    /// would fail the test.
    /// </summary>
    private const string Save = """
        {
          "data": [
            {
              "name": "Ash", "level": 3, "exp": 10, "gold": 55, "skill_points": 0,
              "strength": 1, "agility": 0, "dexterity": 0, "resistance": 0, "vitality": 1,
              "cards_points": 4, "crafting_level": 1, "crafting_exp": 0, "new_game": false, "stages_finished": 1,
              "equip": { "head": 0, "chest": 3, "legs": 4, "feet": 5, "weapon": 2, "shield": 0, "bag": 0 },
              "inventory": { "slots": [] },
              "vault": "1,0|2,0|3,0|4,0",
              "desk": { "slots": [1,1,1,1,1,1,1,1,1,1,1,1,3,3,3,2,2,2,2,2,2,2,2,5,5,5,5,1,1,1] },
              "cards_vault": "1,0|2,0|3,0|4,0",
              "reward_items": "0", "stages": "0|1", "missions": "0"
            }
          ]
        }
        """;

    [WindowFact]
    public void A_failing_frame_writes_a_report_shows_where_it_is_and_leaves_the_save_untouched()
    {
        var data = Directory.CreateTempSubdirectory("emberdeck-crash-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "save.json"), Save);
            // Declared inside the try block, so the game is disposed before the finally block
            // deletes the folder it uses.
            using var game = GameProcess.StartIn(fixture.Display, data, new Dictionary<string, string> { ["EMBERDECK_FAIL_AT_FRAME"] = "90" }, "--windowed", "--seed", "31");

            var crash = game.WaitForScene("Crash", 30);
            // Exactly one report may exist: a failure that was reported again on later frames
            // would break this.
            var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "crashes")));
            var text = File.ReadAllText(report);
            Assert.StartsWith("Emberdeck crash report", text, StringComparison.Ordinal);
            Assert.Matches(@"Version: \d+\.\d+\.\d+", text);
            Assert.Contains("Seed: 31", text, StringComparison.Ordinal);
            Assert.Contains("Scene: MainMenu", text, StringComparison.Ordinal);
            Assert.Contains("Frame: 90", text, StringComparison.Ordinal);
            Assert.Contains("Frame 90 failed on purpose", text, StringComparison.Ordinal);
            // The start of a .NET stack trace line, which shows that the report holds the trace
            // and not just the message.
            Assert.Contains("   at ", text, StringComparison.Ordinal);
            Assert.Contains("INFO Scene loaded: MainMenu", text, StringComparison.Ordinal);
            Assert.Contains($"A crash report was written to {report}", game.Output, StringComparison.Ordinal);
            var screen = game.Screenshot("crash");
            Assert.True(screen.DistinctColours() > 20, "the crash message is on screen");

            game.Click(crash, "CloseButton");
            // Closing the message ends the game with code 1, so whoever started it can tell a
            // crash from a normal exit.
            Assert.Equal(1, game.WaitForExit(10));
            Assert.Equal(Save, File.ReadAllText(Path.Combine(data, "save.json")));
            // No neighbour such as a backup or temporary copy of the save may appear either.
            Assert.DoesNotContain(Directory.GetFiles(data), f => f.Contains("save.json.", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Version_prints_the_game_and_its_version()
    {
        var run = GameRun.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        // The pattern spans the whole output, so any extra log line fails; a suffix of plus and
        // hexadecimal digits is optional, as in 1.2.3+4fa.
        Assert.Matches(@"^Emberdeck \d+\.\d+\.\d+(\+[0-9a-f]+)?\r?\n$", run.Output);
    }
}

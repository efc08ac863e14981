/*
 * Plays the opening of a stage in the real window, from a save written into a temporary data
 * folder to the first battle. A fixed seed makes the map repeatable, and the test presses Right
 * until the automation state lists the battle's end-turn button. It then checks the change twice,
 * by the buttons reported and by the share of pixels that differ between the map and the board.
 */
namespace Emberdeck.EndToEnd;

/// <summary>A stage played in the real window: the marker walked with the arrow keys until a battle opens.</summary>
[Collection(DisplayCollection.Name)]
public sealed class StageTests(DisplayFixture fixture)
{
    // With this seed the first road's map puts a foe within a few steps right of the entrance.
    private const string Seed = "7";

    /// <summary>
    /// The desk holds 30 card ids (fifteen 1s, eight 2s, three 3s and four 5s), and new_game is
    /// false so that the character counts as already begun.
    /// </summary>
    internal const string Save = """
        {
          "data": [
            {
              "name": "Walker", "level": 1, "exp": 0, "gold": 0, "skill_points": 0, "strength": 2, "agility": 2,
              "dexterity": 2, "resistance": 2, "vitality": 4, "cards_points": 0, "crafting_level": 1, "crafting_exp": 0,
              "new_game": false, "stages_finished": 0,
              "equip": {"head": 0, "chest": 3, "legs": 4, "feet": 5, "weapon": 2, "shield": 0, "bag": 0},
              "inventory": {"slots": []},
              "vault": "1,0|2,0|3,0|4,0",
              "desk": {"slots": [1,1,1,1,1,1,1,1,1,1,1,1,3,3,3,2,2,2,2,2,2,2,2,5,5,5,5,1,1,1]},
              "cards_vault": "1,0|2,0|3,0|4,0",
              "reward_items": "0",
              "stages": "0",
              "missions": "0"
            }
          ]
        }
        """;

    /// <summary>The share of pixels that differ clearly between two screenshots of the same size.</summary>
    private static double ChangedShare(PngImage a, PngImage b)
    {
        var changed = 0;
        // Rgb is read as three bytes per pixel, and the loop ends with the shorter picture, so
        // unequal sizes don't run past an array.
        for (var i = 0; i + 2 < a.Rgb.Length && i + 2 < b.Rgb.Length; i += 3)
        {
            // The three channel differences are added: (10,10,10) against (30,30,30) gives exactly
            // 60 and is not counted, while one step more in any channel is.
            if (Math.Abs(a.Rgb[i] - b.Rgb[i]) + Math.Abs(a.Rgb[i + 1] - b.Rgb[i + 1]) + Math.Abs(a.Rgb[i + 2] - b.Rgb[i + 2]) > 60)
            {
                changed++;
            }
        }

        // The divisor is the pixel count of the first picture: 300 bytes are 100 pixels, so 31
        // changed ones give 0.31.
        return changed / (a.Rgb.Length / 3.0);
    }

    [WindowFact]
    public void The_arrow_keys_walk_the_marker_into_a_battle()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-stage-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--seed", Seed, "--scene", "Stage Road I");
            var map = game.WaitFor(s => s.Scene == "Stage Road I" && s.Buttons.Any(b => b.Name == "MoveRightButton"), "the stage map", 30);
            Assert.Contains(map.Buttons, b => b.Name == "MenuButton");
            var (wx, wy, ww, wh) = game.WindowGeometry();
            // Compared inside the window only: the black around a small window would thin out the share.
            var before = game.Screenshot("stage-map").Crop(wx, wy, ww, wh);

            AutomationState? battle = null;
            // Looking for the battle after every press stops the keys as soon as it opens, so no
            // further Right goes to the board. Twelve presses take at least 5.4 seconds.
            for (var press = 0; press < 12 && battle is null; press++)
            {
                game.Key("Right");
                Thread.Sleep(450);
                var state = AutomationState.TryRead(game.AutomationFile);
                // The state may be null when the file could not be read; comparing with true
                // treats that as no battle yet.
                if (state?.Buttons.Any(b => b.Name == "EndTurnButton") == true)
                {
                    battle = state;
                }
            }

            // Covers a battle that opens only after the last look in the loop.
            battle ??= game.WaitFor(s => s.Buttons.Any(b => b.Name == "EndTurnButton"), "the battle board", 10);
            // The battle runs inside the stage's own scene, so the scene name can't tell the map
            // from the board; the buttons do.
            Assert.Equal("Stage Road I", battle.Scene);
            Assert.DoesNotContain(battle.Buttons, b => b.Name == "MoveRightButton");
            var board = game.Screenshot("stage-battle").Crop(wx, wy, ww, wh);
            Assert.True(ChangedShare(before, board) > 0.3, "the battle board covers the map");
        }
        finally
        {
            try
            {
                // The game was declared inside the try block, so it is disposed before this delete
                // runs. An IOException here is swallowed so that cleanup can't replace the test's
                // own result.
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

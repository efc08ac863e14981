/*
 * Starts the real game, opens the settings from the main menu and moves the two volume sliders by
 * key presses alone. The result is judged from prefs.json in the game's data folder, not from the
 * screen. Read turns a file that is missing or half-written into (-1, -1), so the test can poll it
 * until the expected pair appears or ten seconds pass.
 */
using System.Text.Json;

namespace Emberdeck.EndToEnd;

/// <summary>The settings window in the real window: its volume sliders moved by the keys alone, and remembered.</summary>
[Collection(DisplayCollection.Name)]
public sealed class SettingsWindowTests(DisplayFixture fixture)
{
    [WindowFact]
    public void The_volumes_move_by_keys_and_the_preferences_keep_them()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--windowed");
        var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "SettingsButton"), "the main menu");
        game.Click(menu, "SettingsButton");
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "SettingsControlsButton"), "the settings window");

        // Tab reaches the master volume; Right adds 5, Shift+Right 1; Tab goes on to the music, End fills it.
        foreach (var key in new[] { "Tab", "Right", "shift+Right", "Tab", "End", "Escape" })
        {
            game.Key(key);
            // Nothing in the automation state is watched between keys, so this pause is what gives
            // the game time to handle one before the next arrives.
            Thread.Sleep(150);
        }

        var prefs = Path.Combine(game.DataDir, "prefs.json");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        (int Master, int Music) seen = (-1, -1);
        while (DateTime.UtcNow < deadline && seen != (86, 100))
        {
            seen = Read(prefs);
            Thread.Sleep(100);
        }

        // 86 is 80 + 5 + 1, so the test also relies on a fresh data folder starting the master
        // volume at 80.
        Assert.Equal((86, 100), seen);
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "ExitButton"), "the settings closed by Escape");
    }

    private static (int Master, int Music) Read(string prefs)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(prefs));
            // A key that is absent, or a number that does not fit an Int32, counts as -1, which
            // can't match an expected volume.
            int Get(string key) => doc.RootElement.TryGetProperty(key, out var v) && v.TryGetInt32(out var n) ? n : -1;
            return (Get("MasterVolume"), Get("MusicVolume"));
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return (-1, -1);
        }
    }
}

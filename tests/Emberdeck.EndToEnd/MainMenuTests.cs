/*
 * Drives the real window from the main menu through the settings panel to its exit, in one test.
 * Each step waits for a state the game reports and hands that same state to the next click, so a
 * button is only clicked once it has been reported.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The game as a player starts it: no scene named, the main menu, its settings and its exit.</summary>
[Collection(DisplayCollection.Name)]
public sealed class MainMenuTests(DisplayFixture fixture)
{
    [WindowFact]
    public void The_game_opens_at_the_main_menu_whose_settings_switch_fullscreen_and_whose_exit_ends_it()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--windowed");
        var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "SettingsButton"), "the main menu");

        game.Click(menu, "SettingsButton");
        var settings = game.WaitFor(s => s.Buttons.Any(b => b.Name == "FullscreenButton"), "the settings panel");
        game.Click(settings, "FullscreenButton");
        var full = game.WaitFor(s => s.WindowWidth == 1920 && s.WindowHeight == 1080 && s.Buttons.Any(b => b.Name == "WindowedButton"), "the fullscreen window");
        game.Click(full, "WindowedButton");
        // Only the size is awaited here, since the settings panel is still open until Escape
        // closes it.
        game.WaitFor(s => s.WindowWidth == 1280 && s.WindowHeight == 720, "the window again");

        game.Key("Escape");
        var closed = game.WaitFor(s => s.Buttons.Any(b => b.Name == "ExitButton"), "the settings closed by Escape");
        game.Click(closed, "ExitButton");

        Assert.Equal(0, game.WaitForExit(10));
    }
}

namespace Emberdeck.EndToEnd;

/// <summary>
/// Clicks with no hold, as a touchpad tap or a quick finger sends them: the press and the release reach the
/// window back to back, usually between two of the game's frames.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TapTests(DisplayFixture fixture)
{
    // A point of the main menu's window with no button under it.
    private const int EmptyX = 40;
    private const int EmptyY = 680;

    [WindowFact]
    public void A_tap_with_no_hold_presses_the_button_under_it_once()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--windowed");
        var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "SettingsButton"), "the main menu");

        var settings = menu.Button("SettingsButton");
        game.TapAt(settings.CentreX, settings.CentreY);
        var open = game.WaitFor(s => s.Buttons.Any(b => b.Name == "SettingsCloseButton"), "the settings opened by a tap");
        Assert.Equal(menu.PointerPresses + 1, open.PointerPresses);

        var close = open.Button("SettingsCloseButton");
        game.TapAt(close.CentreX, close.CentreY);
        var closed = game.WaitFor(s => s.Buttons.Any(b => b.Name == "SettingsButton") && s.Buttons.All(b => b.Name != "SettingsCloseButton"), "the settings closed by a tap");
        Assert.Equal(menu.PointerPresses + 2, closed.PointerPresses);

        // A held click, seen by the window library and the watcher both, still opens the settings once.
        game.Click(closed, "SettingsButton");
        game.WaitFor(s => s.Buttons.Any(b => b.Name == "SettingsCloseButton") && !s.PointerDown, "the settings opened by a held click");
        Assert.Equal(menu.PointerPresses + 3, Settled(game).PointerPresses);
    }

    [WindowFact]
    public void Every_tap_and_every_held_click_counts_once_and_taps_beside_the_window_not_at_all()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--windowed");
        var start = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "SettingsButton"), "the main menu").PointerPresses;

        game.TapAt(EmptyX, EmptyY, taps: 20, delayMs: 150);
        game.WaitFor(s => s.PointerPresses >= start + 20, "twenty taps seen");
        Assert.Equal(start + 20, Settled(game).PointerPresses);

        for (var i = 0; i < 5; i++)
        {
            game.ClickAt(EmptyX, EmptyY);
        }

        game.WaitFor(s => s.PointerPresses >= start + 25 && !s.PointerDown, "five held clicks seen");
        Assert.Equal(start + 25, Settled(game).PointerPresses);

        var (x, y, width, _) = game.WindowGeometry();
        game.TapScreenAt(x + width + 40 < 1920 ? x + width + 40 : x - 40, y + 20, taps: 5);
        Assert.Equal(start + 25, Settled(game).PointerPresses);
    }

    // The automation file once the game has had time to see anything still on its way.
    private static AutomationState Settled(GameProcess game)
    {
        Thread.Sleep(700);
        return game.WaitFor(_ => true, "the automation file");
    }
}

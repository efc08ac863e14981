/*
 * Runs the game as a process of its own on the fixture's X display and checks what a player would
 * see. Each test starts a GameProcess, waits until a reported state meets its predicate, then
 * sends input, a resize or a signal and checks the next state, the pixels or a file in the data
 * directory. A state carries the button positions that Click works from, so a test has to pass the
 * one it got after the latest scene change or resize. Screenshots cover the screen, so the
 * windowed tests crop them to the window before measuring.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The real game in a real window, clicked with real input, looked at through screenshots.</summary>
[Collection(DisplayCollection.Name)]
public sealed class WindowTests(DisplayFixture fixture)
{
    /// <summary>
    /// The button leads from First to Second and from Second back to First, so a test can tell a
    /// click that landed by the scene name alone.
    /// </summary>
    private const string First = "WindowCheck";
    private const string Second = "WindowCheck 2";
    private const string NextButton = "NextSceneButton";

    [WindowFact]
    public void A_click_on_a_button_changes_the_scene_and_the_screen_shows_it()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", First, "--windowed");
        // The predicate asks for the button as well as the scene, because the click below looks
        // the button up in this same state.
        var first = game.WaitFor(s => s.Scene == First && s.Buttons.Any(b => b.Name == NextButton), "the first scene with its button");
        Assert.Equal((1280, 720), (first.WindowWidth, first.WindowHeight));

        var before = CropToWindow(game, game.Screenshot("first"));
        AssertLooksDrawn(before);

        game.Click(first, NextButton);
        var second = game.WaitFor(s => s.Scene == Second && s.Buttons.Any(b => b.Name == NextButton), "the second scene");
        var after = CropToWindow(game, game.Screenshot("second"));
        AssertLooksDrawn(after);
        // Both crops have passed the drawn check, so a difference here means the picture changed
        // along with the reported scene.
        Assert.NotEqual(before.Rgb, after.Rgb);

        game.Click(second, NextButton);
        game.WaitForScene(First);
    }

    [WindowFact]
    public void The_canvas_is_letterboxed_when_the_window_changes_shape()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", First, "--windowed");
        var wide = game.WaitFor(s => s.Scene == First && s.Buttons.Count > 0, "the scene");
        game.ResizeWindow(1000, 900);
        // Both sizes must match before the state is used, since its button positions are compared
        // with the new layout below.
        var tall = game.WaitFor(s => s.WindowWidth == 1000 && s.WindowHeight == 900 && s.Buttons.Count > 0, "the resized window");

        // 1000 wide shows the canvas at 1000 x 562.5: bars of about 169 pixels above and below.
        var button = tall.Button(NextButton);
        var wideButton = wide.Button(NextButton);
        // The canvas shrinks by 1000/1280, so a button 256 wide becomes 200, and 198 to 202 is
        // accepted to allow for rounding.
        Assert.InRange(button.Width, wideButton.Width * 1000 / 1280 - 2, wideButton.Width * 1000 / 1280 + 2);
        // The bar is (900 - 562.5) / 2 = 168.75 high, so a button at y 640 moves to 169 + 500 =
        // 669, give or take 3.
        Assert.InRange(button.Y, 169 + (wideButton.Y * 1000 / 1280) - 3, 169 + (wideButton.Y * 1000 / 1280) + 3);

        var shot = CropToWindow(game, game.Screenshot("tall"));
        Assert.Equal((1000, 900), (shot.Width, shot.Height));
        // The strip ends at row 160, short of the bar's edge at 168.75, so no blended edge row
        // adds a second colour. The lower strip starts at 740 for the same reason, as the canvas
        // ends at 731.25.
        Assert.Equal(1, shot.DistinctColours(0, 0, 1000, 160));
        Assert.Equal((0, 0, 0), shot[500, 80]);
        Assert.Equal(1, shot.DistinctColours(0, 740, 1000, 160));
        Assert.True(shot.DistinctColours(0, 200, 1000, 500) > 50, "the canvas between the bars is drawn");

        // The canvas's own green top edge starts right below the bar.
        var (r, g, b) = shot[500, 172];
        // Row 172 is about three pixels inside the canvas, and the limits accept shades of green
        // rather than one exact colour.
        Assert.True(g > 150 && r < 120 && b < 120, $"expected the green edge at y=172, found ({r}, {g}, {b})");

        // The button is still clicked where the file says it is.
        game.Click(tall, NextButton);
        game.WaitForScene(Second);
    }

    [WindowFact]
    public void F12_saves_a_screenshot_into_the_data_directory()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", First, "--windowed");
        game.WaitFor(s => s.Scene == First && s.Buttons.Count > 0, "the scene");
        game.Key("F12");

        var folder = Path.Combine(game.DataDir, "screenshots");
        // The key press returns before the picture has to exist, so the folder is polled for up to
        // ten seconds.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        string[] pictures = [];
        while (DateTime.UtcNow < deadline && pictures.Length == 0)
        {
            Thread.Sleep(100);
            // The folder may not exist yet, and Directory.GetFiles throws on a missing one.
            pictures = Directory.Exists(folder) ? Directory.GetFiles(folder, "emberdeck-*.png") : [];
        }

        // Fails on an empty list after the timeout, and also when one key press left two pictures.
        var picture = Assert.Single(pictures);
        var image = PngImage.Load(picture);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertLooksDrawn(image);
        Assert.Empty(Directory.GetFiles(folder, "screenshot*.png"));
    }

    [WindowFact]
    public void F11_and_Alt_Enter_toggle_fullscreen_and_the_next_start_remembers_it()
    {
        // The test owns this directory because two runs of the game must share it.
        var data = Directory.CreateTempSubdirectory("emberdeck-e2e-").FullName;
        try
        {
            // The block disposes the first game before the second starts on the same data. Neither
            // start passes --windowed, so the saved setting decides the second one's mode.
            using (var game = GameProcess.Start(fixture.Display, data, "--scene", First))
            {
                game.WaitFor(s => s.Scene == First && s.Buttons.Count > 0, "the scene");
                game.Key("F11");
                // This is the size of the screen XDisplay gives its own Xvfb. A display taken from
                // DISPLAY has to be that large too.
                var full = game.WaitFor(s => s.WindowWidth == 1920 && s.WindowHeight == 1080 && s.Buttons.Count > 0, "the fullscreen window");
                AssertLooksDrawn(game.Screenshot("fullscreen"));
                game.Click(full, NextButton);
                game.WaitForScene(Second);
                // The setting must be on disk before the block ends this run, or the second start
                // would have nothing to remember.
                WaitForFile(Path.Combine(data, "window.json"), text => text.Contains("\"fullscreen\": true", StringComparison.Ordinal));
            }

            // Disposed at the end of the try block, so this game is gone before the finally block
            // deletes its directory.
            using var again = GameProcess.Start(fixture.Display, data, "--scene", First);
            again.WaitFor(s => s.Scene == First && s.WindowWidth == 1920 && s.WindowHeight == 1080, "a fullscreen start");
            // Alt+Enter toggles too.
            again.Key("alt+Return");
            again.WaitFor(s => s.WindowWidth == 1280 && s.WindowHeight == 720, "the window back at its size");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void A_terminate_signal_ends_the_game_the_way_closing_the_window_does()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", First, "--windowed");
        game.WaitFor(s => s.Scene == First && s.Buttons.Count > 0, "the scene");
        game.ResizeWindow(1100, 700);
        game.WaitFor(s => s.WindowWidth == 1100, "the resized window");

        game.Signal("TERM");

        // Exit code 0 tells an orderly close from a process ended by the signal itself. Once it
        // has exited the file is final and can be read without polling.
        Assert.Equal(0, game.WaitForExit(10));
        // The window's size is written as the game closes, not only after it has held for a while.
        Assert.Contains("\"width\": 1100", File.ReadAllText(Path.Combine(game.DataDir, "window.json")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void An_unknown_scene_is_named_in_an_error_and_the_game_opens_where_it_would_have()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", "Nowhere Land", "--windowed");
        // The opening scene's name is not assumed, so the wait goes by buttons alone.
        var state = game.WaitFor(s => s.Buttons.Count > 0, "the opening scene");

        Assert.NotEqual("Nowhere Land", state.Scene);
        Assert.Contains("Scene not found: Nowhere Land", game.Output, StringComparison.Ordinal);
    }

    private static PngImage CropToWindow(GameProcess game, PngImage screen)
    {
        // The screenshot is taken before the geometry is read, so the window must stay put between
        // the two.
        var (x, y, width, height) = game.WindowGeometry();
        return screen.Crop(x, y, width, height);
    }

    /// <summary>Not blank, not one colour: a drawn scene has many colours, and no single one covers nearly all of it.</summary>
    private static void AssertLooksDrawn(PngImage image)
    {
        // The checks catch different failures: 300 colours in one corner of an otherwise black
        // screen pass this one but fail the next.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours on screen");
        Assert.True(image.LargestColourShare() < 0.9, $"one colour covers {image.LargestColourShare():P0} of the screen");
    }

    private static void WaitForFile(string path, Func<string, bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // A file that is missing or does not yet hold the expected text is simply read again
            // on the next round.
            if (File.Exists(path) && condition(File.ReadAllText(path)))
            {
                return;
            }

            Thread.Sleep(100);
        }

        throw new TimeoutException($"{path} never showed what was expected: {(File.Exists(path) ? File.ReadAllText(path) : "missing")}");
    }
}

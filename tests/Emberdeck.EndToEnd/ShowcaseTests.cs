/*
 * Drives the game's Showcase scene through a real window in two independent tests, each with its
 * own game process. One follows a scene change behind a curtain by comparing screenshots with the
 * automation state, and the other types mixed scripts into a text entry. Both wait on the
 * automation state before acting, so clicks use positions the game has reported. Window and
 * AssertLooksDrawn serve the picture checks.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The development scene that shows every widget, driven through the real window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class ShowcaseTests(DisplayFixture fixture)
{
    private const string Showcase = "Showcase";
    private const string Other = "Showcase2";

    [WindowFact]
    public void The_curtain_covers_the_change_to_the_other_scene_and_back()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", Showcase, "--windowed");
        var first = game.WaitFor(s => s.Scene == Showcase && s.Buttons.Any(b => b.Name == "ShowcaseCurtainButton"), "the showcase");
        var shown = game.Screenshot("showcase");
        AssertLooksDrawn(Window(game, shown));

        game.Click(first, "ShowcaseCurtainButton");
        // The curtain fades in over 0.6 s and the next scene loads a second after the click: in between the
        // screen is dark, and the file still names the scene being left.
        Thread.Sleep(750);
        var covered = Window(game, game.Screenshot("curtain"));
        var brightness = Window(game, shown).MeanBrightness();
        // The limit is relative to the uncovered scene: if that averaged 100, the covered one must
        // stay below 60.
        Assert.True(covered.MeanBrightness() < brightness * 0.6, $"the curtain should darken the screen: {covered.MeanBrightness():F1} against {brightness:F1}");
        Assert.Equal(Showcase, AutomationState.TryRead(game.AutomationFile)!.Scene);

        var second = game.WaitFor(s => s.Scene == Other && s.Buttons.Any(b => b.Name == "Showcase2BackButton"), "the other side of the curtain");
        // The far scene must report its back button and no other, so buttons left over from the
        // first scene would fail here.
        Assert.Single(second.Buttons);
        AssertLooksDrawn(Window(game, game.Screenshot("other")));

        game.Click(second, "Showcase2BackButton");
        game.WaitFor(s => s.Scene == Showcase && s.Buttons.Any(b => b.Name == "ShowcaseCurtainButton"), "the showcase again");
    }

    [WindowFact]
    public void Typed_text_in_any_script_reaches_the_text_entry()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--scene", Showcase, "--windowed");
        var state = game.WaitFor(s => s.Scene == Showcase && s.TextEntries.Count > 0, "the showcase's text entry");
        var entry = state.TextEntries[0];

        // The entry is clicked at its centre: with X 100 and Width 200 the click lands at 200.
        game.ClickAt(entry.X + entry.Width / 2, entry.Y + entry.Height / 2);
        // Typing has to wait for the focus, or the first characters could be sent before the entry
        // accepts them.
        game.WaitFor(s => s.TextEntries.Any(e => e.Name == entry.Name && e.Focused), "the entry focused");
        game.Type("Zoë Дмитрий 美咲");

        game.WaitFor(s => s.TextEntries.Any(e => e.Name == entry.Name && e.Text == "Zoë Дмитрий 美咲"), "the typed name");
    }

    /// <summary>
    /// Cuts the screenshot down to the window's current geometry, so that what lies around the
    /// window doesn't count in the colour and brightness figures.
    /// </summary>
    private static PngImage Window(GameProcess game, PngImage screen)
    {
        var (x, y, width, height) = game.WindowGeometry();
        return screen.Crop(x, y, width, height);
    }

    /// <summary>
    /// Two limits work together: a nearly blank picture has too few colours, while a small detailed
    /// patch on a flat background may have enough colours but still fails on the share of the
    /// largest one.
    /// </summary>
    private static void AssertLooksDrawn(PngImage image)
    {
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours on screen");
        Assert.True(image.LargestColourShare() < 0.9, $"one colour covers {image.LargestColourShare():P0} of the screen");
    }
}

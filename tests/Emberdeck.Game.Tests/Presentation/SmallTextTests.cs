/*
 * Opens the menus, the stage map, its battle and the town hub in a headless host and measures
 * every visible text command of their draw lists in window pixels. Each test brings its screen
 * into the wanted state first, then hands the host to Report, which calls Walk, prints the result
 * and asserts on it. Walk resizes the window and steps frames itself, so the screen must still
 * show the same content two frames later.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.FrontEnd;
using Emberdeck.Game.Tests.StageMap;
using Xunit.Abstractions;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>
/// Walks each screen's draw list at 1280 × 720 and lists the text drawn smaller than 12 pixels there: the
/// smallest text of each screen is printed, and none may be smaller.
/// </summary>
public class SmallTextTests(ITestOutputHelper output)
{
    /// <summary>The smallest text a player must read, in window pixels.</summary>
    public const float SmallestPixels = 12f;

    /// <summary>The texts smaller than the smallest readable size, with their pixel sizes, and the smallest size drawn.</summary>
    public static (List<(string Text, float Pixels)> Small, float Smallest) Walk(HeadlessHost host)
    {
        // The resize comes before the two frames, so that the scale and the draw list read below
        // belong to the 1280 × 720 window.
        host.SetWindowSize(1280, 720);
        host.StepFrames(2);
        var scale = host.Loop.Viewport.Scale;
        var small = new List<(string, float)>();
        var smallest = float.MaxValue;
        foreach (var c in host.Loop.DrawList.Commands)
        {
            // Blank and fully transparent texts are left out, since no player can see them.
            if (c.Kind != DrawKind.Text || string.IsNullOrWhiteSpace(c.Text) || c.Color.A == 0)
            {
                continue;
            }

            // Font sizes are scaled by the viewport: at a scale of 0.5, a font size of 24 measures
            // 12 px and passes.
            var px = c.FontSize * scale;
            smallest = Math.Min(smallest, px);
            // The 0.01 px margin absorbs float rounding: 11.995 px passes, 11.98 px is listed.
            if (px < SmallestPixels - 0.01f)
            {
                small.Add((c.Text!, px));
            }
        }

        return (small, smallest);
    }

    private void Report(string screen, HeadlessHost host, bool mustPass)
    {
        var (small, smallest) = Walk(host);
        // Written before the assertion, so a failing screen still shows its measurements. At most
        // twelve texts are listed, while the count covers them all.
        output.WriteLine($"{screen}: smallest text {smallest:0.#} px at 1280 × 720; {small.Count} under {SmallestPixels} px"
            + string.Concat(small.Take(12).Select(s => $"\n  {s.Pixels:0.#} px \"{s.Text}\"")));
        if (mustPass)
        {
            Assert.Empty(small);
        }
    }

    [Theory]
    [InlineData("main menu")]
    [InlineData("settings")]
    [InlineData("credits")]
    [InlineData("character menu")]
    public void The_menus_draw_no_text_under_twelve_pixels(string screen)
    {
        using var menu = new MenuHarness();
        // Settings and credits are reached by a click from the main menu, so they start from that
        // scene too.
        menu.Open(screen == "character menu" ? SceneNames.CharacterMenu : SceneNames.MainMenu);
        menu.Settle();
        if (screen == "settings")
        {
            menu.Click("SettingsButton");
        }
        else if (screen == "credits")
        {
            menu.Click("CreditsButton");
        }

        Report(screen, menu.Host, mustPass: true);
    }

    [Fact]
    public void The_stage_map_and_its_battle_draw_no_text_under_twelve_pixels()
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        Report("stage map", h.Host, mustPass: true);
        h.Parts.Rig.Battle.StartBattle();
        h.Host.Advance(3f);
        Report("battle", h.Host, mustPass: true);
    }

    [Fact]
    public void The_town_hub_draws_no_text_under_twelve_pixels()
    {
        using var town = new Town.TownHarness(Town.TownSceneTests.Returning());
        Report("town hub", town.Host, mustPass: true);
    }
}

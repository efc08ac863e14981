/*
 * Exercises the tooltip while the pointer rests on the deck count. Resting opens a town, registers
 * a text function for that part, moves the pointer there once and waits until the box shows. Each
 * test then changes something else, such as the text, an open panel or the part's own visibility,
 * and checks shownText, which is empty while the box is hidden.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

/// <summary>
/// The town's hover text follows what is under a resting pointer even when the pointer does not move: a text
/// that changes, a panel opened over the part by a key, a part that appears or goes by itself.
/// </summary>
public sealed class TownHoverTextTests
{
    /// <summary>
    /// The caller owns the returned town and must dispose it. The text is passed as a function, so
    /// the tooltip can ask for it again after it changes.
    /// </summary>
    private static (TownHarness Town, TownTooltip Tooltip, SceneObject Part) Resting(Func<string?> text)
    {
        var town = new TownHarness(new GameData { name = "Ash", new_game = false });
        town.Host.StepFrames(2);
        var tooltip = town.Host.FindComponentIncludingHidden<TownTooltip>()!;
        var part = town.Host.Scene!.Root.FindDescendant("TownDeckCount")!;
        tooltip.Add(part, text);
        town.Host.MovePointer(part.CanvasRect.Center);
        // Waits out the hover delay, so the box is already showing when a test begins.
        town.Host.Advance(0.6f);
        return (town, tooltip, part);
    }

    [Fact]
    public void A_text_that_changes_under_a_resting_pointer_shows_in_the_next_frame_and_a_text_that_goes_hides_the_box()
    {
        var text = "Thirty cards.";
        var (town, tooltip, _) = Resting(() => text);
        using var _town = town;
        Assert.Equal("Thirty cards.", tooltip.shownText);

        text = "Twenty-nine cards, and this line is long enough to take a second line in the box, so it grows.";
        // Read before the next frame, while the box still has its one-line size.
        var height = tooltip.box!.Size.Y;
        town.Host.StepFrames(1);
        Assert.Equal(text, tooltip.shownText);
        Assert.True(tooltip.box.Size.Y > height);

        // A null text means there is nothing to explain, so the box must hide although the pointer
        // is still on the part.
        text = null!;
        town.Host.StepFrames(1);
        Assert.Equal("", tooltip.shownText);
    }

    [Fact]
    public void A_panel_opened_by_its_key_over_the_part_hides_the_box_in_that_frame_and_closing_it_brings_it_back()
    {
        var (town, tooltip, _) = Resting(() => "The deck.");
        using var _town = town;
        Assert.Equal("The deck.", tooltip.shownText);

        town.Host.PressKey(Key.I);
        Assert.True(town.IsShown(TownPanels.Inn));
        Assert.Equal("", tooltip.shownText);

        town.Host.PressKey(Key.Escape);
        Assert.False(town.IsShown(TownPanels.Inn));
        // Once the panel is gone the text returns after the hover delay, without a pointer move.
        town.Host.Advance(0.6f);
        Assert.Equal("The deck.", tooltip.shownText);
    }

    [Fact]
    public void A_part_that_appears_or_goes_under_a_resting_pointer_without_any_input_is_followed()
    {
        var (town, tooltip, part) = Resting(() => "The deck.");
        using var _town = town;
        part.SetActive(false);
        town.Host.StepFrames(1);
        Assert.Equal("", tooltip.shownText);

        part.SetActive(true);
        // Heartbeat counts frames, so it is multiplied by the harness's 10 ms frame to give
        // seconds. The hover delay comes on top, with 0.05 seconds to spare.
        town.Host.Advance(HoverWatch.Heartbeat * 0.01f + HoverTextSource.Delay + 0.05f);
        Assert.Equal("The deck.", tooltip.shownText);
    }
}

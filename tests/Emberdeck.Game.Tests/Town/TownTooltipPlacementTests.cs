using System.Numerics;
using Emberdeck.Engine.Rendering;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

public sealed class TownTooltipPlacementTests
{
    // part x, y, w, h; the side the 440 x 100 box goes to.
    [Theory]
    [InlineData(1300f, 60f, 200f, 60f, "below")]     // a pill in the top row: under it, clear of the pills beside it
    [InlineData(700f, 400f, 400f, 76f, "below")]     // an attribute row in the middle of a panel
    [InlineData(700f, 990f, 400f, 76f, "above")]     // a row at the bottom of the screen
    [InlineData(100f, 0f, 300f, 1080f, "right")]     // a column as tall as the screen, room on the right
    [InlineData(1600f, 0f, 310f, 1080f, "left")]     // the same at the right edge
    [InlineData(1850f, 500f, 60f, 60f, "below")]     // a small part at the right edge: under it, pulled onto the screen
    public void The_box_goes_under_over_or_beside_the_part_never_over_it_and_always_on_screen(float x, float y, float w, float h, string side)
    {
        var part = new RectF(x, y, w, h);
        var size = new Vector2(440f, 100f);
        var at = TownTooltip.Place(part, part.Center, size);
        var box = new RectF(at.X, at.Y, size.X, size.Y);

        Assert.False(box.Intersects(part), $"the box {box} covers the part {part}");
        Assert.True(box.X >= 0f && box.Y >= 0f && box.Right <= 1920f && box.Bottom <= 1080f, $"the box {box} is off screen");
        var actual = box.Y >= part.Bottom ? "below" : box.Bottom <= part.Y ? "above" : box.X >= part.Right ? "right" : "left";
        Assert.Equal(side, actual);
    }

    [Fact]
    public void The_skill_points_pill_explains_itself_without_covering_the_gold_and_card_points_pills()
    {
        using var town = new TownHarness(new GameData { name = "Ash", new_game = false });
        town.Host.StepFrames(2);
        var root = town.Host.Scene!.Root;
        var skill = root.FindDescendant("TownCurrenciesSkillPointsChip")!;
        town.Host.MovePointer(skill.CanvasRect.Center);
        town.Host.Advance(0.6f);
        var tooltip = town.Host.FindComponentIncludingHidden<TownTooltip>()!;
        Assert.NotEqual("", tooltip.shownText);

        var box = tooltip.box!.CanvasRect;
        foreach (var chip in new[] { "TownCurrenciesSkillPointsChip", "TownCurrenciesGoldChip", "TownCurrenciesCardPointsChip" })
        {
            Assert.False(box.Intersects(root.FindDescendant(chip)!.CanvasRect), $"the box {box} covers {chip}");
        }
    }

    [Fact]
    public void The_box_explains_the_control_the_keys_focus_and_nothing_for_a_pointer_outside_the_window()
    {
        using var town = new TownHarness(new GameData { name = "Ash", new_game = false });
        town.Host.StepFrames(2);
        var root = town.Host.Scene!.Root;
        var tooltip = town.Host.FindComponentIncludingHidden<TownTooltip>()!;
        town.Host.MovePointer(root.FindDescendant("ShopButton")!.CanvasRect.Center);
        town.Host.Advance(0.6f);
        Assert.StartsWith("The shop", tooltip.shownText, StringComparison.Ordinal);

        // The keys take the focus to another building: the box speaks of that one, by it.
        var ui = town.Host.Scene.Ui;
        for (var i = 0; i < 12 && ui.FocusedButton?.Object.Name != "InnButton"; i++)
        {
            town.Host.PressKey(Engine.Input.Key.Right);
        }

        Assert.Equal("InnButton", ui.FocusedButton?.Object.Name);
        town.Host.Advance(0.6f);
        Assert.StartsWith("The inn", tooltip.shownText, StringComparison.Ordinal);
        Assert.True(tooltip.box!.CanvasRect.Y >= root.FindDescendant("InnButton")!.CanvasRect.Bottom);

        // The pointer comes back to the shop, then leaves the window from there: nothing is explained.
        town.Host.MovePointer(root.FindDescendant("ShopButton")!.CanvasRect.Center + new Vector2(1f, 0f));
        town.Host.Advance(0.6f);
        Assert.StartsWith("The shop", tooltip.shownText, StringComparison.Ordinal);
        town.Host.Input.FeedPointerInWindow(false);
        town.Host.Advance(0.6f);
        Assert.Equal("", tooltip.shownText);
    }
}

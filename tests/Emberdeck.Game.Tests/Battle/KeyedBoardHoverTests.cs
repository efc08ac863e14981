/*
 * Moves the key focus to an enemy slot with Tab, waits for the hover text, and compares the text
 * box with the area around the focused slot.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>The board's hover text for the control the keys focus: it explains that control and keeps clear of its ring.</summary>
public class KeyedBoardHoverTests
{
    [Fact]
    public void An_enemy_focused_by_the_keys_is_explained_in_a_box_clear_of_the_whole_focused_slot()
    {
        using var h = new BoardHarness();
        h.StartNormal(Enemy("Biter", 12, 0, Act(EnemyActionType.Attack, 3)), [.. Enumerable.Range(0, 5).Select(_ => Strike(damage: 6, cost: 5))]);
        var ui = h.Host.Scene!.Ui;
        // No fixed focus order is assumed: it tabs until an enemy slot has the focus, twelve times
        // at most, and the check after the loop fails if none was reached.
        for (var i = 0; i < 12 && ui.FocusedButton?.Object.GetComponent<EnemySlot>() is null; i++)
        {
            h.Host.PressKey(Key.Tab);
        }

        Assert.NotNull(ui.FocusedButton?.Object.GetComponent<EnemySlot>());
        // The text does not have to be there at once; 600 ms gives it time to appear.
        h.AdvanceMs(600);
        var tooltip = h.Host.FindComponentIncludingHidden<BoardTooltipController>()!;
        Assert.StartsWith("Biter", tooltip.shownText, StringComparison.Ordinal);
        Assert.True(ui.TryGetFocusRect(out var focused));
        // Grown by 6 on each side, hence 12 in width and height, so the box must clear the ring
        // and not just the slot.
        var ring = new RectF(focused.X - 6f, focused.Y - 6f, focused.Width + 12f, focused.Height + 12f);
        Assert.False(tooltip.box!.CanvasRect.Intersects(ring), $"the box {tooltip.box.CanvasRect} covers the focused slot {ring}");
    }
}

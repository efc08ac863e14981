/*
 * Checks that moving the keyboard focus to an item or deck place brings up the same explanation as
 * hovering over it. The test opens a panel, parks the pointer away from it, presses Tab until the
 * wanted place has focus, waits, and reads the card hover or the tooltip.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Character;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

/// <summary>The hover texts follow the keys: the place the ring shows is explained, as the pointer resting there would be.</summary>
public sealed class KeyedHoverTests
{
    /// <summary>
    /// The single bag item, id 2, fills InventorySlot0, so that place has something to explain.
    /// </summary>
    private static GameData Walker() => new()
    {
        name = "Walker",
        new_game = false,
        gold = 300,
        inventory = new InventoryData { slots = [2] },
    };

    [Theory]
    [InlineData("player", "InventorySlot0")]
    [InlineData("shop", "InventorySlot0")]
    [InlineData("cards", "DeckPlace01")]
    public void The_place_the_keys_focus_is_explained_after_the_rest(string panel, string place)
    {
        using var town = new TownHarness(Walker(), arguments: new Dictionary<string, string> { [TownPanels.Option] = panel });
        town.Host.Advance(0.5f);
        // The pointer rests outside every panel: only the keys point at something.
        town.Host.MovePointer(new System.Numerics.Vector2(2f, 1078f));
        town.Host.StepFrames(2);
        var ui = town.Host.Scene!.Ui;
        // Tab is pressed at most 16 times, so a place that can't be reached fails the next
        // assertion instead of looping forever.
        for (var i = 0; i < 16 && ui.FocusedButton?.Object.Name != place; i++)
        {
            town.Host.PressKey(Key.Tab);
        }

        Assert.Equal(place, ui.FocusedButton?.Object.Name);
        town.Host.Advance(0.6f);
        if (panel == "cards")
        {
            var hover = town.Host.FindComponentIncludingHidden<CardHoverController>()!;
            Assert.NotNull(hover.shownCard);
            // DeckPlace01 shows the first desk card, so the place name counts from 1 while the
            // list index is 0.
            Assert.Equal(town.Host.FindComponentIncludingHidden<TownDesk>()!.desk[0].name, hover.shownCard!.name);
        }
        else
        {
            var item = ui.FocusedButton!.Object.GetComponent<InventorySlot>()!.GetItem()!;
            // Only the beginning must match, which lets the tooltip add more after the item's own
            // text.
            Assert.StartsWith(ItemHoverText.For(item), town.Host.FindComponentIncludingHidden<TownTooltip>()!.shownText, StringComparison.Ordinal);
        }
    }
}

/*
 * Checks the layout and behaviour of the reward dialog in its death, retreat and victory forms.
 * StageDataHarness builds the battle objects, the data controller and the panel without a map; a
 * test fills the inventory, opens a form with OpenRewardPanel and then inspects or clicks the
 * result. Finds must be added before the form opens, because the loot slots are read from it
 * afterwards.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Tests.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

public class RewardPanelLayoutTests
{
    /// <summary>
    /// The record holds two characters and the one under test is the second, which is why the tests
    /// pass current: 1.
    /// </summary>
    private static GlobalData Record() => StageDataHarness.Record();

    [Theory]
    [InlineData("death", 1)]
    [InlineData("retreat", 2)]
    public void The_retreat_and_death_forms_are_compact_with_their_earnings_centred_and_no_loot(string state, int parts)
    {
        using var h = new StageDataHarness(Record(), current: 1);

        h.Data.OpenRewardPanel(state);

        var dialog = h.Host.Find("RewardDialog")!;
        Assert.Equal(RewardPanelView.CompactSize, dialog.Size);
        Assert.Null(h.Host.Find("LootPreviewSheet"));
        Assert.Null(h.Host.Find("RewardSlotsRow"));
        var shown = new[] { h.Data.expPanel!, h.Data.goldPanel!, h.Data.cardPointsPanel! }.Where(p => p.ActiveSelf).ToList();
        Assert.Equal(parts, shown.Count);
        // Centring is checked through the sum of the X positions: one panel must sit at 0, and two
        // must lie at opposite offsets such as -a and a, which cancel out.
        Assert.Equal(0f, shown.Sum(p => p.LocalPosition.X), 2);
        Assert.All(h.Host.ClickableButtons(), b => Assert.True(dialog.CanvasRect.Contains(b.Rect.Center)));
    }

    [Fact]
    public void The_victory_form_opens_wide_after_a_retreat_form_was_closed()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        // The retreat form leaves the shared dialog in its compact size, so opening the victory
        // form must set the size and bring back the loot parts.
        h.Data.OpenRetreatPanel();
        h.Host.Click("ButtonStay");
        h.Rig.Inventory.Add(StageDataHarness.Plain());

        h.Data.OpenRewardPanel("win");

        Assert.Equal(RewardPanelView.WideSize, h.Host.Find("RewardDialog")!.Size);
        Assert.NotNull(h.Host.Find("RewardSlotsRow"));
        Assert.NotNull(h.Host.Find("LootPreviewSheet"));
        Assert.NotNull(h.Host.Find("LootPreviewHint"));
        // Nothing has been selected yet, so the hint stands where the preview would be.
        Assert.Null(h.Host.Find("LootPreview"));
    }

    [Fact]
    public void The_previewed_find_is_highlighted_the_take_button_follows_the_free_slots_and_a_taken_find_is_dimmed()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        h.Rig.Inventory.Add(StageDataHarness.Plain(0));
        h.Rig.Inventory.Add(StageDataHarness.Plain(1));
        h.Data.OpenRewardPanel("win");
        h.Host.StepFrames(1);
        var first = h.Data.lootSlots[0];
        var second = h.Data.lootSlots[1];

        first.SelectItem();
        // The second selection replaces the first, so the highlight must move rather than appear
        // on both slots.
        second.SelectItem();
        h.Host.StepFrames(1);
        Assert.False(first.highlight!.ActiveSelf);
        Assert.True(second.highlight!.ActiveSelf);
        Assert.True(h.Rewards.takeButton!.Interactable);

        h.Host.Click("TakeButton");
        h.Host.StepFrames(1);
        Assert.False(second.highlight.ActiveSelf);
        Assert.True(second.icon!.Tint.A < 255);
        // This find has not been taken, so a disabled button can only come from the lack of a free
        // slot.
        first.SelectItem();
        h.Host.StepFrames(1);

        // Capacity 1: the only open reward slot is taken.
        Assert.False(h.Rewards.takeButton.Interactable);
    }

    [Fact]
    public void A_previewed_piece_of_equipment_names_its_figures_as_the_character_sheet_does()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        // A piece with a non-zero armour modifier is needed for the armour row to have a figure to
        // show.
        var piece = StageDataHarness.Catalogue.Items.items.OfType<Equipment>().First(e => e.armorModifier != 0);
        h.Rig.Inventory.Add(piece);
        h.Data.OpenRewardPanel("win");
        h.Host.StepFrames(1);

        h.Data.lootSlots[0].SelectItem();
        h.Host.StepFrames(1);

        Assert.True(h.Host.Find("PreviewArmor")!.ActiveSelf);
        Assert.Equal("Armour", h.Host.Find("PreviewArmorName")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void Finds_below_the_list_window_are_reached_with_the_arrows()
    {
        using var h = new StageDataHarness(Record(), current: 1);
        // Makes room for eight more finds than LootSlots. The items repeat in a cycle of three,
        // yet the count label must include the duplicates.
        h.Rig.Inventory.space = 64;
        for (var i = 0; i < RewardPanelBuilder.LootSlots + 8; i++)
        {
            h.Rig.Inventory.Add(StageDataHarness.Plain(i % 3));
        }

        h.Data.OpenRewardPanel("win");
        h.Host.StepFrames(2);
        var last = h.Data.lootSlots[^1].Object;
        // A slot outside the list window must not be clickable, otherwise a tap could pick a find
        // the player cannot see.
        Assert.DoesNotContain(h.Host.ClickableButtons(), b => b.Button.Object == last);
        Assert.Equal($"{RewardPanelBuilder.LootSlots + 8} items found", h.Host.Scene!.Root.FindDescendant("LootCount")!.GetComponent<Engine.Ui.Label>()!.Text);

        for (var i = 0; i < 3; i++)
        {
            h.Host.Click("LootScrollDown");
            h.Host.StepFrames(1);
        }

        // The button is looked up after scrolling, because its rectangle is valid only at the new
        // scroll position.
        var button = h.Host.ClickableButtons().First(b => b.Button.Object == last);
        h.Host.Tap(button.Rect.Center);
        Assert.Same(h.Data.lootSlots[^1], h.Rewards.lootSlot);
    }
}

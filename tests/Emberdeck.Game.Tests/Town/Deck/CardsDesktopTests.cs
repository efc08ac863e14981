/*
 * Plays the open cards panel with fed pointer, key and wheel input. Tests share one path: open a
 * harness, put cards in the deck or vault, make a gesture at the centre of a named scene object,
 * step the host, then check the containers and what is on screen. Input is acted on only as the
 * host is stepped, so a gesture without a frame or some time after it proves nothing. Each test
 * owns its harness through a using declaration and shares no state with the others.
 */
using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Town.Deck;
using static Emberdeck.Game.Tests.Town.CardsHarness;

namespace Emberdeck.Game.Tests.Town.Deck;

/// <summary>The cards panel with a mouse and keyboard: drag, double-click, Shift, the wheel and hover.</summary>
public class CardsDesktopTests
{
    /// <summary>
    /// The panel opens before any card is added, so tests that fill the deck or vault afterwards
    /// also rely on the open panel following those changes. The two frames come before any place is
    /// looked up for its position. The caller must dispose the result.
    /// </summary>
    private static CardsHarness Opened()
    {
        var h = new CardsHarness();
        h.CardsPanel.Open();
        h.Host.StepFrames(2);
        return h;
    }

    /// <summary>
    /// Looks the object up by name at the moment of the call and throws when the scene has none.
    /// The position goes stale if the layout moves, so take it just before use.
    /// </summary>
    private static Vector2 At(CardsHarness h, string name) => h.Host.Scene!.Root.FindDescendant(name)!.CanvasRect.Center;

    /// <summary>
    /// Both ends are measured before the press, so nothing that moves during the drag can shift the
    /// target. The pointer ends on the centre of the destination whether or not that place holds a
    /// card.
    /// </summary>
    private static void Drag(CardsHarness h, string from, string to)
    {
        var start = At(h, from);
        var end = At(h, to);
        h.Host.PressPointer(start);
        h.Host.StepFrames(1);
        // The path is cut into fifths, 0.2, 0.4 and so on up to 1.0, with a frame after each. The
        // pointer is therefore already over the target for a frame before the release.
        for (var i = 1; i <= 5; i++)
        {
            h.Host.DragPointer(Vector2.Lerp(start, end, i / 5f));
            h.Host.StepFrames(1);
        }

        h.Host.ReleasePointer(end);
        h.Host.StepFrames(1);
    }

    /// <summary>
    /// Shift is held across both clicks and released before time advances. The closing half second
    /// gives a late single-click reaction time to appear, which is what makes a later check that no
    /// detail panel is shown worth anything.
    /// </summary>
    private static void DoubleClick(CardsHarness h, string place, bool shift = false)
    {
        h.Host.SetKey(Key.LeftShift, shift);
        h.Click(place);
        h.Click(place);
        h.Host.SetKey(Key.LeftShift, false);
        h.Host.Advance(0.5f);
    }

    /// <summary>
    /// The drop aims at deck place 7 while the deck is empty, yet the card becomes the only entry
    /// of the deck list. Of three copies, two must stay in the vault.
    /// </summary>
    [Fact]
    public void Dragging_a_vault_card_onto_the_deck_moves_one_copy_and_opens_no_panel()
    {
        using var h = Opened();
        var strike = Card("Strike");
        h.InVault(strike, 3);

        Drag(h, CardsPanelBuilder.VaultPlace(0), CardsPanelBuilder.DeckPlace(7));
        // Leaves time for the detail panel to appear if the press had been taken for a click as
        // well as a drag.
        h.Host.Advance(0.5f);

        Assert.Equal([strike], h.Desk.desk);
        Assert.Equal(2, h.Vault.CountCard(strike));
        Assert.False(h.IsShown(CardDetailPanelBuilder.Name));
        Assert.Equal(["Equip"], h.Played);
    }

    /// <summary>
    /// Two drops in a row from deck place 0: the first, on deck place 5, must leave both copies in
    /// the deck; the second, on vault place 20 of an empty vault, must leave one copy on each side.
    /// </summary>
    [Fact]
    public void Dragging_a_deck_card_onto_the_vault_returns_it_and_a_drop_on_its_own_side_changes_nothing()
    {
        using var h = Opened();
        var guard = Card("Guard");
        h.InDeck(guard, 2);

        Drag(h, CardsPanelBuilder.DeckPlace(0), CardsPanelBuilder.DeckPlace(5));
        Assert.Equal(2, h.Desk.desk.Count);
        Drag(h, CardsPanelBuilder.DeckPlace(0), CardsPanelBuilder.VaultPlace(20));

        Assert.Equal([guard], h.Desk.desk);
        Assert.Equal([(guard, 1)], h.Vault.Pairs());
    }

    /// <summary>
    /// Thirty copies fill the deck, so place 3 is occupied and the drop has to be refused. The
    /// Guard must still be counted in the vault, because a refused drop may not lose the dragged
    /// card.
    /// </summary>
    [Fact]
    public void Dragging_into_a_full_deck_shows_the_alert_and_moves_nothing()
    {
        using var h = Opened();
        h.InDeck(Card("Strike"), 30);
        h.InVault(Card("Guard"));

        Drag(h, CardsPanelBuilder.VaultPlace(0), CardsPanelBuilder.DeckPlace(3));

        Assert.Equal(DeckRules.FullDeckAlert, h.AlertText);
        Assert.Equal(1, h.Vault.CountCard(Card("Guard")));
    }

    /// <summary>
    /// Five copies start in the vault. A plain double-click gives 1 and 4, with Shift 5 and 0, so
    /// both rows also check that the total stays five.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 4)]
    [InlineData(true, 5, 0)]
    public void Double_clicking_a_vault_card_moves_one_and_with_Shift_every_copy(bool shift, int inDeck, int inVault)
    {
        using var h = Opened();
        var guard = Card("Guard");
        h.InVault(guard, 5);

        DoubleClick(h, CardsPanelBuilder.VaultPlace(0), shift);

        Assert.Equal(inDeck, h.Desk.CountCard(guard));
        Assert.Equal(inVault, h.Vault.CountCard(guard));
        Assert.False(h.IsShown(CardDetailPanelBuilder.Name));
    }

    /// <summary>
    /// The click lands on the second of three copies. Without Shift two remain in the deck; with
    /// Shift none do, so the copies in the neighbouring places must go too. The vault receives the
    /// difference, 3 - left.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void Double_clicking_a_deck_card_returns_one_and_with_Shift_every_copy(bool shift, int left)
    {
        using var h = Opened();
        var guard = Card("Guard");
        h.InDeck(guard, 3);

        DoubleClick(h, CardsPanelBuilder.DeckPlace(1), shift);

        Assert.Equal(left, h.Desk.CountCard(guard));
        Assert.Equal(3 - left, h.Vault.CountCard(guard));
    }

    /// <summary>
    /// The counterpart of the double-click tests: the detail panel must show and both copies must
    /// still be in the vault, so neither click counted as a move.
    /// </summary>
    [Fact]
    public void Two_clicks_further_apart_than_a_double_click_open_the_detail_panel()
    {
        using var h = Opened();
        h.InVault(Card("Guard"), 2);

        h.Open(CardsPanelBuilder.VaultPlace(0));

        Assert.True(h.IsShown(CardDetailPanelBuilder.Name));
        Assert.Equal(2, h.Vault.CountCard(Card("Guard")));
    }

    [Fact]
    public void The_wheel_scrolls_the_vault()
    {
        using var h = Opened();
        var view = h.Get<ScrollView>("CardsVaultGrid");
        // The pointer has to rest over the grid, with a frame to register it, before the wheel is
        // fed, so that the scroll has a view to go to.
        h.Host.MovePointer(At(h, CardsPanelBuilder.VaultPlace(10)));
        h.Host.StepFrames(1);

        // A negative amount scrolls towards the end of the list, which shows as a growing Offset.
        h.Host.Input.FeedScroll(-2f);
        h.Host.StepFrames(1);

        Assert.True(view.Offset > 0f);
    }

    /// <summary>
    /// The enlarged card depends on time at rest, so each pointer move is followed by slightly more
    /// than the hover delay before the result is read.
    /// </summary>
    [Fact]
    public void Resting_the_pointer_on_a_card_shows_its_face_and_its_copies_in_deck_and_vault()
    {
        using var h = Opened();
        var cleave = Card("Cleave");
        h.InDeck(cleave);
        h.InVault(cleave, 2);
        var hover = h.Get<CardHoverController>("CardsHoverCanvas");

        h.Host.MovePointer(At(h, CardsPanelBuilder.DeckPlace(0)));
        h.Host.Advance(CardHoverController.Delay + 0.1f);

        Assert.Same(cleave, hover.shownCard);
        Assert.Equal("In deck: 1    In vault: 2", h.Text("CardsHoverCounts"));
        Assert.Equal("Damage", h.Text("CardsHoverFaceValue1Name"));

        // The deck holds a single card, so place 1 is empty and resting there must clear the card
        // shown before.
        h.Host.MovePointer(At(h, CardsPanelBuilder.DeckPlace(1)));
        h.Host.Advance(CardHoverController.Delay + 0.1f);
        Assert.Null(hover.shownCard);
    }

    /// <summary>
    /// The pointer is placed once and never moved again, so each later change of the hover comes
    /// from closing the panel, opening it or time passing.
    /// </summary>
    [Fact]
    public void The_hover_sleeps_while_its_panel_is_closed_and_serves_the_panel_again_when_it_opens()
    {
        using var h = Opened();
        var cleave = Card("Cleave");
        h.InDeck(cleave);
        var hover = h.Get<CardHoverController>("CardsHoverCanvas");
        h.Host.MovePointer(At(h, CardsPanelBuilder.DeckPlace(0)));
        h.Host.Advance(CardHoverController.Delay + 0.1f);
        Assert.Same(cleave, hover.shownCard);

        // Closed under a resting pointer: the enlarged card goes with the panel and the hover costs nothing.
        h.CardsPanel.Close();
        h.Host.StepFrames(2);
        Assert.Null(hover.shownCard);
        Assert.True(hover.IsAsleep);
        // Time alone must not wake the hover while its panel is closed.
        h.Host.Advance(1f);
        Assert.True(hover.IsAsleep);

        // Opened again with the pointer still there: the card shows after the usual rest, as the first time.
        h.CardsPanel.Open();
        // One frame after reopening, the hover is awake but shows no card yet: the rest period
        // counts from the start again instead of carrying over from before the panel closed.
        h.Host.StepFrames(1);
        Assert.False(hover.IsAsleep);
        Assert.Null(hover.shownCard);
        h.Host.Advance(CardHoverController.Delay + 0.1f);
        Assert.Same(cleave, hover.shownCard);
    }

    /// <summary>
    /// Two demands that pull against each other: a resting hover may not build its text each frame,
    /// yet it must notice when the counts change under a still pointer.
    /// </summary>
    [Fact]
    public void Resting_on_a_card_allocates_nothing_per_frame_and_its_counts_still_follow_a_change()
    {
        using var h = Opened();
        var cleave = Card("Cleave");
        h.InDeck(cleave);
        h.InVault(cleave, 2);
        h.Host.MovePointer(At(h, CardsPanelBuilder.DeckPlace(0)));
        h.Host.Advance(CardHoverController.Delay + 0.1f);
        // Lets the work of the first showing finish, so that its one-off allocations fall before
        // the measurement.
        h.Host.StepFrames(5);
        Assert.Equal("In deck: 1    In vault: 2", h.Text("CardsHoverCounts"));

        // The counter covers the current thread only and everything a stepped frame does on it, so
        // an allocation anywhere in the running scene fails this test, not just one in the hover.
        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Host.StepFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Two copies plus one make three. The pointer has not moved, so the new text can only come
        // from the hover watching the counts.
        h.InVault(cleave, 1);
        h.Host.StepFrames(1);
        Assert.Equal("In deck: 1    In vault: 3", h.Text("CardsHoverCounts"));
    }

    /// <summary>
    /// Both rows reach a card face for Jab by different routes and then run the same checks on it,
    /// so the tooltip must work the same in either panel.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Resting_on_a_cards_weapon_line_in_the_detail_or_the_purchase_panel_says_what_its_kind_names_mean(bool atTrainer)
    {
        var jab = Card("Jab");
        // Checks the premise first: unless the weapon line of Jab names SmallBlade, the tooltip
        // has nothing to explain and the later checks would fail for a misleading reason.
        Assert.Contains("SmallBlade", Emberdeck.Game.Content.DisplayConventions.WeaponBuffText(jab), StringComparison.Ordinal);
        using var h = new CardsHarness();
        Emberdeck.Game.Presentation.CardFaceView face;
        if (atTrainer)
        {
            h.TrainerPanel.Open();
            h.Host.StepFrames(2);
            // Finds the slot by the card it holds, so the test does not depend on the trainer's
            // order. Hidden slots are filtered out because only a shown one can be clicked; First
            // throws if the trainer does not offer Jab.
            var index = h.Host.Scene!.Root.GetComponentsInChildren<Emberdeck.Game.Town.Trainer.TrainSlot>(includeInactive: true)
                .Where(s => s.Object.ActiveInHierarchy).Select(s => s.Object.Name).First(n => h.Get<Emberdeck.Game.Town.Trainer.TrainSlot>(n).card == jab);
            h.Click(index);
            face = h.Host.FindComponentIncludingHidden<Emberdeck.Game.Town.Trainer.CardTradePanel>()!.face!;
        }
        else
        {
            h.InVault(jab);
            h.CardsPanel.Open();
            h.Host.StepFrames(2);
            h.Open(CardsPanelBuilder.VaultPlace(0));
            face = h.Detail.face!;
        }

        // One frame after the panel opens, before the position of the weapon line is read.
        h.Host.StepFrames(1);
        h.Host.MovePointer(face.weaponsBuffText!.Object.CanvasRect.Center);
        h.Host.Advance(0.6f);

        var says = h.Host.FindComponentIncludingHidden<Emberdeck.Game.Town.Kit.TownTooltip>()!.shownText;
        Assert.Contains("SmallBlade: daggers and knives", says, StringComparison.Ordinal);
        Assert.Contains("Spear: spears", says, StringComparison.Ordinal);
    }
}

/*
 * Follows a card from press to drop with pointer events on a full board. A press opens the detail
 * panel, a long enough drag swaps the panel for the moving card, and the release plays it,
 * discards it or sends it home. The tests read the outcome from stamina, block, enemy health and
 * the discard pile.
 */
using System.Numerics;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>The hand's press, drag and drop distances, through the pointer on the real board.</summary>
public class HandDragTests
{
    /// <summary>
    /// Playing it takes stamina from 25 to 20 and block from 0 to 5, so both numbers tell whether a
    /// drop counted.
    /// </summary>
    private static Card Guard() => new() { name = "Guard", cardType = CardTypes.Block, staminaCost = 5, defense = 5 };

    /// <summary>
    /// It only heals itself, and it starts at full health, so any change in its health or the
    /// player's block comes from the cards.
    /// </summary>
    private static Enemy Idle() => Enemy(health: 30, actions: Act(EnemyActionType.Healing, 1));

    /// <summary>
    /// Sideways a card lifts at 0.5 and plays at 1.0; along the other axis the limits are 0.8 and
    /// 1.6. The limits themselves count, the sideways sign does not matter, and one axis is enough:
    /// 0.3 with 1.6 plays.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false, false)]
    [InlineData(0.49f, 0f, false, false)]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(0.9f, 0f, true, false)]
    [InlineData(-0.99f, 0f, true, false)]
    [InlineData(1.0f, 0f, true, true)]
    [InlineData(-1.0f, 0f, true, true)]
    [InlineData(0f, 0.79f, false, false)]
    [InlineData(0f, 0.8f, true, false)]
    [InlineData(0f, 1.59f, true, false)]
    [InlineData(0f, 1.6f, true, true)]
    [InlineData(0.3f, 1.6f, true, true)]
    public void A_card_follows_the_pointer_from_half_a_unit_and_plays_from_one_unit(float dx, float dy, bool lifts, bool plays)
    {
        using var h = new BoardHarness();
        var guard = Guard();
        h.StartNormal(Idle(), guard, Strike(), Strike(), Strike(), Strike());
        var slot = h.Rig.Hand(0);
        var home = h.Rig.HandSlots[0].Position;
        var start = h.Card(0);
        var end = BoardHarness.Offset(start, dx, dy);

        h.Host.PressPointer(start);
        Assert.True(slot.cardPanelActive);
        Assert.True(h.Rig.Panel.ActiveSelf);
        h.Host.DragPointer(end);
        var moved = h.Rig.HandSlots[0].Position;
        Assert.Equal(lifts, moved != home);
        // The panel and the lifted card exclude each other: the panel stays open just as long as
        // the card has not moved.
        Assert.Equal(!lifts, h.Rig.Panel.ActiveSelf);
        h.Host.ReleasePointer(end);

        Assert.False(slot.touching);
        Assert.False(h.Rig.Panel.ActiveSelf);
        // The slot returns home whether or not its card was played, as the next card dealt to it
        // must appear there.
        Assert.Equal(home, h.Rig.HandSlots[0].Position);
        Assert.Equal(plays ? 20 : 25, h.Rig.Stats.currentStamina);
        Assert.Equal(plays ? 5 : 0, h.Rig.Stats.blockAmount);
        Assert.Equal(plays, h.Battle.discardDesk.GetCards().Contains(guard));
        Assert.Equal(5, h.CardsEverywhere());
    }

    /// <summary>
    /// Each offset lies just outside the card's box, which reaches neither 1.01 sideways nor 1.61
    /// along the other axis. The test takes absolute values and subtracts them, so the signs here
    /// have no effect.
    /// </summary>
    [Theory]
    [InlineData(1.01f, 0f)]
    [InlineData(0f, 1.61f)]
    [InlineData(-1.01f, 0.5f)]
    public void A_press_beside_every_card_opens_nothing_and_drags_nothing(float dx, float dy)
    {
        using var h = new BoardHarness();
        h.StartNormal(Idle(), Guard(), Strike(), Strike(), Strike(), Strike());
        // Beside the leftmost card, where no other card's box reaches.
        var start = BoardHarness.Offset(h.Card(0), -Math.Abs(dx), -Math.Abs(dy));

        h.Host.PressPointer(start);
        Assert.False(h.Rig.Panel.ActiveSelf);
        // Ending on an enemy makes the check strict: had the press caught a strike, this drop
        // would have played it and spent stamina.
        h.Host.DragPointer(h.Enemy(1));
        h.Host.ReleasePointer(h.Enemy(1));

        Assert.All(h.Rig.HandSlots, s => Assert.False(s.GetComponent<CardSlot>()!.touching));
        Assert.Equal(25, h.Rig.Stats.currentStamina);
        Assert.Empty(h.Battle.discardDesk.GetCards());
    }

    [Fact]
    public void A_card_dropped_on_an_enemy_hits_it_and_the_hand_slot_goes_home_empty()
    {
        using var h = new BoardHarness();
        var strike = Strike(damage: 5);
        h.StartNormal(Idle(), strike, Guard(), Guard(), Guard(), Guard());
        // The hit draws twice: 1 for the sword sound, then 99 for a critical roll that fails, so
        // exactly 5 of the 30 health is lost.
        h.Random.Enqueue(1, 99);

        h.Drag(h.Card(0), h.Enemy(1));

        Assert.Equal(25, h.Rig.Enemy(1).currentHealth);
        Assert.Equal(20, h.Rig.Stats.currentStamina);
        // The slot is hidden because its card has left, yet it is already back at its resting
        // position for the next one.
        Assert.False(h.Rig.HandSlots[0].ActiveSelf);
        Assert.Equal(Vector3.UnitZ, h.Rig.HandSlots[0].LocalPosition);
        Assert.Same(strike, Assert.Single(h.Battle.discardDesk.GetCards()));
    }

    [Fact]
    public void A_card_dropped_on_the_discard_pile_is_discarded_even_during_the_enemies_turn_and_never_played()
    {
        using var h = new BoardHarness();
        var strike = Strike(damage: 5);
        h.StartNormal(Idle(), strike, Guard(), Guard(), Guard(), Guard());
        // Ending the turn first shows that discarding, unlike playing, does not depend on whose
        // turn it is.
        h.Battle.EndPlayerTurn();

        h.Drag(h.Card(0), BoardLayout.DiscardPile);

        Assert.Equal(30, h.Rig.Enemy(1).currentHealth);
        // A discard costs no stamina, so all 25 remain.
        Assert.Equal(25, h.Rig.Stats.currentStamina);
        Assert.Same(strike, Assert.Single(h.Battle.discardDesk.GetCards()));
        Assert.Equal("1", h.Battle.discardCount!.Text);
        Assert.Equal(5, h.CardsEverywhere());
    }

    [Fact]
    public void A_card_shows_its_name_cost_sub_type_value_and_both_colours()
    {
        using var h = new BoardHarness();
        var slash = new Card
        {
            name = "Quick Slash", cardType = CardTypes.LightAttack, cardSubType = CardSubTypes.Light, tier = 1,
            staminaCost = 3, damage = 1, percent = 60,
        };
        // Strength is zeroed before the cards are dealt, so the value shown is the card's own
        // damage of 1.
        h.Rig.Stats.strength = 0;
        h.StartNormal(Idle(), slash, Guard(), Guard(), Guard(), Guard());
        var slot = h.Rig.Hand(0);
        var guard = h.Rig.Hand(1);

        Assert.Equal(("Quick Slash", "3", "Light", "1"), (slot.name!.Text, slot.stamina!.Text, slot.type!.Text, slot.actionValue!.Text));
        Assert.Equal(slot.attack, slot.shownValueIcon);
        Assert.Equal(Engine.Core.Color.FromHtml("#BC4715"), slot.innerPanel!.GetComponent<Engine.Ui.Image>()!.Tint);
        Assert.Equal(Engine.Core.Color.FromHtml("#FF6623"), slot.cardPanel!.GetComponent<Engine.Ui.Image>()!.Tint);
        Assert.Equal(guard.defense, guard.shownValueIcon);
        Assert.Equal(Engine.Core.Color.FromHtml("#0A90BC"), guard.innerPanel!.GetComponent<Engine.Ui.Image>()!.Tint);
        Assert.Equal("5", guard.actionValue!.Text);
    }
}

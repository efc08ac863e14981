/*
 * Covers the town deck: its limit of 30 cards, its power figure, its change notifications and the
 * moves between deck and vault. The harness fills either container with cards made on the spot,
 * and listeners on the deck's callback count the changes or record the power they see. Cards are
 * compared by reference throughout, so a test keeps the card it made in order to find it again.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Character.CardContainersHarness;

namespace Emberdeck.Game.Tests.Character;

public class TownDeskTests
{
    [Fact]
    public void A_full_deck_refuses_the_31st_card_with_a_log_line_and_no_notification()
    {
        using var h = new CardContainersHarness();
        var changes = 0;
        // The listener is added before the deck is filled, so the 30 accepted cards account for
        // the 30 notifications and the refused one adds none.
        h.Desk.OnCardChangedCallback += () => changes++;
        h.InDeck(Card("Strike"), 30);

        Assert.False(h.Desk.Add(Card("Extra")));
        Assert.Equal(30, h.Desk.desk.Count);
        Assert.Equal(30, changes);
        Assert.True(h.Host.Log.Contains(LogLevel.Info, "Not Enough Space"));
    }

    /// <summary>
    /// Weights grow fivefold up to tier 3, but tier 4 is 600 and not 625, so they cannot be
    /// computed as powers of five. Tiers outside 0 to 4 weigh nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 5)]
    [InlineData(2, 25)]
    [InlineData(3, 125)]
    [InlineData(4, 600)]
    [InlineData(5, 0)]
    [InlineData(-1, 0)]
    public void Each_tier_weighs_its_power(int tier, int weight) => Assert.Equal(weight, TownDesk.TierWeight(tier));

    [Fact]
    public void Thirty_tier_0_cards_make_30_and_one_tier_4_card_in_their_place_makes_629_by_the_time_listeners_hear()
    {
        using var h = new CardContainersHarness();
        var common = Card("Common");
        h.InDeck(common, 30);
        Assert.Equal(30, h.Desk.deskPower);

        var heard = new List<int>();
        // The listener reads the power during the callback, so the deck must update it before
        // notifying. Removing one card of weight 1 gives 29, and adding the tier 4 card gives 29 +
        // 600 = 629.
        h.Desk.OnCardChangedCallback += () => heard.Add(h.Desk.deskPower);
        h.Desk.Remove(common);
        h.Desk.Add(Card("Legend", tier: 4));

        Assert.Equal(629, h.Desk.deskPower);
        Assert.Equal([29, 629], heard);
    }

    [Fact]
    public void Removing_a_card_the_deck_does_not_hold_changes_and_raises_nothing()
    {
        using var h = new CardContainersHarness();
        var strike = Card("Strike");
        h.InDeck(strike, 2);
        var changes = 0;
        h.Desk.OnCardChangedCallback += () => changes++;

        // This is a new card with the same name as the two held. It is a different object, so the
        // deck must treat it as absent.
        h.Desk.Remove(Card("Strike"));

        Assert.Equal(0, changes);
        Assert.Equal(2, h.Desk.desk.Count);
    }

    [Fact]
    public void Clearing_the_deck_returns_every_card_to_the_vault_in_deck_order_and_notifies_each()
    {
        using var h = new CardContainersHarness();
        var strike = Card("Strike", tier: 1);
        var guard = Card("Guard", CardTypes.Block);
        h.InDeck(strike);
        h.InDeck(guard);
        h.InDeck(strike);
        var changes = 0;
        h.Desk.OnCardChangedCallback += () => changes++;

        h.Desk.RemoveAll();

        Assert.Empty(h.Desk.desk);
        Assert.Equal(0, h.Desk.deskPower);
        Assert.Equal(3, changes);
        // The vault keeps the single copies in the order they left the deck, while its pairs group
        // them by kind, in order of first appearance, with a count.
        Assert.Equal([strike, guard, strike], h.Vault.cards);
        Assert.Equal([(strike, 2), (guard, 1)], h.Vault.Pairs());
    }

    [Fact]
    public void Removing_one_kind_returns_only_its_copies()
    {
        using var h = new CardContainersHarness();
        var strike = Card("Strike");
        var guard = Card("Guard", CardTypes.Block);
        h.InDeck(strike);
        h.InDeck(guard);
        h.InDeck(strike);

        // Both copies move although another card lies between them, and that card stays in the
        // deck.
        h.Desk.RemoveType(strike);

        Assert.Equal([guard], h.Desk.desk);
        Assert.Equal(2, h.Vault.CountCard(strike));
    }

    [Fact]
    public void Moving_all_of_a_normal_card_into_a_27_card_deck_moves_3_of_5_without_a_word()
    {
        using var h = new CardContainersHarness();
        h.InDeck(Card("Filler"), 27);
        var strike = Card("Strike");
        h.InVault(strike, 5);

        // The result is the number of cards moved. Only 30 - 27 = 3 places are free, so 2 copies
        // stay in the vault, and this partial move raises no alert.
        Assert.Equal(3, h.Desk.AddType(strike));

        Assert.Equal(30, h.Desk.desk.Count);
        Assert.Equal(2, h.Vault.CountCard(strike));
        Assert.Null(h.AlertText);
    }

    [Theory]
    [InlineData(CardTypes.PermanentStrength)]
    [InlineData(CardTypes.PermanentDefensive)]
    [InlineData(CardTypes.PermanentHealthRecovery)]
    [InlineData(CardTypes.PermanentOffBlock)]
    [InlineData(CardTypes.Breathing)]
    [InlineData(CardTypes.PermanentEvasion)]
    public void A_unique_card_moves_once_and_a_second_move_is_refused_with_the_unique_alert(CardTypes type)
    {
        using var h = new CardContainersHarness();
        var passive = Card("Passive", type);
        h.InVault(passive, 3);

        // One copy moves out of three and the rest stay behind without an alert. The alert appears
        // only when a copy is already in the deck, and that refused move returns 0 and leaves the
        // vault at 2.
        Assert.Equal(1, h.Desk.AddType(passive));
        Assert.Null(h.AlertText);
        Assert.Equal(0, h.Desk.AddType(passive));

        Assert.Equal(TownDesk.UniqueAlert, h.AlertText);
        Assert.Equal(1, h.Desk.CountCard(passive));
        Assert.Equal(2, h.Vault.CountCard(passive));
    }

    /// <summary>
    /// Uniqueness depends on the card type: an evasion attack may be repeated, while permanent
    /// evasion may not.
    /// </summary>
    [Theory]
    [InlineData(CardTypes.Attack, false)]
    [InlineData(CardTypes.Block, false)]
    [InlineData(CardTypes.Healing, false)]
    [InlineData(CardTypes.ShieldBash, false)]
    [InlineData(CardTypes.EvasionAttack, false)]
    [InlineData(CardTypes.Breathing, true)]
    [InlineData(CardTypes.PermanentEvasion, true)]
    public void Only_the_passive_types_are_unique(CardTypes type, bool unique) =>
        Assert.Equal(unique, TownDesk.IsUnique(Card("Any", type)));

    /// <summary>
    /// Two cards with equal fields are still different kinds, so holding the twin does not count as
    /// holding the other.
    /// </summary>
    [Fact]
    public void Cards_are_told_apart_by_identity_not_by_equal_fields()
    {
        using var h = new CardContainersHarness();
        var strike = Card("Strike");
        var twin = Card("Strike");
        h.InDeck(twin);

        Assert.False(h.Desk.HaveType(strike));
        Assert.True(h.Desk.HaveType(twin));
    }
}

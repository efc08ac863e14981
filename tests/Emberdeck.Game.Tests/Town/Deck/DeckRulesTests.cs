/*
 * Checks the rules for selling and moving cards without any panel. CanSellOne and DeckableCount
 * work on plain deck and vault lists, while MoveRefusal takes the desk and returns the alert text,
 * or null when the move is allowed. The rules share one idea: the cards owned must be able to fill
 * a deck of 30, in which a unique card counts once however many copies there are.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Tests.Character;
using Emberdeck.Game.Town.Deck;
using static Emberdeck.Game.Tests.Character.CardContainersHarness;

namespace Emberdeck.Game.Tests.Town.Deck;

public class DeckRulesTests
{
    private static List<Card> Copies(Card card, int n) => Enumerable.Repeat(card, n).ToList();

    /// <summary>
    /// Thirty must remain after the sale: 20 + 10 = 30 is refused, 20 + 11 = 31 is allowed. How the
    /// cards are split between deck and vault makes no difference.
    /// </summary>
    [Theory]
    [InlineData(20, 10, false)]
    [InlineData(20, 11, true)]
    [InlineData(30, 0, false)]
    [InlineData(30, 1, true)]
    [InlineData(0, 31, true)]
    public void Without_unique_cards_a_sale_needs_more_than_30_cards_in_deck_and_vault(int inDeck, int inVault, bool allowed)
    {
        var strike = Card("Strike");
        Assert.Equal(allowed, DeckRules.CanSellOne(Copies(strike, inDeck), Copies(strike, inVault), strike));
    }

    /// <summary>
    /// 28 Strikes, one Breath and one Stance make 30, although 33 cards are owned.
    /// </summary>
    [Fact]
    public void Copies_of_a_unique_card_count_once_towards_a_deck()
    {
        var strike = Card("Strike");
        var breath = Card("Breath", CardTypes.Breathing);
        var stance = Card("Stance", CardTypes.PermanentDefensive);
        var deck = Copies(strike, 28).Append(breath).ToList();
        List<Card> vault = [breath, breath, stance, stance];

        Assert.Equal(30, DeckRules.DeckableCount(deck, vault));
    }

    /// <summary>
    /// 29 Strikes and Breath counted once make exactly 30. Selling a Strike leaves 29, so it is
    /// refused; selling one of two Breaths still leaves 30; selling the only Breath leaves 29.
    /// </summary>
    [Fact]
    public void A_sale_that_would_leave_a_deck_of_29_made_up_by_unique_copies_is_refused_but_a_spare_unique_copy_sells()
    {
        var strike = Card("Strike");
        var breath = Card("Breath", CardTypes.Breathing);
        var deck = Copies(strike, 29);
        List<Card> vault = [breath, breath];

        Assert.False(DeckRules.CanSellOne(deck, vault, strike));
        Assert.True(DeckRules.CanSellOne(deck, vault, breath));
        Assert.False(DeckRules.CanSellOne(deck, [breath], breath));
    }

    [Fact]
    public void A_move_is_refused_by_a_full_deck_first_and_then_by_a_unique_card_already_in_it()
    {
        using var h = new CardContainersHarness();
        var breath = Card("Breath", CardTypes.Breathing);
        var strike = Card("Strike");
        h.InDeck(breath);

        Assert.Equal(TownDesk.UniqueAlert, DeckRules.MoveRefusal(h.Desk, breath));
        Assert.Null(DeckRules.MoveRefusal(h.Desk, strike));
        // One Breath and 29 Strikes fill the deck. Both refusals now apply to Breath, and the full
        // deck must win.
        h.InDeck(strike, 29);
        Assert.Equal(DeckRules.FullDeckAlert, DeckRules.MoveRefusal(h.Desk, breath));
        Assert.Equal(DeckRules.FullDeckAlert, DeckRules.MoveRefusal(h.Desk, strike));
    }
}

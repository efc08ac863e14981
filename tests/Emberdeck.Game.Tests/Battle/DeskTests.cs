/*
 * Pins the rules of the card pile: it stops growing at thirty without an error, takes out one copy
 * at a time, and is emptied by swapping in a new list.
 */
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Battle;

public class DeskTests
{
    [Fact]
    public void A_pile_takes_thirty_cards_and_silently_ignores_more()
    {
        var desk = new Desk();
        // Adds c0 to c30; the thirty-first, c30, is refused, so c29 stays last.
        for (var i = 0; i < 31; i++)
        {
            desk.AddCard(new Card { name = $"c{i}" });
        }

        Assert.Equal(30, desk.GetCards().Count);
        Assert.Equal("c29", desk.GetCards()[^1].name);
    }

    [Fact]
    public void Removing_takes_the_first_occurrence_of_that_very_card()
    {
        var strike = new Card { name = "Strike" };
        var lookalike = new Card { name = "Strike" };
        var desk = new Desk();
        desk.AddCard(strike);
        desk.AddCard(lookalike);
        desk.AddCard(strike);

        desk.RemoveCard(strike);

        Assert.Equal([lookalike, strike], desk.GetCards());
        // A card that was never added is no error and leaves both cards in place.
        desk.RemoveCard(new Card());
        Assert.Equal(2, desk.GetCards().Count);
    }

    [Fact]
    public void Emptying_replaces_the_list_and_an_empty_pile_keeps_its_own()
    {
        var desk = new Desk();
        var empty = desk.GetCards();
        desk.RemoveAllCard();
        Assert.Same(empty, desk.GetCards());

        desk.AddCard(new Card());
        var full = desk.GetCards();
        desk.RemoveAllCard();
        Assert.NotSame(full, desk.GetCards());
        Assert.Empty(desk.GetCards());
        // The old list still holds its card, so whoever kept a reference from before the emptying
        // goes on seeing the old contents.
        Assert.Single(full);
    }
}

using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// The deck rules the cards panel checks before it moves or sells a card: at most 30 cards in the deck, one
/// copy of each unique card in it, and never fewer than 30 cards that could make a deck.
/// </summary>
public static class DeckRules
{
    /// <summary>The number of cards a deck must hold to leave the town, and the least the character may own.</summary>
    public const int MinimumCards = 30;

    /// <summary>The alert of a move into a full deck.</summary>
    public const string FullDeckAlert = "You can have only 30 cards in your deck.";

    /// <summary>The alert of a sale that would leave too few cards.</summary>
    public const string MinimumAlert = "You should have a minimum of 30 cards.";

    /// <summary>
    /// The cards of deck and vault together that could stand in a deck at once: every copy of a normal card,
    /// each unique card once however many copies are owned.
    /// </summary>
    public static int DeckableCount(IEnumerable<Card> deck, IEnumerable<Card> vault)
    {
        var count = 0;
        var uniques = new HashSet<Card>(ReferenceEqualityComparer.Instance);
        foreach (var card in deck.Concat(vault))
        {
            if (!TownDesk.IsUnique(card) || uniques.Add(card))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Whether one copy of <paramref name="card"/> may be sold: afterwards deck and vault must still make a
    /// deck of 30. A spare copy of a unique card (another copy stays) takes nothing from that count.
    /// </summary>
    public static bool CanSellOne(IReadOnlyList<Card> deck, IReadOnlyList<Card> vault, Card card)
    {
        var loss = 1;
        if (TownDesk.IsUnique(card) && Copies(deck, card) + Copies(vault, card) > 1)
        {
            loss = 0;
        }

        return DeckableCount(deck, vault) - loss >= MinimumCards;
    }

    /// <summary>The alert that refuses moving one copy of <paramref name="card"/> into the deck, or null when it may move.</summary>
    public static string? MoveRefusal(TownDesk desk, Card card)
    {
        if (desk.desk.Count >= desk.space)
        {
            return FullDeckAlert;
        }

        return TownDesk.IsUnique(card) && desk.HaveType(card) ? TownDesk.UniqueAlert : null;
    }

    private static int Copies(IReadOnlyList<Card> cards, Card card)
    {
        var n = 0;
        foreach (var c in cards)
        {
            if (ReferenceEquals(c, card))
            {
                n++;
            }
        }

        return n;
    }
}

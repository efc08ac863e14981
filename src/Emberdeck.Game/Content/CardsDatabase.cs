namespace Emberdeck.Game.Content;

/// <summary>
/// The ordered catalogue of every card. Saved characters name a card by its place plus one
/// (id n names entry n - 1, id 0 is none), so the order is part of the save format.
/// </summary>
public class CardsDatabase
{
    /// <summary>Every card, in catalogue order.</summary>
    public List<Card> cards = [];

    /// <summary>The card with the saved id, or null for 0 or an id outside the catalogue.</summary>
    public Card? GetCard(int id) => id >= 1 && id <= cards.Count ? cards[id - 1] : null;

    /// <summary>The saved id of the card (its place plus one), or 0 for null or a card not in the catalogue.</summary>
    public int GetId(Card? card)
    {
        if (card is null)
        {
            return 0;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            if (ReferenceEquals(cards[i], card))
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>The catalogue place of the card compared by identity, or -1.</summary>
    public int IndexOf(Card? card) => GetId(card) - 1;
}

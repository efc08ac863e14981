using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// One pile of card references (the stage deck, the discard pile, the banish pile). It accepts at most
/// <see cref="cardsLimit"/> cards and silently ignores more; the order is insertion order.
/// </summary>
public class Desk
{
    /// <summary>The largest number of cards the pile accepts.</summary>
    public int cardsLimit = 30;

    private List<Card> _cards = [];

    /// <summary>Appends the card when the pile holds fewer than <see cref="cardsLimit"/> cards; otherwise ignores it.</summary>
    public void AddCard(Card newCard)
    {
        if (_cards.Count < cardsLimit)
        {
            _cards.Add(newCard);
        }
    }

    /// <summary>Removes the first occurrence of this very card (by reference); a card not in the pile changes nothing.</summary>
    public void RemoveCard(Card oldCard)
    {
        if (_cards.Count == 0)
        {
            return;
        }

        // Cards are shared assets compared by identity, never by equal fields.
        var index = _cards.FindIndex(c => ReferenceEquals(c, oldCard));
        if (index >= 0)
        {
            _cards.RemoveAt(index);
        }
    }

    /// <summary>The pile's own list (not a copy).</summary>
    public List<Card> GetCards() => _cards;

    /// <summary>Empties the pile by giving it a new empty list; an empty pile keeps its list.</summary>
    public void RemoveAllCard()
    {
        if (_cards.Count > 0)
        {
            _cards = [];
        }
    }
}

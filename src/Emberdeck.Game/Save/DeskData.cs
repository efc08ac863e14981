namespace Emberdeck.Game.Save;

/// <summary>The deck of a character as card ids, in deck order. A new instance holds the starting deck.</summary>
public class DeskData
{
    /// <summary>One card id per card; the town writes exactly 30.</summary>
    public List<int> slots = StartingDeck();

    /// <summary>
    /// The 30 cards a new character starts with: card 1 twelve times, card 3 three times, card 2 eight
    /// times, card 5 four times and card 1 three more times.
    /// </summary>
    public static List<int> StartingDeck()
    {
        var deck = new List<int>(30);
        deck.AddRange(Enumerable.Repeat(1, 12));
        deck.AddRange(Enumerable.Repeat(3, 3));
        deck.AddRange(Enumerable.Repeat(2, 8));
        deck.AddRange(Enumerable.Repeat(5, 4));
        deck.AddRange(Enumerable.Repeat(1, 3));
        return deck;
    }
}

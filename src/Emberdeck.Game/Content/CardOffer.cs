namespace Emberdeck.Game.Content;

/// <summary>A single card the trainer sells for gold.</summary>
public class CardOffer
{
    /// <summary>The offered card.</summary>
    public Card? card;

    /// <summary>Its price in gold.</summary>
    public int price;

    public override string ToString() => $"{card} for {price}";
}

namespace Emberdeck.Game.Content;

/// <summary>An item the shop sells for gold.</summary>
public class ItemOffer
{
    /// <summary>The offered item.</summary>
    public Item? item;

    /// <summary>Its price in gold.</summary>
    public int price;

    public override string ToString() => $"{item} for {price}";
}

namespace Emberdeck.Game.Content;

/// <summary>A trainer card or a shop item as written in town.json: the card or item named, and its price.</summary>
internal sealed class OfferEntry
{
    public string? card;
    public string? item;
    public int price;
}

namespace Emberdeck.Game.Content;

/// <summary>
/// The committed table of catalogue ids that saved characters rely on: id to name, for cards and items.
/// A catalogue whose entry at a pinned id has another name has been reordered and is refused.
/// </summary>
public sealed class CatalogueIds
{
    /// <summary>Card id to card name.</summary>
    public Dictionary<int, string> cards = [];

    /// <summary>Item id to item name.</summary>
    public Dictionary<int, string> items = [];
}

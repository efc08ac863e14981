namespace Emberdeck.Game.Content;

/// <summary>
/// The ordered catalogue of every item and piece of equipment. Saved characters name an item by its
/// place plus one (id n names entry n - 1, id 0 is none), so the order is part of the save format.
/// </summary>
public class ItemsDatabase
{
    /// <summary>Every item and piece of equipment, in catalogue order.</summary>
    public List<Item> items = [];

    /// <summary>The item with the saved id, or null for 0 or an id outside the catalogue.</summary>
    public Item? GetItem(int id) => id >= 1 && id <= items.Count ? items[id - 1] : null;

    /// <summary>The saved id of the item (its place plus one), or 0 for null or an item not in the catalogue.</summary>
    public int GetId(Item? item)
    {
        if (item is null)
        {
            return 0;
        }

        for (var i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i + 1;
            }
        }

        return 0;
    }

    /// <summary>The catalogue place of the item compared by identity, or -1.</summary>
    public int IndexOf(Item? item) => GetId(item) - 1;
}

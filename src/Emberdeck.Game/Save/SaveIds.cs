namespace Emberdeck.Game.Save;

/// <summary>
/// Reads the id lists of a character (equipment, inventory, deck) against the size of their
/// catalogue: 0 means none, and an id outside the catalogue is dropped with a warning.
/// </summary>
public static class SaveIds
{
    /// <summary>
    /// The seven equipment ids in slot order (head, chest, legs, feet, weapon, shield, bag), with 0 in
    /// place of an id outside the item catalogue.
    /// </summary>
    public static List<int> ReadEquip(EquipData? equip, int itemCount, SaveWarnings? warnings = null)
    {
        var ids = (equip ?? new EquipData()).GetData();
        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] != 0 && !InCatalogue(ids[i], itemCount))
            {
                warnings?.Skipped($"equip.{SlotNames[i]}", Text(ids[i]), $"names item {ids[i]}, which is not in the catalogue");
                ids[i] = 0;
            }
        }

        return ids;
    }

    /// <summary>The carried item ids in order, without zeros and without ids outside the item catalogue.</summary>
    public static List<int> ReadInventory(InventoryData? inventory, int itemCount, SaveWarnings? warnings = null) =>
        Read(inventory?.slots, itemCount, warnings, "inventory", "item");

    /// <summary>The deck's card ids in order, without zeros and without ids outside the card catalogue.</summary>
    public static List<int> ReadDesk(DeskData? desk, int cardCount, SaveWarnings? warnings = null) =>
        Read(desk?.slots, cardCount, warnings, "desk", "card");

    /// <summary>True when the id names an entry of a catalogue of the given size.</summary>
    public static bool InCatalogue(int id, int catalogueSize) => id >= 1 && id <= catalogueSize;

    private static readonly string[] SlotNames = ["head", "chest", "legs", "feet", "weapon", "shield", "bag"];

    private static List<int> Read(List<int>? slots, int catalogueSize, SaveWarnings? warnings, string field, string kind)
    {
        var ids = new List<int>(slots?.Count ?? 0);
        foreach (var id in slots ?? [])
        {
            if (id == 0)
            {
                continue;
            }

            if (!InCatalogue(id, catalogueSize))
            {
                warnings?.Skipped(field, Text(id), $"names {kind} {id}, which is not in the catalogue");
                continue;
            }

            ids.Add(id);
        }

        return ids;
    }

    private static string Text(int id) => id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

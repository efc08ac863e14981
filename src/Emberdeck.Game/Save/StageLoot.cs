using Emberdeck.Game.Content;

namespace Emberdeck.Game.Save;

/// <summary>
/// Which items a stage gained, and which of the items brought into it are still there. Items are matched by
/// identity, one occurrence at a time, so each carried copy is matched once.
/// </summary>
public static class StageLoot
{
    /// <summary>
    /// The items gained in the stage: every carried item (inventory order), then every worn piece (slot order),
    /// less one occurrence of each piece worn at the start, then of each item carried at the start.
    /// </summary>
    public static List<Item> RewardItems(
        IEnumerable<Item> carried, IEnumerable<Item?> worn, IEnumerable<Item> initialEquip, IEnumerable<Item> initialItems)
    {
        var pool = Pool(carried, worn, initialEquip);
        foreach (var item in initialItems)
        {
            RemoveOne(pool, item);
        }

        return pool;
    }

    /// <summary>
    /// The ids to store as the carried items: for each item carried at the start, in order, its id when the
    /// stage still has it. "Still has" counts the bag and the worn pieces beyond those worn at the start, so a
    /// carried piece put on during the stage is kept (the stage never writes what is worn, so it would be lost
    /// otherwise); a used-up item is gone. The live lists are not changed, so the rebuild can run again.
    /// </summary>
    public static List<int> RebuildInventory(
        IEnumerable<Item> carried, IEnumerable<Item?> worn, IEnumerable<Item> initialEquip, IEnumerable<Item> initialItems,
        ItemsDatabase catalogue)
    {
        var pool = Pool(carried, worn, initialEquip);
        var ids = new List<int>();
        foreach (var item in initialItems)
        {
            if (RemoveOne(pool, item))
            {
                ids.Add(catalogue.GetId(item));
            }
        }

        ids.RemoveAll(id => id == 0);
        return ids;
    }

    private static List<Item> Pool(IEnumerable<Item> carried, IEnumerable<Item?> worn, IEnumerable<Item> initialEquip)
    {
        var pool = new List<Item>(carried);
        foreach (var piece in worn)
        {
            if (piece is not null)
            {
                pool.Add(piece);
            }
        }

        foreach (var piece in initialEquip)
        {
            RemoveOne(pool, piece);
        }

        return pool;
    }

    private static bool RemoveOne(List<Item> pool, Item item)
    {
        var index = pool.FindIndex(i => ReferenceEquals(i, item));
        if (index < 0)
        {
            return false;
        }

        pool.RemoveAt(index);
        return true;
    }
}

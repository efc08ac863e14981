using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// Answers "can these copies be placed?" before anything is taken or paid. It is a what-if copy of the
/// bag's places and the vault's stacks: take from it what an action would take (freeing bag places, or
/// emptying a vault stack), then put what it would put, in the action's order. Every put answers whether
/// all its copies found a place; nothing real changes.
/// </summary>
public sealed class ItemRoom
{
    private readonly Dictionary<Item, int> _bag = new(ReferenceEqualityComparer.Instance);
    private readonly Item?[] _kinds;
    private readonly int[] _counts;
    private int _bagFree;

    private ItemRoom(Inventory? bag, Vault? vault)
    {
        if (bag != null)
        {
            _bagFree = Math.Max(bag.FreeSpace(), 0);
            foreach (var item in bag.items)
            {
                _bag[item] = _bag.GetValueOrDefault(item) + 1;
            }
        }

        (_kinds, _counts) = vault?.SnapshotPlaces() ?? ([], []);
    }

    /// <summary>The room the bag and the vault have now (a missing container has none).</summary>
    public static ItemRoom Of(Inventory? bag, Vault? vault) => new(bag, vault);

    /// <summary>The room of the scene's registered bag and vault.</summary>
    public static ItemRoom Now() => new(Inventory.instance, Vault.instance);

    /// <summary>Free bag places left in this what-if.</summary>
    public int BagFree => _bagFree;

    /// <summary>Empty vault places left in this what-if.</summary>
    public int VaultFree => _kinds.Count(k => k == null);

    /// <summary>Copies of an item in the bag in this what-if.</summary>
    public int InBag(Item item) => _bag.GetValueOrDefault(item);

    /// <summary>Copies of an item in the vault in this what-if.</summary>
    public int InVault(Item item)
    {
        var total = 0;
        for (var i = 0; i < _kinds.Length; i++)
        {
            if (ReferenceEquals(_kinds[i], item))
            {
                total += _counts[i];
            }
        }

        return total;
    }

    /// <summary>Takes copies bag first, then vault (the blacksmith's order); false when too few are owned.</summary>
    public bool Take(Item item, int copies)
    {
        var fromBag = Math.Min(InBag(item), copies);
        return copies - fromBag <= InVault(item) && TakeFromBag(item, fromBag) && TakeFromVault(item, copies - fromBag);
    }

    /// <summary>Takes copies from the bag, freeing their places; false (and nothing taken) when too few are carried.</summary>
    public bool TakeFromBag(Item item, int copies)
    {
        var held = InBag(item);
        if (copies < 0 || held < copies)
        {
            return false;
        }

        _bag[item] = held - copies;
        _bagFree += copies;
        return true;
    }

    /// <summary>Takes copies from the vault's first stacks of the kind; false (and nothing taken) when too few are stored.</summary>
    public bool TakeFromVault(Item item, int copies)
    {
        if (copies < 0 || InVault(item) < copies)
        {
            return false;
        }

        for (var n = 0; n < copies; n++)
        {
            var place = Array.FindIndex(_kinds, k => ReferenceEquals(k, item));
            if (--_counts[place] == 0)
            {
                _kinds[place] = null;
            }
        }

        return true;
    }

    /// <summary>Puts copies into the bag only.</summary>
    public bool PutInBag(Item item, int copies) => Put(item, copies, vaultFirst: false, bagOnly: true);

    /// <summary>Puts copies into the vault only, by its stacking rule.</summary>
    public bool PutInVault(Item item, int copies) => Put(item, copies, vaultFirst: true, vaultOnly: true);

    /// <summary>Puts each copy into the bag, or into the vault when the bag is full (crafts, mission rewards).</summary>
    public bool PutBagFirst(Item item, int copies) => Put(item, copies, vaultFirst: false);

    /// <summary>Puts each copy into the vault, or into the bag when the vault has no empty place (purchases).</summary>
    public bool PutVaultFirst(Item item, int copies) => Put(item, copies, vaultFirst: true);

    private bool Put(Item item, int copies, bool vaultFirst, bool bagOnly = false, bool vaultOnly = false)
    {
        for (var n = 0; n < copies; n++)
        {
            var placed = vaultFirst
                ? PutOneInVault(item) || (!vaultOnly && PutOneInBag(item))
                : PutOneInBag(item) || (!bagOnly && PutOneInVault(item));
            if (!placed)
            {
                return false;
            }
        }

        return true;
    }

    private bool PutOneInBag(Item item)
    {
        if (_bagFree <= 0)
        {
            return false;
        }

        _bagFree--;
        _bag[item] = InBag(item) + 1;
        return true;
    }

    private bool PutOneInVault(Item item)
    {
        var place = VaultPlaceRule.PlaceFor(_kinds, item);
        if (place < 0)
        {
            return false;
        }

        _kinds[place] = item;
        _counts[place]++;
        return true;
    }
}

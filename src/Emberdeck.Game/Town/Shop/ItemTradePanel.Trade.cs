using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Shop;

/// <summary>The trade panel's actions: buy, sell, sell all, drop and move, with their confirmations.</summary>
public sealed partial class ItemTradePanel
{
    /// <summary>
    /// Buys the offer: too little gold does nothing; the item goes to the vault while it has an empty place,
    /// else to the bag; with neither the no-space alert shows, nothing is paid and the panel stays open.
    /// </summary>
    public void BuyItem()
    {
        if (item == null || Sheet is not { } sheet || sheet.gold < cost)
        {
            return;
        }

        var bag = Inventory.instance;
        var vault = Vault.instance;
        if (vault != null && ItemRoom.Of(bag, vault).PutInVault(item, 1))
        {
            sheet.PayGold(cost);
            vault.Add(item);
        }
        else if (bag != null && ItemRoom.Of(bag, vault).PutInBag(item, 1))
        {
            sheet.PayGold(cost);
            bag.Add(item);
        }
        else
        {
            ItemMoves.TellNoRoom();
            return;
        }

        ClosePanel();
    }

    /// <summary>Asks before selling one copy; yes runs <see cref="SellItem"/>.</summary>
    public void ConfirmSellItem() => Ask($"Sell {item?.name} for {cost} gold?", SellItem);

    /// <summary>Asks before selling every copy; yes runs <see cref="SellAllItem"/>.</summary>
    public void ConfirmSellAllItem() => Ask($"Sell every {item?.name} for {cost} gold each?", SellAllItem);

    /// <summary>Asks before dropping one copy; yes runs <see cref="DropItem"/>.</summary>
    public void ConfirmDropItem() => Ask($"Drop {item?.name}? It will be gone for good.", DropItem);

    /// <summary>Sells one copy: it leaves the vault (or the bag) first, and only a copy that left is paid for.</summary>
    public void SellItem()
    {
        if (item != null && Sheet is { } sheet && TakeOne())
        {
            sheet.EarnGold(cost);
        }

        ClosePanel();
    }

    /// <summary>Sells every copy in the vault (or the bag), paying each with one coin sound for the lot.</summary>
    public void SellAllItem()
    {
        if (item != null && Sheet is { } sheet)
        {
            var sold = 0;
            foreach (var entry in Entries())
            {
                if (ReferenceEquals(entry, item) && TakeOne())
                {
                    sold++;
                    sheet.EarnGoldNoSound(cost);
                }
            }

            if (sold > 0)
            {
                Play("Coins");
            }
        }

        ClosePanel();
    }

    /// <summary>Drops one copy for good, without payment.</summary>
    public void DropItem()
    {
        if (item != null)
        {
            TakeOne();
        }

        ClosePanel();
    }

    /// <summary>
    /// Moves one copy to the other container and closes; a full destination says so, moves nothing and keeps
    /// the panel open.
    /// </summary>
    public void MoveItem()
    {
        Play("Equip");
        if (item != null && ItemMoves.MoveOne(item, onVault) == ItemMoveResult.NoRoom)
        {
            ItemMoves.TellNoRoom();
            return;
        }

        ClosePanel();
    }

    private void Ask(string question, DelegatedMethod action)
    {
        if (validationPanel != null && item != null)
        {
            PanelKit.Ask(validationPanel, question, action);
        }
    }

    // A snapshot: removing while walking the live list would skip entries.
    private List<Content.Item> Entries() => [.. onVault ? Vault.instance?.items ?? [] : Inventory.instance?.items ?? []];

    private bool TakeOne()
    {
        if (onVault)
        {
            return Vault.instance?.Remove(item!) ?? false;
        }

        if (Inventory.instance is not { } bag || bag.Count(item!) == 0)
        {
            return false;
        }

        bag.Remove(item!);
        return true;
    }
}

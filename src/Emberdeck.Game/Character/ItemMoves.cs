using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// Moving items between the bag and the vault, shared by the item panel, the shop's trade panel and
/// dragging: a copy moves only while it is still where it was taken from and the other side has a place.
/// </summary>
public static class ItemMoves
{
    /// <summary>What the player is told when the destination has no place left.</summary>
    public const string NoSpaceText = "You don't have enough space for more items.";

    /// <summary>Moves one copy out of the vault (or out of the bag) into the other container.</summary>
    public static ItemMoveResult MoveOne(Item item, bool fromVault)
    {
        if (Inventory.instance is not { } bag || Vault.instance is not { } vault)
        {
            return ItemMoveResult.Absent;
        }

        if ((fromVault ? vault.Count(item) : bag.Count(item)) == 0)
        {
            return ItemMoveResult.Absent;
        }

        var room = ItemRoom.Of(bag, vault);
        if (!(fromVault ? room.PutInBag(item, 1) : room.PutInVault(item, 1)))
        {
            return ItemMoveResult.NoRoom;
        }

        if (fromVault ? bag.Add(item) : vault.Add(item))
        {
            if (fromVault)
            {
                vault.Remove(item);
            }
            else
            {
                bag.Remove(item);
            }
        }

        return ItemMoveResult.Moved;
    }

    /// <summary>
    /// Moves every copy while the other side has room. With no room at all nothing moves and the answer is
    /// <see cref="ItemMoveResult.NoRoom"/>.
    /// </summary>
    public static ItemMoveResult MoveAll(Item item, bool fromVault)
    {
        var first = MoveOne(item, fromVault);
        while (first == ItemMoveResult.Moved && MoveOne(item, fromVault) == ItemMoveResult.Moved)
        {
        }

        return first;
    }

    /// <summary>Shows the no-space alert on the scene's alert panel.</summary>
    public static void TellNoRoom()
    {
        if (AlertPanelController.instance is { } alert)
        {
            PanelKit.ShowAlert(alert, NoSpaceText);
        }
    }
}

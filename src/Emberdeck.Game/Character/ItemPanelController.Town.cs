using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Character;

/// <summary>The town half of the item panel: moving the item between the bag and the vault.</summary>
public partial class ItemPanelController
{
    /// <summary>
    /// Moves one copy to the other container and closes. A full destination moves nothing, says so and keeps
    /// the panel open; a copy no longer where it was opened from moves nothing and closes.
    /// </summary>
    public void MoveItem() => Move(ItemMoves.MoveOne);

    /// <summary>
    /// Moves every copy of the item to the other container while it has room, then closes. With no room at
    /// all nothing moves: the player is told and the panel stays open.
    /// </summary>
    public void MoveAllItem() => Move(ItemMoves.MoveAll);

    private void Move(Func<Content.Item, bool, ItemMoveResult> move)
    {
        Play("Equip");
        if (item != null && move(item, onVault) == ItemMoveResult.NoRoom)
        {
            ItemMoves.TellNoRoom();
            return;
        }

        ClosePanel();
    }

    private void HideMoves()
    {
        Show(moveButton, false);
        Show(moveAllButton, false);
    }

    // The move buttons say where the item goes.
    private void NameMoves()
    {
        SetCaption(moveButton, onVault ? "To bag" : "To vault");
        SetCaption(moveAllButton, onVault ? "All to bag" : "All to vault");
    }

    private static void SetCaption(Button? button, string caption)
    {
        if (button?.Object.GetComponentInChildren<Label>(includeInactive: true) is { } label)
        {
            label.Text = caption;
        }
    }
}

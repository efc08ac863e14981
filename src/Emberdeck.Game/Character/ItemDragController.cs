using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// Dragging an item between a bag view and a vault view of one panel: press a place, move the pointer past
/// a small distance and the item's picture follows it; releasing over the other view moves one copy there
/// (a full side says so and moves nothing). A short press stays a click.
/// </summary>
public sealed class ItemDragController : Component
{
    /// <summary>Canvas units the pointer must travel before a press becomes a drag.</summary>
    public const float Threshold = 18f;

    /// <summary>The bag view and the vault view of the panel.</summary>
    public InventoryUI? bag;

    /// <summary>The vault view of the panel.</summary>
    public VaultUI? vault;

    /// <summary>The areas a release counts as over: the whole bag view and the whole vault view.</summary>
    public SceneObject? bagArea, vaultArea;

    /// <summary>The picture that follows the pointer while dragging (hidden otherwise).</summary>
    public Image? ghost;

    private Item? _item;
    private bool _fromVault;
    private Vector2 _start;
    private bool _dragging;

    /// <summary>True while an item follows the pointer.</summary>
    public bool IsDragging => _dragging;

    protected override void Update()
    {
        var pointer = Camera.WindowToCanvas(Input.PointerPosition);
        if (Input.WasPointerPressed)
        {
            Begin(pointer);
        }

        if (_item == null)
        {
            return;
        }

        if (!_dragging && Input.IsPointerDown && Vector2.Distance(pointer, _start) > Threshold)
        {
            _dragging = true;
            if (ghost != null)
            {
                ghost.Sprite = _item.icon;
                ghost.Object.SetActive(true);
            }
        }

        if (_dragging && ghost != null)
        {
            ghost.Object.CanvasPosition = pointer;
        }

        if (!Input.IsPointerDown)
        {
            End(pointer);
        }
    }

    protected override void OnDisable() => Cancel();

    private void Begin(Vector2 pointer)
    {
        Cancel();
        var hovered = Scene.Ui.HoveredObject;
        if (hovered?.GetComponent<InventorySlot>() is { } bagSlot && bag != null && bag.slots.Contains(bagSlot))
        {
            (_item, _fromVault) = (bagSlot.GetItem(), false);
        }
        else if (hovered?.GetComponent<VaultSlot>() is { } vaultSlot && vault != null && vault.slots.Contains(vaultSlot))
        {
            (_item, _fromVault) = (vaultSlot.item, true);
        }

        _start = pointer;
    }

    private void End(Vector2 pointer)
    {
        var item = _item;
        var dragged = _dragging;
        Cancel();
        if (item == null || !dragged || !Over(_fromVault ? bagArea : vaultArea, pointer))
        {
            return;
        }

        Presentation.SoundManager.instance?.PlayEffect("Equip", false, false);
        if (ItemMoves.MoveOne(item, _fromVault) == ItemMoveResult.NoRoom)
        {
            ItemMoves.TellNoRoom();
        }
    }

    private void Cancel()
    {
        _item = null;
        _dragging = false;
        ghost?.Object.SetActive(false);
    }

    private static bool Over(SceneObject? area, Vector2 pointer) => area is { ActiveInHierarchy: true } && area.CanvasRect.Contains(pointer);
}

using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// The cards panel's desktop handling of its deck and vault places. A click opens the detail panel once the
/// double-click time has passed; a double-click moves one copy between vault and deck, with Shift every copy;
/// dragging a card from one side and dropping it on the other moves one copy. Every move goes through the deck
/// rules and their alerts.
/// </summary>
public sealed class CardDragController : Component
{
    /// <summary>Seconds within which a second click on the same place is a double-click.</summary>
    public const float DoubleClickSeconds = 0.4f;

    /// <summary>How far (canvas units) the pointer must travel with the button held before a card is dragged.</summary>
    public const float DragStartDistance = 14f;

    private Component? _pending;
    private float _pendingAge;
    private Component? _pressed;
    private Vector2 _pressPoint;

    /// <summary>The deck's and the vault's areas: where a dragged card may be dropped.</summary>
    public SceneObject? deckArea, vaultArea;

    /// <summary>The compact card that follows the pointer while a card is dragged.</summary>
    public CardTileView? ghost;

    /// <summary>True while a card is being dragged.</summary>
    public bool dragging { get; private set; }

    /// <summary>The card being dragged, or null.</summary>
    public Card? draggedCard { get; private set; }

    /// <summary>Makes a deck place's presses go through the double-click and drag handling.</summary>
    public void Follow(TownDeskSlot slot) => slot.onPress = Press;

    /// <summary>Makes a vault place's presses go through the double-click and drag handling.</summary>
    public void Follow(CardVaultSlot slot) => slot.onPress = Press;

    protected override void Update()
    {
        if (_pending is not null)
        {
            _pendingAge += DeltaTime;
            if (_pendingAge > DoubleClickSeconds)
            {
                var slot = _pending;
                _pending = null;
                Open(slot);
            }
        }

        var pointer = Camera.WindowToCanvas(Input.PointerPosition);
        if (Input.WasPointerPressed)
        {
            _pressed = SlotUnder(pointer);
            _pressPoint = pointer;
        }
        else if (Input.IsPointerDown && _pressed is not null && !dragging && Vector2.Distance(pointer, _pressPoint) >= DragStartDistance)
        {
            StartDrag(_pressed);
        }

        if (dragging)
        {
            MoveGhost(pointer);
        }

        if (Input.WasPointerReleased || !Input.IsPointerDown)
        {
            if (dragging)
            {
                Drop(pointer);
            }

            _pressed = null;
        }
    }

    protected override void OnDisable()
    {
        _pending = null;
        _pressed = null;
        EndDrag();
    }

    private void Press(Component slot)
    {
        // The release that ends a drag is no click.
        if (dragging || CardOf(slot) is not { } card)
        {
            return;
        }

        if (ReferenceEquals(_pending, slot) && _pendingAge <= DoubleClickSeconds)
        {
            _pending = null;
            DoubleClick(card, slot is TownDeskSlot);
            return;
        }

        _pending = slot;
        _pendingAge = 0f;
    }

    private void DoubleClick(Card card, bool fromDeck)
    {
        var all = Input.IsShiftDown;
        _ = (fromDeck, all) switch
        {
            (true, true) => CardMoves.ReturnAllToVault(card),
            (true, false) => CardMoves.ReturnToVault(card),
            (false, true) => CardMoves.MoveAllToDeck(card),
            (false, false) => CardMoves.MoveToDeck(card),
        };
    }

    private static void Open(Component slot)
    {
        switch (slot)
        {
            case TownDeskSlot deck: deck.OpenCard(); break;
            case CardVaultSlot vault: vault.OpenCard(); break;
        }
    }

    private void StartDrag(Component slot)
    {
        if (CardOf(slot) is not { } card)
        {
            _pressed = null;
            return;
        }

        _pending = null;
        dragging = true;
        draggedCard = card;
        ghost?.Show(card);
        ghost?.Object.SetActive(true);
    }

    private void MoveGhost(Vector2 pointer)
    {
        if (ghost is not null && ghost.Object.Parent is { } parent)
        {
            var origin = parent.CanvasRect;
            ghost.Object.LocalPosition = new Vector3(pointer.X - origin.X - origin.Width / 2f, pointer.Y - origin.Y - origin.Height / 2f, 0f);
        }
    }

    private void Drop(Vector2 pointer)
    {
        var card = draggedCard;
        var fromDeck = _pressed is TownDeskSlot;
        EndDrag();
        if (card is null)
        {
            return;
        }

        if (fromDeck && Contains(vaultArea, pointer))
        {
            CardMoves.ReturnToVault(card);
        }
        else if (!fromDeck && Contains(deckArea, pointer))
        {
            CardMoves.MoveToDeck(card);
        }
    }

    private void EndDrag()
    {
        dragging = false;
        draggedCard = null;
        ghost?.Object.SetActive(false);
    }

    private static bool Contains(SceneObject? area, Vector2 point) => area is { ActiveInHierarchy: true } && area.CanvasRect.Contains(point);

    private static Card? CardOf(Component slot) => slot switch
    {
        TownDeskSlot deck => deck.card,
        CardVaultSlot vault => vault.Card,
        _ => null,
    };

    // The deck or vault place of this panel under the pointer (the topmost widget there belongs to it).
    private Component? SlotUnder(Vector2 pointer)
    {
        for (var node = Scene.Ui.HitTest(pointer)?.Object; node is not null; node = node.Parent)
        {
            if (node.GetComponent<TownDeskSlot>() is { onPress: not null } deck)
            {
                return deck;
            }

            if (node.GetComponent<CardVaultSlot>() is { onPress: not null } vault)
            {
                return vault;
            }
        }

        return null;
    }
}

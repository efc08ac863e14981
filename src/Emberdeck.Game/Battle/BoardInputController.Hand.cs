using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>How the hand and the enemies show what the player can do: lifted and glowing cards, dimmed cards the
/// stamina cannot pay, the face of the card under the pointer, and the enemies a held card would hit.</summary>
public sealed partial class BoardInputController
{
    private void ShowHand(BattleController battle)
    {
        var stamina = board!.Rig.Stats.currentStamina;
        CardSlot? hoveredSlot = null;
        foreach (var slotObject in battle.cardSlots)
        {
            if (slotObject.GetComponent<CardSlot>() is not { } slot)
            {
                continue;
            }

            var hovered = slotObject.GetComponent<Button>() is { IsHovered: true } && !_pressed;
            if (hovered && slot.GetCard() != null)
            {
                hoveredSlot = slot;
            }

            ShowAffordable(slot, stamina);
            var lift = slot.touching ? 0f : slot == selected ? PickedLift : hovered && battle.onPlayerTurn ? HoverLift : 0f;
            // The face rises, not the slot: its press box stays put, so a pointer at the card's lower edge
            // does not flicker between hovering it and not.
            var parts = slotObject.Children;
            for (var i = 0; i < parts.Count; i++)
            {
                parts[i].AnimationOffset = new Vector2(0f, -lift);
            }

            slotObject.FindChild("CardHighlight")?.SetActive(slot == selected || slot.touching || (hovered && battle.onPlayerTurn));
        }

        ShowFace(battle, hoveredSlot);
    }

    /// <summary>Whether the hand slot's card costs more stamina than is left: it is dimmed and its cost red.</summary>
    public static bool CannotPay(CardSlot slot, int stamina) => slot.GetCard() is { } card && card.staminaCost > stamina;

    private static readonly Color ShortCost = Color.FromHtml("#FF4A3A");

    private static void ShowAffordable(CardSlot slot, int stamina)
    {
        var cannot = CannotPay(slot, stamina);
        Widgets.Show(slot.Object.FindChild("CardDim"), cannot);
        if (slot.stamina is { } cost)
        {
            var colour = cannot ? ShortCost : Color.White;
            if (cost.Color != colour)
            {
                cost.Color = colour;
            }
        }
    }

    // Resting the pointer on a card shows an enlarged face beside it, with its description and numbers; it goes
    // when the pointer leaves or a press takes the card.
    private void ShowFace(BattleController battle, CardSlot? hovered)
    {
        var panel = board!.HoverFace;
        // The pointer may move onto the face itself, to rest on its lines: the face stays while it is there.
        if (hovered == null && faceOf != null && panel.Object.ActiveSelf && !_pressed
            && panel.Object.CanvasRect.Contains(Camera.WindowToCanvas(Input.PointerPosition)))
        {
            return;
        }

        if (hovered == null || !battle.onBattle || AnyTouching(battle) || Covered())
        {
            if (faceOf != null)
            {
                faceOf = null;
                panel.ClosePanel();
            }

            return;
        }

        if (faceOf == hovered && panel.Object.ActiveSelf)
        {
            return;
        }

        faceOf = hovered;
        panel.OpenPanel(hovered.GetCard()!, hovered.Object);
        var card = hovered.Object.Parent?.CanvasRect ?? hovered.Object.CanvasRect;
        var size = BoardLayout.DetailSize;
        var right = card.Center.X < 960f;
        var x = right ? card.Right + 12f + size.X / 2f : card.X - 12f - size.X / 2f;
        var y = 1070f - size.Y / 2f;
        panel.Object.LocalPosition = new Vector3(BoardBuilder.At(new Vector2(x, y)), 0f);
    }

    /// <summary>The hand slot whose card's face is shown beside it now, or none.</summary>
    public CardSlot? faceOf { get; private set; }

    // The enemy a play would hit now glows: under a dragged card, or under the pointer with a card picked.
    private void ShowTargets(BattleController battle)
    {
        EnemySlot? aimed = null;
        var dragging = BoardHudController.IsDragging(battle);
        var held = selected?.GetCard() ?? DraggedCard(battle);
        var picked = held != null && NeedsTarget(held.cardType);
        // A wide attack hits every living enemy wherever it is played: all of them glow while it is held.
        var wide = battle.onPlayerTurn && held is { cardType: CardTypes.WideAttack };
        if (battle.onPlayerTurn && (dragging || picked) && !wide)
        {
            aimed = keyAim ?? battle.FindTarget(Camera.ScreenToWorld(Input.PointerPosition) with { Z = 0f });
        }

        foreach (var place in battle.enemySlots)
        {
            var alive = place.GetComponent<EnemySlot>() is { death: false, enemy: not null };
            Widgets.Show(place.FindChild("TargetRing"), (wide && alive) || (aimed != null && place == aimed.Object));
        }
    }

    private static Card? DraggedCard(BattleController battle)
    {
        foreach (var slotObject in battle.cardSlots)
        {
            if (slotObject.ActiveSelf && slotObject.GetComponent<CardSlot>() is { touching: true, cardPanelActive: false } slot)
            {
                return slot.GetCard();
            }
        }

        return null;
    }
}

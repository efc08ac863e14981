using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The keyboard's and the pad's aim: with a card picked, the aim keys (Left and Right by default; or Shift and
/// the key of the card at the enemy's place, counted from the left; or the pad's direction buttons) move the
/// marker over the living enemies, the play key (Enter) or the pad's south button plays the card there (a card
/// without a target is played on the board), the discard keys (X or Delete) throw it on the discard pile; the
/// pad's shoulders pick the previous or next card.
/// </summary>
public sealed partial class BoardInputController
{
    private EnemySlot? _aim;
    private bool _aimByKeys;
    private CardSlot? _aimFor;
    private Vector2 _aimPointer;

    /// <summary>The enemy the keys aim the picked card at, or none (the pointer aims then).</summary>
    public EnemySlot? keyAim => _aimByKeys && selected != null ? _aim : null;

    /// <summary>The living enemies, left to right.</summary>
    public List<EnemySlot> LivingEnemies()
    {
        var living = new List<EnemySlot>();
        if (board == null)
        {
            return living;
        }

        foreach (var place in board.Battle.enemySlots)
        {
            if (place.ActiveInHierarchy && place.GetComponent<EnemySlot>() is { death: false, enemy: not null } slot)
            {
                living.Add(slot);
            }
        }

        living.Sort((a, b) => a.Object.Position.X.CompareTo(b.Object.Position.X));
        return living;
    }

    private void ClaimAimKeys() =>
        // While a card is picked the arrows move the marker, not the focus.
        Object.AddComponent<MoveKeysClaim>().While = () => selected != null && board is { } b && b.Board.ActiveInHierarchy;

    // Runs before the digits pick cards; true when it used this frame's keys.
    private bool AimKeys(BattleController battle)
    {
        ShoulderKeys(battle);
        if (selected?.GetCard() is not { } card)
        {
            _aimByKeys = false;
            _aimFor = null;
            return false;
        }

        if (Input.PointerPosition != _aimPointer)
        {
            _aimPointer = Input.PointerPosition;
            _aimByKeys = false;
        }

        if (Bindings.WasPressed(Input, GameAction.Discard))
        {
            Discard(selected);
            return true;
        }

        var needs = NeedsTarget(card.cardType);
        var living = needs ? LivingEnemies() : [];
        if (selected != _aimFor)
        {
            // A newly picked card shows the marker at once (on the enemy aimed at last while it lives, else the
            // first), so the first Enter plays it there; moving the pointer hands the aim back to the pointer.
            _aimFor = selected;
            if (living.Count > 0)
            {
                _aim = _aim is { } last && living.Contains(last) ? last : living[0];
                _aimByKeys = true;
            }
        }

        var step = Bindings.WasPressed(Input, GameAction.AimRight) || Input.WasButtonPressed(GamepadButton.DpadRight) ? 1
            : Bindings.WasPressed(Input, GameAction.AimLeft) || Input.WasButtonPressed(GamepadButton.DpadLeft) ? -1 : 0;
        var used = false;
        if (needs && living.Count > 0)
        {
            var at = _aim is { } aim ? living.IndexOf(aim) : -1;
            if (step != 0)
            {
                at = at < 0 ? (step > 0 ? 0 : living.Count - 1) : (at + step + living.Count) % living.Count;
                used = true;
            }

            for (var i = 0; i < DigitCards && i < living.Count && Input.IsShiftDown; i++)
            {
                if (CardKeyPressed(i))
                {
                    at = i;
                    used = true;
                }
            }

            if (used || (_aimByKeys && at < 0))
            {
                _aim = living[Math.Max(at, 0)];
                _aimByKeys = true;
            }
        }

        if (Bindings.WasPressed(Input, GameAction.PlayCard) || Input.WasButtonPressed(GamepadButton.South))
        {
            if (!needs)
            {
                Play(selected, Vector3.Zero);
            }
            else if ((_aimByKeys ? _aim : living.Count == 1 ? living[0] : null) is { } target)
            {
                Play(selected, target.Object.Position with { Z = 0f });
            }
            else if (living.Count > 0)
            {
                // Enter with no marker yet shows it on the first enemy; the next Enter plays.
                _aim = living[0];
                _aimByKeys = true;
            }

            return true;
        }

        return used;
    }

    private void ShoulderKeys(BattleController battle)
    {
        var step = Input.WasButtonPressed(GamepadButton.RightShoulder) ? 1 : Input.WasButtonPressed(GamepadButton.LeftShoulder) ? -1 : 0;
        if (step == 0)
        {
            return;
        }

        var slots = new List<CardSlot>();
        foreach (var o in battle.cardSlots)
        {
            if (o.ActiveInHierarchy && o.GetComponent<CardSlot>() is { } s && s.GetCard() != null)
            {
                slots.Add(s);
            }
        }

        if (slots.Count == 0)
        {
            return;
        }

        var at = selected != null ? slots.IndexOf(selected) : -1;
        at = at < 0 ? (step > 0 ? 0 : slots.Count - 1) : (at + step + slots.Count) % slots.Count;
        PickByKeys(slots[at]);
    }

    private void PickByKeys(CardSlot slot)
    {
        // A key pick hands the keys to the card: the focus ring steps aside so Enter plays it.
        Scene.Ui.FocusButton(null);
        _aimByKeys = false;
        Pick(slot);
    }

    /// <summary>Throws a hand slot's card on the discard pile, as a drop there would.</summary>
    public void Discard(CardSlot slot)
    {
        if (board == null || slot.GetCard() is not { } card || !board.Battle.onPlayerTurn)
        {
            return;
        }

        var panel = board.Rig.CardPanel;
        panel.OpenPanel(card, slot.Object);
        panel.DiscardCard();
        if (panel.Object.ActiveSelf)
        {
            panel.ClosePanel();
        }

        if (selected == slot)
        {
            selected = null;
        }
    }
}

using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>The player's statuses: applying them, the upkeep at each turn start, and the clean-up at battle end.</summary>
public partial class PlayerStats
{
    /// <summary>The statuses of the running battle, in the order they were applied.</summary>
    public List<PlayerStatus> statusList = [];

    /// <summary>The status views in screen order, each with a <see cref="StatusSlot"/>; a hidden one is free.</summary>
    public List<SceneObject> statusSlots = [];

    // What applying a breathing status added to dodge and critical chance, so that exactly that comes off again.
    private readonly Dictionary<PlayerStatus, (int Dodge, int Critical)> _breathingModifiers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Applies a status: its immediate effect, a free view to show it, and fresh card numbers.</summary>
    public void SetStatus(PlayerStatus newStatus)
    {
        statusList.Add(newStatus);
        BattleLog?.StatusApplied(newStatus);

        var value = newStatus.value;
        switch (newStatus.statusType)
        {
            case PlayerStatusTypes.strengthened:
                extraStrength += value;
                attack.AddModifier(value);
                break;
            case PlayerStatusTypes.healing:
                Heal(value);
                break;
            case PlayerStatusTypes.offblock:
                // Overlapping spikes add up, and each one's end takes only its own share away again.
                counterDamage += value;
                break;
            case PlayerStatusTypes.breathing:
                extraStrength += value;
                extraAgility += newStatus.value3;
                extraDexterity += newStatus.value4;
                var critical = BattleMath.Half(extraDexterity);
                var dodging = BattleMath.Half(extraAgility);
                criticalChance.AddModifier(critical);
                dodge.AddModifier(dodging);
                _breathingModifiers[newStatus] = (dodging, critical);
                attack.AddModifier(value);
                extraStamina += newStatus.value2;
                maxStamina += newStatus.value2;
                Widgets.SetSliderMax(staminaSlider, maxStamina);
                Widgets.SetNumber(maxStaminaNumber, maxStamina);
                breathingEffect?.SetActive(true);
                break;
            case PlayerStatusTypes.weakendefense:
                extraDefense += value;
                defense.AddModifier(value);
                break;
            case PlayerStatusTypes.weakenarmor:
                extraArmor += value;
                armor.AddModifier(value);
                Widgets.SetNumber(armorNumber, armor.GetValue());
                break;
        }

        var view = FirstFreeStatusView();
        if (view != null)
        {
            view.SetActive(true);
            view.GetComponent<StatusSlot>()?.SetStatus(newStatus);
        }

        UpdateCardsNumbers();
    }

    /// <summary>Adds dodge chance until the next turn start; one status carries the total of the turn.</summary>
    public void SetOneTurnEvasion(int value)
    {
        var before = oneTurnEvasion;
        oneTurnEvasion += value;
        BattleLog?.ExtraDodge(value, before, oneTurnEvasion);
        var total = new PlayerStatus((int)PlayerStatusTypes.oneturnevasion, oneTurnEvasion, 0, 0, 0, 1);
        var old = statusList.Find(s => s.statusType == PlayerStatusTypes.oneturnevasion);
        if (old == null)
        {
            SetStatus(total);
            return;
        }

        var view = ViewShowing(old);
        statusList.Remove(old);
        statusList.Add(total);
        view?.GetComponent<StatusSlot>()?.SetStatus(total);
        UpdateCardsNumbers();
    }

    /// <summary>
    /// The upkeep at a player's turn start: every status counts down, poison, defense and healing act,
    /// and statuses that reach 0 end. A status ends by its duration whether or not a view shows it.
    /// </summary>
    public void NewTurn()
    {
        var ended = new List<PlayerStatus>();
        foreach (var status in statusList.ToArray())
        {
            status.duration -= 1;
            BattleLog?.StatusTicks(status);
            switch (status.statusType)
            {
                case PlayerStatusTypes.poisoned:
                    PoisonDamage(status.value);
                    break;
                case PlayerStatusTypes.defensive:
                    SetBlock(status.value);
                    Widgets.SetNumber(blockNumber, blockAmount);
                    break;
                case PlayerStatusTypes.healing:
                    Heal(status.value);
                    break;
            }

            // A fatal poison ends the battle, which has already removed every status.
            if (!statusList.Contains(status))
            {
                return;
            }

            var view = ViewShowing(status);
            switch (status.statusType)
            {
                case PlayerStatusTypes.strengthened:
                case PlayerStatusTypes.poisoned:
                case PlayerStatusTypes.defensive:
                case PlayerStatusTypes.healing:
                case PlayerStatusTypes.offblock:
                case PlayerStatusTypes.weakendefense:
                case PlayerStatusTypes.weakenarmor:
                    if (status.duration < 0)
                    {
                        break;
                    }

                    view?.GetComponent<StatusSlot>()?.SetStatus(status);
                    if (status.duration == 0)
                    {
                        BattleLog?.StatusEnded(status);
                        Undo(status);
                        view?.SetActive(false);
                        ended.Add(status);
                    }

                    break;
                case PlayerStatusTypes.oneturnevasion:
                    if (status.duration == 0)
                    {
                        BattleLog?.StatusEnded(status);
                        oneTurnEvasion = 0;
                        view?.SetActive(false);
                        ended.Add(status);
                    }

                    break;
            }
        }

        foreach (var status in ended)
        {
            statusList.Remove(status);
        }

        BattleLog?.UpkeepDone();

        UpdateCardsNumbers();
    }

    /// <summary>Ends every status at the end of a battle: all running totals are back where they were.</summary>
    public void RemoveAllStatus()
    {
        foreach (var status in statusList)
        {
            Undo(status);
        }

        statusList.Clear();
        _breathingModifiers.Clear();
        foreach (var view in statusSlots)
        {
            if (view.ActiveSelf)
            {
                view.SetActive(false);
            }
        }

        counterDamage = 0;
        oneTurnEvasion = 0;
        permaEvasion = 0;
    }

    private void Undo(PlayerStatus status)
    {
        var value = status.value;
        switch (status.statusType)
        {
            case PlayerStatusTypes.strengthened:
                extraStrength -= value;
                attack.RemoveModifier(value);
                break;
            case PlayerStatusTypes.offblock:
                counterDamage = Math.Max(0, counterDamage - value);
                break;
            case PlayerStatusTypes.breathing:
                extraStrength -= value;
                attack.RemoveModifier(value);
                extraAgility -= status.value3;
                extraDexterity -= status.value4;
                if (_breathingModifiers.Remove(status, out var added))
                {
                    dodge.RemoveModifier(added.Dodge);
                    criticalChance.RemoveModifier(added.Critical);
                }

                extraStamina -= status.value2;
                maxStamina -= status.value2;
                Widgets.SetSliderMax(staminaSlider, maxStamina);
                Widgets.SetNumber(maxStaminaNumber, maxStamina);
                breathingEffect?.SetActive(false);
                break;
            case PlayerStatusTypes.weakendefense:
                extraDefense -= value;
                defense.RemoveModifier(value);
                break;
            case PlayerStatusTypes.weakenarmor:
                extraArmor -= value;
                armor.RemoveModifier(value);
                Widgets.SetNumber(armorNumber, armor.GetValue());
                break;
        }
    }

    private SceneObject? FirstFreeStatusView() => statusSlots.Find(v => !v.ActiveSelf);

    private SceneObject? ViewShowing(PlayerStatus status) =>
        statusSlots.Find(v => v.ActiveSelf && ReferenceEquals(v.GetComponent<StatusSlot>()?.status, status));

    private void UpdateCardsNumbers()
    {
        RunningBattle?.UpdateCardsNumbers();
    }
}

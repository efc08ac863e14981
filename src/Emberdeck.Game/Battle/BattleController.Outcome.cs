using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Battle;

/// <summary>The enemies' turn, victory, defeat and the item drops.</summary>
public partial class BattleController
{
    /// <summary>
    /// The enemies' turn: each shown enemy carries out its turn's actions one second apart, then the
    /// player's turn starts a second after the last one. It stops as soon as the battle is over, so no
    /// enemy acts and no player's turn starts behind the reward or defeat panel.
    /// </summary>
    private IEnumerator<Wait> EnemiesTurns(int battleNumber)
    {
        foreach (var slotObject in enemySlots.ToArray())
        {
            if (!slotObject.ActiveSelf || slotObject.GetComponent<EnemySlot>() is not { } slot)
            {
                continue;
            }

            foreach (var action in slot.currentTurn.actions.ToArray())
            {
                if (!IsRunning(battleNumber))
                {
                    yield break;
                }

                if (!slotObject.ActiveSelf || slot.death)
                {
                    continue;
                }

                yield return Wait.Seconds(1f);
                if (!IsRunning(battleNumber))
                {
                    yield break;
                }

                // A chain or a wide attack still running may have slain it during the wait.
                if (slotObject.ActiveSelf && !slot.death)
                {
                    PerformAction(slot, action);
                }
            }

            if (!IsRunning(battleNumber))
            {
                yield break;
            }

            slot.EnemyTurn();
        }

        yield return Wait.Seconds(1f);
        if (IsRunning(battleNumber))
        {
            StartPlayerTurn();
        }
    }

    private void PerformAction(EnemySlot slot, EnemyAction action)
    {
        var stats = Player;
        if (stats == null)
        {
            return;
        }

        var enemyName = slot.enemy?.name ?? "";
        log.Source(enemyName);
        switch (action.type)
        {
            case EnemyActionType.Attack:
                Sounds.Play("Sword 2");
                slot.Attack();
                var blockBefore = stats.blockAmount;
                stats.Damage(action.value);
                var armorValue = stats.GetStatValue("armor");
                if (armorValue + blockBefore >= action.value && stats.counterDamage >= 1)
                {
                    log.Source("Your spikes", string.Create(CultureInfo.InvariantCulture,
                        $"the attack was stopped completely, {stats.counterDamage} back"));
                    slot.TakeDamage(stats.counterDamage, 0);
                }

                break;
            case EnemyActionType.Healing:
                slot.Heal(action.value);
                break;
            case EnemyActionType.WeakenDodge:
                log.Status("a feint; nothing happens");
                break;
            case EnemyActionType.Poison:
                Debuff(slot, stats, PlayerStatusTypes.poisoned, action);
                break;
            case EnemyActionType.Weaken:
                Debuff(slot, stats, PlayerStatusTypes.strengthened, action);
                break;
            case EnemyActionType.WeakenDefense:
                Debuff(slot, stats, PlayerStatusTypes.weakendefense, action);
                break;
            case EnemyActionType.WeakenArmor:
                Debuff(slot, stats, PlayerStatusTypes.weakenarmor, action);
                break;
        }
    }

    private void Debuff(EnemySlot slot, PlayerStats stats, PlayerStatusTypes type, EnemyAction action)
    {
        slot.Attack();
        Sounds.Play("Debuff");
        var value = action.value;
        var (dodged, roll, chance) = stats.DodgeRoll();
        if (dodged)
        {
            stats.dodgeAnim();
            value = stats.dodgeResult(action.value);
            log.Roll(string.Create(CultureInfo.InvariantCulture,
                $"dodged! (roll {roll}, under {chance}) {100 - stats.GetStatValue("dodgeValue")}% of {action.value} gets through = {value}"));
        }
        else
        {
            log.Roll(string.Create(CultureInfo.InvariantCulture, $"no dodge (roll {roll}, needs under {chance})"));
        }

        ActivePlayerStatus((int)type, value, 0, 0, 0, action.value2);
    }

    /// <summary>An enemy has started dying: its rewards count, and the last one wins the battle.</summary>
    public void EnemyDied(int exp, int gold, int dropPerc)
    {
        if (!onBattle)
        {
            return;
        }

        currentExp = SaveNumber.Add(currentExp, exp);
        currentGold = SaveNumber.Add(currentGold, gold);
        dropPercent += dropPerc;
        if (CountEnemies() >= 3)
        {
            EndBattle();
        }
    }

    /// <summary>Victory: the item drop is rolled, the reward alerts follow, and the board clears 1.5 s later.</summary>
    public void EndBattle()
    {
        if (!onBattle)
        {
            return;
        }

        onBattle = false;
        onPlayerTurn = false;
        log.Source("");
        log.Outcome(string.Create(CultureInfo.InvariantCulture, $"Victory! +{currentExp} exp, +{currentGold} gold"));
        // The victory beat: the banner and the reward lines play inside the 1.5 s before the board clears.
        Widgets.Banner(turnText, "Victory!", "green");
        DropBattleItem(0);
        _victoryCleanUp = StartRoutine(EndOfBattle());
    }

    /// <summary>
    /// Rolls the battle's item drop: a uniform 0..99 at or below a third of the drop percent gives a
    /// uniform item of the battle's enemies. Enemies without items give nothing, and an item the bag
    /// cannot take is announced as such instead of as won.
    /// </summary>
    public void DropBattleItem(int drop)
    {
        dropPercent += drop;
        var chance = BattleMath.RoundEven(dropPercent / 3f);
        var r = Random.Range(0, 100);
        var itemName = "";
        var stored = true;
        if (r <= chance && battleItems.Count > 0)
        {
            var item = battleItems[Random.Range(0, battleItems.Count)];
            itemName = item.name;
            stored = Inventory.instance?.Add(item) ?? false;
        }

        log.Drop(r, chance, dropPercent, itemName, stored, battleItems.Count > 0);

        StartRoutine(SendRewardAlerts(currentExp, currentGold, itemName, stored));
        battleItems.Clear();
    }

    private IEnumerator<Wait> SendRewardAlerts(int exp, int gold, string itemName, bool stored)
    {
        yield return Wait.Seconds(0.3f);
        if (exp > 0)
        {
            Widgets.RewardAlert(expRewardAlert, "+" + exp.ToString(CultureInfo.InvariantCulture) + " exp", "exp");
            yield return Wait.Seconds(0.12f);
        }

        if (gold > 0)
        {
            Widgets.RewardAlert(goldRewardAlert, "+" + gold.ToString(CultureInfo.InvariantCulture) + " gold", "gold");
            yield return Wait.Seconds(0.12f);
        }

        if (itemName.Length > 0)
        {
            Widgets.RewardAlert(itemRewardAlert, stored ? "+1 " + itemName : "Bag full: " + itemName, "item");
            yield return Wait.Seconds(0.12f);
        }
    }

    private IEnumerator<Wait> EndOfBattle()
    {
        yield return Wait.Seconds(1.5f);
        _victoryCleanUp = null;
        CleanUpAfterVictory();
    }

    private void FinishVictoryCleanUp()
    {
        if (_victoryCleanUp is { IsRunning: true } pending)
        {
            StopRoutine(pending);
            _victoryCleanUp = null;
            CleanUpAfterVictory();
        }
    }

    private void CleanUpAfterVictory()
    {
        ReturnHand(resetPosition: true);
        foreach (var card in discardDesk.GetCards())
        {
            activeDesk.AddCard(card);
        }

        foreach (var card in banishDesk.GetCards())
        {
            activeDesk.AddCard(card);
        }

        foreach (var slotObject in enemySlots)
        {
            if (slotObject.GetComponent<EnemySlot>() is { } slot)
            {
                slot.death = false;
            }
        }

        discardDesk.RemoveAllCard();
        banishDesk.RemoveAllCard();
        ShowPileCounts();
        var stats = Player;
        if (stats != null)
        {
            Widgets.SetSliderValue(healthSlider, stats.currentHealth);
            Widgets.SetNumber(currentHealthNumber, stats.currentHealth);
        }

        earnedExp = SaveNumber.Add(earnedExp, currentExp);
        earnedGold = SaveNumber.Add(earnedGold, currentGold);
        currentExp = 0;
        currentGold = 0;
        dropPercent = 0;
        cardsPaused = false;
        ShowTotals();
        stats?.RemoveAllStatus();
        stats?.RemoveOneTimeDamageMulti();
        if (onFinalBattle)
        {
            OnStageOverCallback?.Invoke("win");
        }

        Widgets.Show(actionsPanel, false);
    }

    /// <summary>
    /// Defeat (the player's health reached 0): every card goes back to the active pile, health is
    /// restored, the current battle's experience and gold are lost, and the stage's defeat panel opens.
    /// </summary>
    public void LostBattle()
    {
        if (!onBattle)
        {
            return;
        }

        onBattle = false;
        onPlayerTurn = false;
        log.Source("");
        log.Outcome("Defeat: your health reached 0; this battle's experience and gold are lost");
        log.Source("After the defeat");
        ReturnHand(resetPosition: true);
        foreach (var card in discardDesk.GetCards())
        {
            activeDesk.AddCard(card);
        }

        // Banished cards come back too, so that outside a battle the whole deck is in the active pile.
        foreach (var card in banishDesk.GetCards())
        {
            activeDesk.AddCard(card);
        }

        discardDesk.RemoveAllCard();
        banishDesk.RemoveAllCard();
        ShowPileCounts();
        var stats = Player;
        if (stats != null)
        {
            stats.Heal(stats.maxHealth);
            Widgets.SetSliderValue(healthSlider, stats.currentHealth);
            Widgets.SetNumber(currentHealthNumber, stats.currentHealth);
        }

        currentExp = 0;
        currentGold = 0;
        dropPercent = 0;
        cardsPaused = false;
        battleItems.Clear();
        Widgets.Show(actionsPanel, false);
        stats?.RemoveAllStatus();
        stats?.RemoveOneTimeDamageMulti();
        OnStageOverCallback?.Invoke("death");
    }

    private void ReturnHand(bool resetPosition)
    {
        foreach (var slotObject in cardSlots)
        {
            if (!slotObject.ActiveSelf || slotObject.GetComponent<CardSlot>() is not { } slot)
            {
                continue;
            }

            if (resetPosition)
            {
                slot.ResetPos();
            }

            slot.touching = false;
            slot.cardPanelActive = false;
            if (slot.GetCard() is { } card)
            {
                activeDesk.AddCard(card);
                slot.UnsetCard();
            }

            slotObject.SetActive(false);
        }
    }

    /// <summary>A chest's item: the drop roll with the given extra percent over the stage's chest items; returns the item's name.</summary>
    public string DropItemText(int drop)
    {
        dropPercent += drop;
        var chance = BattleMath.RoundEven(dropPercent / 3f);
        var r = Random.Range(0, 100);
        if (levelItems.Count == 0)
        {
            Log.Warning("The stage has no chest items.");
            return "";
        }

        var item = levelItems[Random.Range(0, levelItems.Count)];
        if (r <= chance)
        {
            Inventory.instance?.Add(item);
        }

        return item.name;
    }

    /// <summary>A hunter sack's item, put into the inventory; returns its name.</summary>
    public string DropHunterItem() => GiveFrom(hunterItems, "hunter sack");

    /// <summary>A loot pile's item, put into the inventory; returns its name.</summary>
    public string DropLootPileItem() => GiveFrom(lootPileItems, "loot pile");

    private string GiveFrom(List<Item> pool, string what)
    {
        if (pool.Count == 0)
        {
            Log.Warning($"The stage has no {what} items.");
            return "";
        }

        var item = pool[Random.Range(0, pool.Count)];
        Inventory.instance?.Add(item);
        return item.name;
    }
}

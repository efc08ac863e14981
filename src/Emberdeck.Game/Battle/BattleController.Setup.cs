using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>Starting the three kinds of battle and placing their enemies.</summary>
public partial class BattleController
{
    /// <summary>A normal battle against three of the stage's enemies.</summary>
    public void StartBattle()
    {
        if (!BeginBattle())
        {
            return;
        }

        Widgets.Show(actionsPanel, true);
        SetEnemies();
        LogEnemies("Battle");
        StartPlayerTurn();
    }

    /// <summary>Shows the champion panel and places the champion; the battle starts when the panel closes.</summary>
    public void OpenChampionPanel()
    {
        if (onBattle)
        {
            return;
        }

        FinishVictoryCleanUp();
        Widgets.Show(championPanel, true);
        SetChampion();
    }

    /// <summary>Starts the champion battle (closing the champion panel).</summary>
    public void StartChampionBattle()
    {
        if (!BeginBattle())
        {
            return;
        }

        Widgets.Show(actionsPanel, true);
        CheckSomeoneToFight();
        LogEnemies("Champion battle");
        StartPlayerTurn();
    }

    /// <summary>The boss battle: the boss in the middle, two ordinary enemies beside it.</summary>
    public void StartFinalBattle()
    {
        if (!BeginBattle())
        {
            return;
        }

        onFinalBattle = true;
        Widgets.Show(actionsPanel, true);
        SetFinalEnemies();
        LogEnemies("Boss battle");
        StartPlayerTurn();
    }

    /// <summary>Fills the three places with enemies drawn independently from the stage's list.</summary>
    public void SetEnemies()
    {
        foreach (var slotObject in enemySlots)
        {
            Place(slotObject, enemies);
        }

        foreach (var slotObject in enemySlots)
        {
            AddBattleItems(slotObject);
        }

        CheckSomeoneToFight();
    }

    /// <summary>Places a champion alone in the middle; the two side places count as beaten.</summary>
    public void SetChampion()
    {
        for (var i = 0; i < enemySlots.Count; i++)
        {
            if (i != 1)
            {
                MarkBeaten(enemySlots[i]);
            }
        }

        if (enemySlots.Count < 2)
        {
            Log.Error("The battle needs three enemy places.");
            return;
        }

        var champion = Draw(champions, "champions");
        enemySlots[1].SetActive(true);
        if (champion == null)
        {
            MarkBeaten(enemySlots[1]);
            return;
        }

        championPanel?.GetComponent<ChampionPanelController>()?.SetPanel(champion);
        enemySlots[1].GetComponent<EnemySlot>()?.SetEnemy(champion);
        AddBattleItems(enemySlots[1]);
    }

    /// <summary>Fills the places with ordinary enemies, then puts a boss in the middle one.</summary>
    public void SetFinalEnemies()
    {
        foreach (var slotObject in enemySlots)
        {
            Place(slotObject, enemies);
        }

        if (enemySlots.Count >= 2)
        {
            var boss = Draw(bosses, "bosses");
            if (boss != null)
            {
                enemySlots[1].SetActive(true);
                enemySlots[1].GetComponent<EnemySlot>()?.SetEnemy(boss);
            }
        }

        foreach (var slotObject in enemySlots)
        {
            AddBattleItems(slotObject);
        }

        CheckSomeoneToFight();
    }

    private bool BeginBattle()
    {
        if (onBattle)
        {
            return false;
        }

        // A victory clean-up still waiting would otherwise empty the new battle's hand.
        FinishVictoryCleanUp();
        _battleNumber++;
        log.Begin();
        onBattle = true;
        onPlayerTurn = false;
        return true;
    }

    private void LogEnemies(string kind)
    {
        var names = new List<string>(enemySlots.Count);
        foreach (var slotObject in enemySlots)
        {
            if (slotObject.ActiveSelf && slotObject.GetComponent<EnemySlot>() is { enemy: { } e, death: false } slot)
            {
                names.Add(string.Create(CultureInfo.InvariantCulture, $"{e.name} ({slot.currentHealth} health, armour {e.armor}{(slot.blockAmount > 0 ? $", block {slot.blockAmount}" : "")})"));
            }
        }

        log.Outcome(kind + " against " + string.Join(", ", names));
    }

    private void Place(SceneObject slotObject, List<Enemy> pool)
    {
        var enemy = Draw(pool, "enemies");
        if (enemy == null)
        {
            MarkBeaten(slotObject);
            return;
        }

        slotObject.SetActive(true);
        slotObject.GetComponent<EnemySlot>()?.SetEnemy(enemy);
    }

    private Enemy? Draw(List<Enemy> pool, string what)
    {
        if (pool.Count == 0)
        {
            Log.Error($"The stage has no {what} to fight.");
            return null;
        }

        return pool[Random.Range(0, pool.Count)];
    }

    private static void MarkBeaten(SceneObject slotObject)
    {
        if (slotObject.GetComponent<EnemySlot>() is { } slot)
        {
            slot.death = true;
        }

        slotObject.SetActive(false);
    }

    private void AddBattleItems(SceneObject slotObject)
    {
        if (slotObject.GetComponent<EnemySlot>() is { enemy: { } enemy, death: false })
        {
            battleItems.AddRange(enemy.items);
        }
    }

    private void CheckSomeoneToFight()
    {
        if (enemySlots.Count > 0 && CountEnemies() >= enemySlots.Count)
        {
            Log.Error("A battle without enemies counts as won.");
            EndBattle();
        }
    }
}

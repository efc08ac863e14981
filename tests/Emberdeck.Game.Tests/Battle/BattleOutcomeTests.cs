/*
 * Checks how battles end and what is left behind: victory, defeat, drops, the delayed clean-up and
 * battles that cannot start. Most tests script the random rolls in the order the battle asks for
 * them, so an extra or missing roll shifts the ones after it; checking that none remain confirms
 * the count. Against and KillAll work as a pair, the first dealing strikes that kill in one blow
 * and the second playing them from left to right. A win ends the battle at once, but cards and
 * earnings are only settled when the clean-up runs later on the clock, so several tests look at
 * both moments.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

public class BattleOutcomeTests
{
    /// <summary>
    /// The roll scripted for the critical check of a strike, high enough that the damage stays at
    /// its plain value.
    /// </summary>
    private const int NoCrit = 99;

    /// <summary>
    /// The 5 health equals the damage of the strikes used against it, so one blow kills. The drop
    /// percent is this enemy's part of a sum that is divided by three at victory.
    /// </summary>
    private static Enemy Weak(string name, int dropPercent, Item? item = null)
    {
        var enemy = Enemy(name, health: 5);
        enemy.dropPercent = dropPercent;
        if (item != null)
        {
            enemy.items.Add(item);
        }

        return enemy;
    }

    /// <summary>A battle against the three enemies placed directly, with a hand of strikes that kill each at once.</summary>
    private static (BattleHarness H, Card[] Strikes) Against(Enemy left, Enemy middle, Enemy right)
    {
        var h = new BattleHarness();
        var strikes = Enumerable.Range(0, 5).Select(_ => Strike(damage: 5, cost: 1)).ToArray();
        h.StartNormal(Enemy(), strikes);
        // These rolls are queued before Place because they belong to it and must be gone before a
        // strike asks for its own.
        h.Script(0, 0, 0);
        h.Place(left, middle, right);
        return (h, strikes);
    }

    /// <summary>
    /// Needs strikes in the first three elements and an enemy alive in each place. Two of the five
    /// cards stay in the hand, which the clean-up test counts on.
    /// </summary>
    private static void KillAll(BattleHarness h, Card[] strikes, params double[] victoryRolls)
    {
        for (var place = 0; place < 3; place++)
        {
            h.Script(1, NoCrit);
            // Only the third kill wins the battle, so the victory rolls are queued behind that
            // strike's own two. Queued sooner, they would be used up by the strikes.
            if (place == 2)
            {
                h.Script(victoryRolls);
            }

            h.Play(strikes[place], h.At(place));
            h.AfterPause();
        }
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void The_drop_chance_is_a_third_of_the_summed_drop_percents(int roll, bool drops)
    {
        var fang = new Item { name = "Fang" };
        // The percents add up to 90, a third of which is 30. A roll equal to the chance still
        // drops, so 30 gives the Fang and 31 does not.
        var (h, strikes) = Against(Weak("A", 20, fang), Weak("B", 30), Weak("C", 40));
        using var _ = h;

        // The second roll picks the item and is scripted only when there is a drop. That none
        // remain at the end shows a failed chance asks for no pick.
        KillAll(h, strikes, drops ? [roll, 0] : [roll]);

        Assert.False(h.Battle.onBattle);
        Assert.Equal(drops ? 1 : 0, h.Rig.Inventory.Count(fang));
        Assert.Empty(h.Battle.battleItems);
        Assert.Equal(0, h.Random.Remaining);
    }

    [Fact]
    public void A_zero_chance_still_drops_on_a_zero_roll_and_enemies_without_items_drop_nothing()
    {
        var fang = new Item { name = "Fang" };
        var (h, strikes) = Against(Weak("A", 0, fang), Weak("B", 0), Weak("C", 0));
        using (h)
        {
            // The chance is 0, and the roll passes because it is compared as "at most", so a 0
            // still drops.
            KillAll(h, strikes, 0, 0);
            Assert.Equal(1, h.Rig.Inventory.Count(fang));
        }

        // Here the chance is 300 / 3 = 100 and the roll succeeds, but no enemy carries an item, so
        // no second roll is scripted for a pick.
        var (h2, strikes2) = Against(Weak("A", 300), Weak("B", 0), Weak("C", 0));
        using (h2)
        {
            KillAll(h2, strikes2, 0);
            Assert.Empty(h2.Rig.Inventory.items);
            Assert.Equal(0, h2.Random.Remaining);
        }
    }

    [Fact]
    public void The_victory_clean_up_returns_every_card_and_adds_the_battle_to_the_stage_totals()
    {
        var (h, strikes) = Against(Weak("A", 0), Weak("B", 0), Weak("C", 0));
        using var _ = h;
        h.Stats.SetStatus(new PlayerStatus((int)PlayerStatusTypes.strengthened, 2, 0, 0, 0, -1));
        var outcomes = new List<string>();
        // Collects the stage outcomes; it has to stay empty, since winning a normal battle does
        // not end the stage.
        h.Battle.OnStageOverCallback += outcomes.Add;

        KillAll(h, strikes, 99);
        Assert.All(Enumerable.Range(0, 3), i => Assert.True(h.Rig.Enemy(i).death));
        Assert.Equal(2, h.Rig.HandSlots.Count(s => s.ActiveSelf));

        // The clean-up is still waiting 1390 ms after KillAll returns and has run at 1400 ms.
        // Until then the two unplayed cards stay in their slots.
        h.AdvanceMs(1390);
        Assert.Equal(2, h.Rig.HandSlots.Count(s => s.ActiveSelf));
        h.AdvanceMs(10);

        Assert.All(h.Rig.HandSlots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(5, h.Battle.activeDesk.GetCards().Count);
        Assert.Empty(h.Battle.discardDesk.GetCards());
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(h.Rig.Enemy(i).death));
        // Three enemies at 5 exp and 3 gold each give 15 and 9. The clean-up moves them from the
        // current battle's counters to the earned totals and sets the counters back to 0.
        Assert.Equal((15, 9, 0, 0), (h.Battle.earnedExp, h.Battle.earnedGold, h.Battle.currentExp, h.Battle.currentGold));
        Assert.Empty(h.Stats.statusList);
        Assert.Equal(0, h.Stats.GetStatValue("attack"));
        Assert.False(h.Battle.cardsPaused);
        Assert.Empty(outcomes);
    }

    [Fact]
    public void A_champion_battle_is_won_when_the_champion_falls()
    {
        using var h = new BattleHarness();
        var strike = Strike(damage: 5, cost: 1);
        h.Deck(strike);
        var champion = Weak("Champion", 0);
        champion.description = "Old and cruel.";
        h.Battle.champions = [champion];
        // Opening the panel already uses rolls and shows the champion in the middle place, but the
        // battle begins only with StartChampionBattle.
        h.Script(0, 0);
        h.Battle.OpenChampionPanel();
        Assert.False(h.Battle.onBattle);
        Assert.True(h.Rig.EnemyPlaces[1].ActiveSelf);
        Assert.False(h.Rig.EnemyPlaces[0].ActiveSelf);

        h.Script(0);
        h.Battle.StartChampionBattle();
        h.Script(1, NoCrit, 99);
        h.Play(strike, h.At(1));

        Assert.False(h.Battle.onBattle);
        // The 5 exp are still in the battle's own counter here, because the clock has not moved on
        // to the clean-up.
        Assert.Equal(5, h.Battle.currentExp);
    }

    [Fact]
    public void The_boss_battle_needs_all_three_and_opens_the_win_panel_after_the_clean_up()
    {
        using var h = new BattleHarness();
        var strikes = Enumerable.Range(0, 5).Select(_ => Strike(damage: 5, cost: 1)).ToArray();
        h.Deck(strikes);
        h.Battle.enemies = [Weak("Guard", 0)];
        h.Battle.bosses = [Weak("Boss", 0)];
        var outcomes = new List<string>();
        h.Battle.OnStageOverCallback += outcomes.Add;
        // Covers the rolls of setting up the battle and dealing the hand, so that the strikes'
        // rolls queued later are the next ones asked for.
        h.Script(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        h.Battle.StartFinalBattle();
        Assert.Equal("Boss", h.Rig.Enemy(1).enemy!.name);

        for (var place = 0; place < 3; place++)
        {
            // Checked before each strike, so the boss falling second, in the middle place, must
            // not win the battle while the right enemy lives.
            Assert.True(h.Battle.onBattle);
            h.Script(1, NoCrit);
            if (place == 2)
            {
                h.Script(99);
            }

            h.Play(strikes[place], h.At(place));
            h.AfterPause();
        }

        Assert.False(h.Battle.onBattle);
        Assert.True(h.Battle.onFinalBattle);
        h.AdvanceMs(1400);
        Assert.Equal(["win"], outcomes);
    }

    [Fact]
    public void A_defeat_returns_the_cards_restores_health_loses_the_battle_and_no_turn_follows()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(5));
        var strikes = Enumerable.Range(0, 8).Select(_ => Strike(damage: 1, cost: 1)).ToArray();
        // Two attacks of 30 are more than the 50 health, so the player falls within the first
        // enemy turn.
        var brute = Enemy("Brute", health: 50, actions: Act(EnemyActionType.Attack, 30));
        h.Battle.enemies = [brute];
        h.Deck(strikes);
        h.Battle.StartBattle();
        // Stands for exp won in this battle, so that the 0 at the end proves a defeat forfeits it.
        h.Battle.currentExp = 7;
        h.Play(h.Rig.Hand(0).GetCard()!, h.At(0));
        h.Stats.SetStatus(new PlayerStatus((int)PlayerStatusTypes.strengthened, 2, 0, 0, 0, -1));
        // Spreads the cards over hand, discard, banish and draw desks before the defeat. The slot
        // is emptied afterwards, since a card left in both places would be counted twice among the
        // 8 expected back.
        h.Battle.banishDesk.AddCard(h.Rig.Hand(1).GetCard()!);
        h.Rig.Hand(1).UnsetCard();
        var outcomes = new List<string>();
        h.Battle.OnStageOverCallback += outcomes.Add;

        h.Battle.EndPlayerTurn();
        h.AdvanceMs(2000);

        Assert.Equal(["death"], outcomes);
        Assert.False(h.Battle.onBattle);
        Assert.Equal(50, h.Stats.currentHealth);
        Assert.Equal(8, h.Battle.activeDesk.GetCards().Count);
        Assert.Empty(h.Battle.discardDesk.GetCards());
        Assert.Empty(h.Battle.banishDesk.GetCards());
        Assert.All(h.Rig.HandSlots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(0, h.Battle.currentExp);
        Assert.Empty(h.Stats.statusList);

        var health = h.Stats.currentHealth;
        // Lets anything still waiting on the clock run, to show that no leftover enemy attack or
        // new player turn follows the defeat.
        h.AdvanceMs(5000);
        Assert.Equal(health, h.Stats.currentHealth);
        Assert.False(h.Battle.onPlayerTurn);
        Assert.All(h.Rig.HandSlots, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void The_last_enemy_falling_to_counter_damage_ends_the_enemies_turn_at_once()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(5));
        var spiky = Enemy("Spiky", health: 3, actions: [Act(EnemyActionType.Attack, 2), Act(EnemyActionType.Healing, 9)]);
        h.Battle.enemies = [spiky];
        h.Deck(Enumerable.Range(0, 5).Select(_ => Strike()).ToArray());
        h.Battle.StartBattle();
        // Marks the outer enemies dead directly, leaving the middle one as the last. They were not
        // killed by play and so bring no exp, which is why the total at the end is 5 and not 15.
        h.Rig.Enemy(0).death = true;
        h.Rig.EnemyPlaces[0].SetActive(false);
        h.Rig.Enemy(2).death = true;
        h.Rig.EnemyPlaces[2].SetActive(false);
        // With this status and a block to meet the attack of 2, the attacker is hurt in return,
        // enough to kill its 3 health during its own turn.
        h.Stats.SetStatus(new PlayerStatus((int)PlayerStatusTypes.offblock, 3, 0, 0, 0, -1));
        h.Stats.SetBlock(5);

        h.Battle.EndPlayerTurn();
        h.AdvanceMs(1000);
        Assert.True(h.Rig.Enemy(1).death);
        Assert.False(h.Battle.onBattle);

        h.AdvanceMs(6000);
        Assert.False(h.Battle.onPlayerTurn);
        Assert.All(h.Rig.HandSlots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(5, h.Battle.activeDesk.GetCards().Count);
        Assert.Equal(5, h.Battle.earnedExp);
    }

    [Fact]
    public void A_battle_started_before_the_last_clean_up_ran_finishes_that_clean_up_first()
    {
        var (h, strikes) = Against(Weak("A", 0), Weak("B", 0), Weak("C", 0));
        using var _ = h;
        KillAll(h, strikes, 99);
        // Well short of the 1400 ms at which the clean-up is due, so StartBattle finds it still
        // pending and has to finish it before dealing.
        h.AdvanceMs(500);

        h.Battle.enemies = [Enemy()];
        h.Script(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        h.Battle.StartBattle();
        // Runs past the time the old clean-up was due. A second run would take the new hand away
        // or count the 15 exp again.
        h.AdvanceMs(2000);

        Assert.True(h.Battle.onBattle);
        Assert.Equal(5, h.Rig.HandSlots.Count(s => s.ActiveSelf));
        Assert.Equal(15, h.Battle.earnedExp);
        Assert.Equal(5, h.Rig.AllCards().Count);
    }

    [Fact]
    public void Empty_lists_give_nothing_instead_of_failing()
    {
        using var h = new BattleHarness();
        h.Deck(Strike());

        h.Script(99);
        // With no enemies set, the start is refused with a logged error and no battle begins,
        // rather than an exception.
        h.Battle.StartBattle();
        Assert.False(h.Battle.onBattle);
        Assert.True(h.Host.Log.Contains(LogLevel.Error, "The stage has no enemies to fight."));

        h.Script(0);
        Assert.Equal("", h.Battle.DropItemText(300));
        Assert.Equal("", h.Battle.DropHunterItem());
        Assert.Equal("", h.Battle.DropLootPileItem());
        Assert.Empty(h.Rig.Inventory.items);
        Assert.Equal(0, h.Random.Remaining);
    }

    [Fact]
    public void A_chest_always_draws_its_item_and_gives_it_when_the_roll_is_within_the_chance()
    {
        using var h = new BattleHarness();
        var coin = new Item { name = "Coin" };
        var gem = new Item { name = "Gem" };
        h.Battle.levelItems = [coin, gem];
        h.Battle.hunterItems = [gem];

        // The first roll is the chance and the second the index of the item: 99 is within 300 / 3
        // = 100, and index 1 is the Gem.
        h.Script(99, 1);
        Assert.Equal("Gem", h.Battle.DropItemText(300));
        Assert.Equal(1, h.Rig.Inventory.Count(gem));
        Assert.Equal(300, h.Battle.dropPercent);

        // The percent is kept on the battle after a chest, so it is cleared before the next one. A
        // roll of 1 then misses the chance of 0: the Coin is still drawn and named, but not given.
        h.Battle.dropPercent = 0;
        h.Script(1, 0);
        Assert.Equal("Coin", h.Battle.DropItemText(0));
        Assert.Equal(0, h.Rig.Inventory.Count(coin));

        h.Script(0);
        Assert.Equal("Gem", h.Battle.DropHunterItem());
        Assert.Equal(2, h.Rig.Inventory.Count(gem));
    }
}

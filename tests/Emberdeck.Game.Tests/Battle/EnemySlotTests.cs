/*
 * Checks what a single enemy slot does with hits, death, stun and healing. WithEnemy fills only
 * the middle place, index 1, and leaves the other two empty. Random draws are scripted, so each
 * value has to be queued before the call that uses it.
 */
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

public class EnemySlotTests
{
    private static BattleHarness WithEnemy(Enemy enemy)
    {
        var h = new BattleHarness();
        // Placing the enemy already draws its first turn, so the 0 that picks turn 0 is queued
        // beforehand.
        h.Script(0);
        h.Place(null, enemy, null);
        return h;
    }

    /// <summary>
    /// At 40 percent, armour 5 counts as 3 and a hit of 10 deals 7; at 50 percent, 2.5 counts as 2
    /// and it deals 8. Armour above the hit gives 0, not a gain in health.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 0, 5)]
    [InlineData(10, 5, 40, 7)]
    [InlineData(10, 5, 50, 8)]
    [InlineData(10, 5, 100, 10)]
    [InlineData(4, 5, 0, 0)]
    public void Armour_lowered_by_the_reduction_percent_comes_off_each_hit(int hit, int armor, int reduction, int dealt)
    {
        using var h = WithEnemy(Enemy(health: 30, armor: armor));
        h.Rig.Enemy(1).TakeDamage(hit, reduction);
        Assert.Equal(30 - dealt, h.Rig.Enemy(1).currentHealth);
    }

    [Theory]
    [InlineData(6, 6, 0, 0)]
    [InlineData(6, 9, 0, 3)]
    [InlineData(6, 4, 2, 0)]
    public void Block_absorbs_before_health(int block, int hit, int blockAfter, int lost)
    {
        using var h = WithEnemy(Enemy(health: 20, actions: Act(EnemyActionType.Defend, block)));
        Assert.Equal(block, h.Rig.Enemy(1).blockAmount);
        h.Rig.Enemy(1).TakeDamage(hit, 0);
        Assert.Equal(blockAfter, h.Rig.Enemy(1).blockAmount);
        Assert.Equal(20 - lost, h.Rig.Enemy(1).currentHealth);
    }

    [Fact]
    public void A_hit_equal_to_the_health_left_kills_and_reports_the_rewards_once()
    {
        using var h = WithEnemy(Enemy(health: 8));
        // WithEnemy starts no battle, so the flag is set by hand before the kill.
        h.Battle.onBattle = true;
        var slot = h.Rig.Enemy(1);
        h.Script(99); // the victory's drop roll
        slot.TakeDamage(8, 0);
        // Neither a second hit nor a direct Die pays again: experience stays at 5 and gold at 3.
        slot.TakeDamage(8, 0);
        slot.Die();

        Assert.True(slot.death);
        Assert.Equal(0, slot.currentHealth);
        Assert.Equal(5, h.Battle.currentExp);
        Assert.Equal(3, h.Battle.currentGold);
        Assert.True(h.Rig.EnemyPlaces[1].ActiveSelf);

        h.AdvanceMs(700);
        Assert.False(h.Rig.EnemyPlaces[1].ActiveSelf);
        Assert.Null(slot.enemy);
    }

    [Fact]
    public void A_stun_halves_the_coming_turn_and_rearms_the_block_and_lasts_one_enemy_turn()
    {
        var enemy = Enemy(actions: [Act(EnemyActionType.Attack, 5), Act(EnemyActionType.Attack, 7), Act(EnemyActionType.Defend, 9)]);
        using var h = WithEnemy(enemy);
        var slot = h.Rig.Enemy(1);
        slot.TakeDamage(7, 100); // block 9 → 2 before the stun

        slot.Stunned();

        // Halves round to the even number: 2.5 becomes 2, 3.5 becomes 4 and 4.5 becomes 4. The
        // block is then set from the halved 9, replacing the 2 that was left.
        Assert.Equal([2, 4, 4], slot.currentTurn.actions.Select(a => a.value));
        Assert.Equal(4, slot.blockAmount);
        Assert.True(slot.IsStunned());
        // The halving touches only the current turn; the stored turns keep 5, 7 and 9, or the
        // weakness would outlast the stun.
        Assert.Equal([5, 7, 9], enemy.turns[0].actions.Select(a => a.value));
        Assert.Equal([5, 7, 9], slot.enemy!.turns[0].actions.Select(a => a.value));

        h.Script(0);
        slot.EnemyTurn();
        Assert.False(slot.IsStunned());
        Assert.Equal([5, 7, 9], slot.currentTurn.actions.Select(a => a.value));
    }

    [Fact]
    public void Each_turn_is_drawn_afresh_and_healing_stops_at_the_maximum()
    {
        var enemy = Enemy(health: 20);
        // The helper's own turn, without actions, is index 0 and this one is index 1, which the
        // later scripted 1 picks.
        enemy.turns.Add(new EnemyTurn { actions = [Act(EnemyActionType.Healing, 4)] });
        using var h = WithEnemy(enemy);
        var slot = h.Rig.Enemy(1);
        Assert.Empty(slot.currentTurn.actions);

        h.Script(1);
        slot.EnemyTurn();
        Assert.Equal(EnemyActionType.Healing, slot.currentTurn.actions[0].type);

        // 20 less 6 is 14, then 18, and the second heal would reach 22 but stops at 20.
        slot.TakeDamage(6, 0);
        slot.Heal(4);
        Assert.Equal(18, slot.currentHealth);
        slot.Heal(4);
        Assert.Equal(20, slot.currentHealth);
    }
}

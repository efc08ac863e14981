/*
 * Runs battles with presentation switched on and checks the order of sounds in h.Played and the
 * label texts at exact moments of the harness clock. StartNormal puts the given enemy in all three
 * places, so tests that need a single one mark the outer two dead and hide them. Random values are
 * queued in the order the battle draws them.
 */
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>The battle's sounds by their exact names, its turn banners and its reward lines.</summary>
public class PresentationTests
{
    /// <summary>
    /// A roll too high for a critical hit, queued as the second draw of a strike, after the sword
    /// digit.
    /// </summary>
    private const int NoCrit = 99;

    [Theory]
    [InlineData(1, "Sword 1")]
    [InlineData(2, "Sword 2")]
    [InlineData(3, "Sword 3")]
    public void A_hit_plays_the_sword_sound_of_its_drawn_digit_then_the_enemy_is_hit(int digit, string sword)
    {
        using var h = new BattleHarness(presentation: true);
        var strike = Strike();
        h.StartNormal(Enemy(health: 20, armor: 2), strike);

        h.Script(digit, NoCrit);
        h.Play(strike, h.At(1));
        h.AfterPause();
        // 1 damage against armour 2 leaves nothing, so this sounds as Block, while the strike
        // before it got through and sounded as Hit.
        h.Rig.Enemy(0).TakeDamage(1, 0);

        Assert.Equal([sword, "Hit", "Block"], h.Played);
    }

    [Fact]
    public void Self_cards_stun_block_and_death_play_their_named_sounds()
    {
        using var h = new BattleHarness(presentation: true);
        var stun = Card(CardTypes.StunAttack, damage: 30);
        // At 100 percent the stun is certain, so its Debuff is heard even though 30 damage also
        // kills the enemy with 10 health.
        stun.secondaryPercent = 100;
        var block = Card(CardTypes.Block);
        var strength = Card(CardTypes.PermanentStrength);
        h.StartNormal(Enemy(health: 10), stun, block, strength);

        h.Play(block, BattleHarness.Nowhere);
        h.AfterPause();
        h.Play(strength, BattleHarness.Nowhere);
        h.AfterPause();
        // A strike would turn this 1 into Sword 1; the stun card sounds as Sword 2 all the same.
        h.Script(1, NoCrit);
        h.Play(stun, h.At(1));

        // The slain enemy's death sound comes before the hit effect's, as the hit takes its health first.
        Assert.Equal(["Shield", "Magic", "Sword 2", "Debuff", "Enemy Death", "Hit"], h.Played);
    }

    [Fact]
    public void The_enemies_attack_with_sword_2_and_debuff_with_debuff()
    {
        using var h = new BattleHarness(presentation: true);
        var enemy = Enemy(actions: [Act(EnemyActionType.Attack, 5), Act(EnemyActionType.Poison, 2, 2)]);
        h.StartNormal(enemy);
        // With the outer two out of action, the sounds come from the middle enemy's two actions
        // alone.
        h.Rig.Enemy(0).death = true;
        h.Rig.EnemyPlaces[0].SetActive(false);
        h.Rig.Enemy(2).death = true;
        h.Rig.EnemyPlaces[2].SetActive(false);

        h.Battle.EndPlayerTurn();
        // Each action takes about a second, so its rolls are queued just before that second: first
        // the attack's, then the poison's.
        h.Script(99);
        h.AdvanceMs(1000);
        h.Script(99, 0); // the dodge roll of the poison, then the enemy's next turn
        h.AdvanceMs(1000);

        Assert.Equal(["Sword 2", "Hit", "Debuff"], h.Played);
        Assert.Equal(PlayerStatusTypes.poisoned, Assert.Single(h.Stats.statusList).statusType);
    }

    [Fact]
    public void The_turn_banner_types_your_turn_and_enemy_turn()
    {
        using var h = new BattleHarness(presentation: true);
        h.StartNormal(Enemy(actions: Act(EnemyActionType.Defend, 1)), Strike());
        h.AdvanceMs(300);
        Assert.Equal("Your Turn!", h.Text("TurnText"));

        h.AdvanceMs(600);
        h.Battle.EndPlayerTurn();
        // The first letter shows at once and the second after 30 ms. At that pace the eleventh and
        // last comes at 300 ms, and the final check is made at 330 ms.
        Assert.Equal("E", h.Text("TurnText"));
        h.AdvanceMs(30);
        Assert.Equal("En", h.Text("TurnText"));
        h.AdvanceMs(300);
        Assert.Equal("Enemy Turn!", h.Text("TurnText"));
    }

    [Theory]
    [InlineData(16, "+1 Fang")]
    [InlineData(0, "Bag full: Fang")]
    public void Victory_sends_the_experience_gold_and_item_lines_a_moment_apart(int freeSpace, string itemLine)
    {
        using var h = new BattleHarness(presentation: true);
        var fang = new Item { name = "Fang" };
        var strike = Strike(damage: 30, cost: 1);
        var enemy = Enemy(health: 5);
        enemy.items.Add(fang);
        enemy.dropPercent = 300;
        h.StartNormal(enemy, strike);
        h.Rig.Enemy(0).death = true;
        h.Rig.EnemyPlaces[0].SetActive(false);
        h.Rig.Enemy(2).death = true;
        h.Rig.EnemyPlaces[2].SetActive(false);
        h.Rig.Inventory.space = freeSpace;

        // The first two values belong to the strike, sword digit and failed critical; the zeros
        // are left for the draws of the victory.
        h.Script(1, NoCrit, 0, 0);
        h.Play(strike, h.At(1));

        // The experience line comes 300 ms after the kill, so it is still hidden at 290; gold is
        // there by 420 ms and the item by 540 ms.
        h.AdvanceMs(290);
        Assert.False(h.Battle.expRewardAlert!.ActiveSelf);
        h.AdvanceMs(10);
        Assert.Equal("+5 exp", h.Text("ExpAlert"));
        Assert.False(h.Battle.goldRewardAlert!.ActiveSelf);
        h.AdvanceMs(120);
        Assert.Equal("+3 gold", h.Text("GoldAlert"));
        h.AdvanceMs(120);
        Assert.Equal(itemLine, h.Text("ItemAlert"));
        // With no free space the line names the item, but nothing enters the bag.
        Assert.Equal(freeSpace > 0 ? 1 : 0, h.Rig.Inventory.Count(fang));
    }
}

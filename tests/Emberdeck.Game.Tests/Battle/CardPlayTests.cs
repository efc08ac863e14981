/*
 * Checks the rules of playing cards at the level of the battle logic: damage, costs, refusals,
 * timing and the pile a card ends in. Most tests call Fight, which prepares the player, starts a
 * battle against three equal enemies and deals the given cards. A test then queues the random
 * rolls with Script, plays a card at an enemy or at Nowhere, and compares health, stamina and
 * piles. Rolls are taken in the order they were queued, so their number and order have to match
 * what the card type asks for.
 */
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

public class CardPlayTests
{
    /// <summary>
    /// The highest value of the usual critical roll, 0 to 99. It fails for a chance below 100, but
    /// at a chance of 100 it is a critical hit, as the theory on critical rolls shows.
    /// </summary>
    private const int NoCrit = 99;

    /// <summary>
    /// The optional callback runs after strength is set to 10 and before the battle starts, so
    /// changed stats are in place when the cards are dealt. The caller disposes the harness.
    /// </summary>
    private static BattleHarness Fight(Action<BattleHarness>? before, Enemy enemy, params Card[] deck)
    {
        var h = new BattleHarness(rig => rig.Stats.strength = 10);
        before?.Invoke(h);
        h.StartNormal(enemy, deck);
        return h;
    }

    [Fact]
    public void An_attack_deals_its_damage_plus_its_percent_of_attack_and_a_preparation_multiplies_the_next_one()
    {
        var strike = Card(CardTypes.Attack, cost: 5, damage: 5, percent: 100);
        var prepare = Card(CardTypes.PreparationAttack, cost: 3);
        prepare.secondaryPercent = 150;
        using var h = Fight(null, Enemy(health: 100), strike, prepare);
        var target = h.Rig.Enemy(1);

        h.Script(1, NoCrit);
        h.Play(strike, h.At(1));
        // 5 damage plus 100 % of an attack of 10 makes 15, which takes 100 down to 85.
        Assert.Equal(85, target.currentHealth);

        h.AfterPause();
        h.Script(2, NoCrit);
        h.Play(prepare, h.At(1));
        Assert.Equal(1.5f, h.Stats.oneTimeDamageMulti);
        Assert.Equal(85, target.currentHealth);

        h.AfterPause();
        // The strike is put back by hand: it leaves the discard pile first, so it is not in two
        // places, and then fills slot 0, which was switched off when the card was played.
        h.Rig.Battle.discardDesk.RemoveCard(strike);
        h.Rig.Hand(0).Object.SetActive(true);
        h.Rig.Hand(0).SetCard(strike);
        h.Script(3, NoCrit);
        h.Play(strike, h.At(1));
        // 15 times 1.5 is 22.5, which becomes 22. The multiplier then returns to 1, so it serves a
        // single attack.
        Assert.Equal(85 - 22, target.currentHealth);
        Assert.Equal(1f, h.Stats.oneTimeDamageMulti);
        Assert.Equal(25 - 5 - 3 - 5, h.Stats.currentStamina);
    }

    /// <summary>
    /// Half of 7 block is 3.5, which rounds to 4; no block gives no damage. The strength of 10 set
    /// by Fight adds nothing here.
    /// </summary>
    [Theory]
    [InlineData(7, 4)]
    [InlineData(0, 0)]
    public void A_shield_bash_deals_its_percent_of_the_block_without_spending_it(int block, int dealt)
    {
        var bash = Card(CardTypes.ShieldBash, cost: 2, percent: 50);
        using var h = Fight(null, Enemy(health: 30), bash);
        h.Stats.SetBlock(block);

        h.Script(1, NoCrit);
        h.Play(bash, h.At(1));

        Assert.Equal(30 - dealt, h.Rig.Enemy(1).currentHealth);
        Assert.Equal(block, h.Stats.blockAmount);
    }

    /// <summary>
    /// A roll is critical when it is below the chance. At 100 % a roll of 99 therefore turns 10
    /// damage into 12.5, cut to 12, while a roll of 100 misses, which is possible only in the wider
    /// range.
    /// </summary>
    [Theory]
    // card type, crit roll, health lost (10 damage, 100 % crit chance, crit 125 %)
    [InlineData(CardTypes.Attack, 99, 12)]
    [InlineData(CardTypes.StunAttack, 99, 12)]
    [InlineData(CardTypes.StunAttack, 100, 10)]
    [InlineData(CardTypes.AttackStunned, 100, 10)]
    public void Critical_rolls_use_zero_to_99_except_the_two_stun_attacks_which_use_zero_to_100(CardTypes type, int roll, int lost)
    {
        var card = Card(type, damage: 10);
        using var h = Fight(null, Enemy(health: 50), card);
        h.Stats.criticalChance.SetBaseValue(100);

        // The card types ask for different rolls: an attack takes one before the critical roll, a
        // stun attack takes its stun roll first, and AttackStunned takes the critical roll alone.
        if (type == CardTypes.Attack)
        {
            h.Script(1, roll);
        }
        else if (type == CardTypes.StunAttack)
        {
            h.Script(100, roll); // the stun roll (1..100) fails with stun percent 0
        }
        else
        {
            h.Script(roll);
        }

        h.Play(card, h.At(1));
        Assert.Equal(50 - lost, h.Rig.Enemy(1).currentHealth);
        // An empty queue proves that the card took exactly the rolls expected for its type.
        Assert.Equal(0, h.Random.Remaining);
    }

    [Fact]
    public void One_hit_goes_extra_damage_then_critical_then_reduced_armour_then_block_then_health()
    {
        var card = Card(CardTypes.AttackStunned, damage: 5);
        // 100 % extra against a stunned enemy doubles the 5 damage. Without the stun set further
        // down, this share would not apply.
        card.secondaryPercent = 100;
        var enemy = Enemy(health: 40, armor: 5, actions: Act(EnemyActionType.Defend, 8));
        using var h = Fight(null, enemy, card);
        h.Stats.criticalChance.SetBaseValue(100);
        h.Stats.criticalMulti.SetBaseValue(150);
        var target = h.Rig.Enemy(1);
        target.Stunned(); // block 8 halves to 4

        h.Script(0);
        h.Play(card, h.At(1));

        // 5 → 10 (stunned) → 15 (critical) → 12 (armour 5 at 60 % = 3) → 8 (block 4)
        Assert.Equal(40 - 8, target.currentHealth);
        Assert.Equal(0, target.blockAmount);
    }

    [Fact]
    public void A_stun_lands_with_its_chance_only_on_an_enemy_not_yet_stunned()
    {
        var stun = Card(CardTypes.StunAttack, damage: 10);
        stun.secondaryPercent = 30;
        using var h = Fight(r => r.Stats.dexterity = 10, Enemy(health: 50, armor: 5), stun, stun);
        var target = h.Rig.Enemy(1);

        // The roll equals the chance of 35 and still succeeds, so the stun check includes its
        // upper bound.
        h.Script(35, NoCrit); // stun percent 30 + 5 from dexterity
        h.Play(stun, h.At(1));
        Assert.True(target.IsStunned());
        // 10 damage less 3 armour: the armour of 5 already counts at 60 %, so the stun takes hold
        // before the damage of the same hit is worked out.
        Assert.Equal(50 - 7, target.currentHealth);

        h.AfterPause();
        // Only the critical roll is queued. A stun roll would take this number in its place and
        // leave the hit without one.
        h.Script(NoCrit); // no stun roll on a stunned enemy
        h.Play(stun, h.At(1));
        Assert.Equal(50 - 14, target.currentHealth);
        Assert.Single(target.statusList);
    }

    [Fact]
    public void A_refused_play_changes_nothing()
    {
        var strike = Strike(cost: 5);
        var costly = Strike(cost: 30);
        using var h = Fight(null, Enemy(health: 50), strike, costly);

        h.Play(costly, h.At(1));                 // too little stamina
        h.Play(strike, BattleHarness.Nowhere);   // no enemy there: no roll, nothing paid
        // The drop on no enemy paid nothing, yet it started the short pause, and this is what
        // refuses the next play.
        Assert.True(h.Battle.cardsPaused);
        h.Play(strike, h.At(1));                 // the 0.1 s pause

        Assert.Equal(25, h.Stats.currentStamina);
        Assert.Equal(50, h.Rig.Enemy(1).currentHealth);
        Assert.True(h.HandIndexOf(strike) >= 0);
        Assert.True(h.HandIndexOf(costly) >= 0);
        Assert.False(h.Rig.Panel.ActiveSelf);

        h.AfterPause();
        Assert.False(h.Battle.cardsPaused);
        // These three numbers are for the enemies. The final check that none remain, together with
        // the unchanged stamina, shows that the refused strike did not go through.
        h.Script(0, 0, 0); // the enemies' next turns (their turns hold no action)
        h.Battle.EndPlayerTurn();
        h.Play(strike, h.At(1));                 // the enemies' turn
        Assert.Equal(25, h.Stats.currentStamina);
        Assert.Equal(0, h.Random.Remaining);
    }

    /// <summary>
    /// The play starts the 0.1 s pause, and the turn ends before it is over. When the timer runs
    /// out it must not lift the block, because cards stay barred while the enemies act.
    /// </summary>
    [Fact]
    public void A_pause_running_out_during_the_enemies_turn_keeps_the_cards_blocked()
    {
        var strike = Strike();
        using var h = Fight(null, Enemy(health: 50, actions: Act(EnemyActionType.Defend, 1)), strike, Strike());
        h.Script(1, NoCrit);
        h.Play(strike, h.At(1));
        h.Battle.EndPlayerTurn();
        h.AfterPause();
        Assert.True(h.Battle.cardsPaused);
    }

    [Fact]
    public void A_repeated_gesture_on_a_played_card_is_refused_and_pays_once()
    {
        var block = Card(CardTypes.Block, cost: 4);
        block.defense = 3;
        using var h = Fight(null, Enemy(), block, Strike());
        // The slot is looked up before the play, since the card cannot be found in the hand
        // afterwards.
        var index = h.HandIndexOf(block);

        h.Rig.CardPanel.OpenPanel(block, h.Rig.HandSlots[index]);
        h.Rig.CardPanel.UseCard(h.At(1));
        h.AfterPause();
        // The panel still refers to the played card, and the pause is over, so only the fact that
        // the card has left the hand can refuse this use and the discard after it.
        h.Rig.CardPanel.UseCard(h.At(1));
        h.Rig.CardPanel.DiscardCard();

        Assert.Equal(21, h.Stats.currentStamina);
        Assert.Equal(3, h.Stats.blockAmount);
        Assert.Equal([block], h.Battle.discardDesk.GetCards());
    }

    [Fact]
    public void A_wide_attack_costs_at_once_and_hits_each_living_enemy_a_tenth_of_a_second_apart()
    {
        var wide = Card(CardTypes.WideAttack, cost: 6, damage: 4);
        using var h = Fight(null, Enemy(health: 20), wide);

        // The whole attack takes the first number once; after that each enemy hit needs only its
        // own critical roll, queued just before that hit is due.
        h.Script(2, NoCrit);
        h.Play(wide, BattleHarness.Nowhere);
        Assert.Equal(19, h.Stats.currentStamina);
        Assert.Equal([16, 20, 20], Enumerable.Range(0, 3).Select(i => h.Rig.Enemy(i).currentHealth));

        h.Script(NoCrit);
        // Checking at 90 ms and again at 100 ms pins the delay from both sides.
        h.AdvanceMs(90);
        Assert.Equal(20, h.Rig.Enemy(1).currentHealth);
        h.AdvanceMs(10);
        Assert.Equal([16, 16, 20], Enumerable.Range(0, 3).Select(i => h.Rig.Enemy(i).currentHealth));
        h.Script(NoCrit);
        h.AdvanceMs(100);
        Assert.Equal([16, 16, 16], Enumerable.Range(0, 3).Select(i => h.Rig.Enemy(i).currentHealth));
    }

    /// <summary>
    /// The limit counts the first hit as well: a limit of 3 at 100 % gives three hits and leaves 21
    /// of 30 health. At 0 % the roll of 1 fails and the chain ends after the first hit.
    /// </summary>
    [Theory]
    // limit, percent, hits
    [InlineData(1, 100, 1)]
    [InlineData(3, 0, 1)]
    [InlineData(3, 100, 3)]
    public void A_chain_hits_at_most_its_limit_each_follow_up_half_a_second_later(int limit, int percent, int hits)
    {
        var chain = Card(CardTypes.ChainAttacks, cost: 5, damage: 3);
        chain.duration = limit;
        chain.secondaryPercent = percent;
        using var h = Fight(null, Enemy(health: 30), chain);

        // The third number is the roll for a follow-up.
        h.Script(1, NoCrit, 1);
        h.Play(chain, h.At(1));
        Assert.Equal(27, h.Rig.Enemy(1).currentHealth);
        for (var follow = 1; follow < hits; follow++)
        {
            h.AdvanceMs(490);
            Assert.Equal(30 - 3 * follow, h.Rig.Enemy(1).currentHealth);
            h.Script(2, NoCrit, 1);
            h.AdvanceMs(10);
            Assert.Equal(30 - 3 * (follow + 1), h.Rig.Enemy(1).currentHealth);
        }

        // Two more intervals pass to show that no further hit comes. The cost of 5 was paid once
        // for the whole chain.
        h.AdvanceMs(1000);
        Assert.Equal(30 - 3 * hits, h.Rig.Enemy(1).currentHealth);
        Assert.Equal(20, h.Stats.currentStamina);
    }

    /// <summary>
    /// The chance is the card's 30 plus 5 from an agility of 10. A roll of 35 is still within it
    /// and 36 is not; the 2 stamina are paid in both cases.
    /// </summary>
    [Theory]
    [InlineData(35, true)]
    [InlineData(36, false)]
    public void A_light_attack_stays_in_hand_with_its_keep_chance(int roll, bool stays)
    {
        var light = Card(CardTypes.LightAttack, cost: 2, damage: 3);
        light.secondaryPercent = 30;
        using var h = Fight(r => r.Stats.agility = 10, Enemy(health: 30), light);

        h.Script(1, NoCrit, roll);
        h.Play(light, h.At(1));

        Assert.Equal(stays, h.HandIndexOf(light) >= 0);
        Assert.Equal(stays ? 0 : 1, h.Battle.discardDesk.GetCards().Count);
        Assert.Equal(23, h.Stats.currentStamina);
    }

    [Fact]
    public void An_evasion_attack_gives_one_turn_evasion_before_its_hit()
    {
        var evade = Card(CardTypes.EvasionAttack, cost: 2, damage: 3);
        evade.evasion = 15;
        using var h = Fight(null, Enemy(health: 30), evade);
        h.Script(1, NoCrit, 100);
        h.Play(evade, h.At(1));
        // The evasion goes to oneTurnEvasion, apart from permaEvasion, which the permanent evasion
        // card fills.
        Assert.Equal(15, h.Stats.oneTurnEvasion);
        Assert.Equal(27, h.Rig.Enemy(1).currentHealth);
    }

    [Theory]
    [InlineData(CardTypes.AttackPick)]
    [InlineData(CardTypes.DefensePick)]
    public void Pick_cards_draw_a_new_card_into_their_own_slot(CardTypes type)
    {
        var pick = Card(type, cost: 3, damage: 2);
        var next = Strike();
        // With a hand of one card, the second card has to wait in the draw pile, so it can reach
        // slot 0 only through the pick card's own draw.
        using var h = new BattleHarness(handSize: 1);
        h.StartNormal(Enemy(health: 30), pick, next);
        Assert.Equal(0, h.HandIndexOf(pick));

        // Only the attacking version needs the two numbers of a hit. Both end with the 0 for the
        // draw.
        h.Script(type == CardTypes.AttackPick ? [1, NoCrit, 0] : [0]);
        h.Play(pick, h.At(1));

        Assert.Equal(0, h.HandIndexOf(next));
        Assert.Equal([pick], h.Battle.discardDesk.GetCards());
        Assert.Equal(22, h.Stats.currentStamina);
    }

    /// <summary>
    /// The expected values are written as sums of their parts: healing, for example, is the card's
    /// 2 plus 50 % of a vitality of 10, giving 7.
    /// </summary>
    [Theory]
    [InlineData(CardTypes.PermanentStrength, PlayerStatusTypes.strengthened, 4)]
    [InlineData(CardTypes.PermanentDefensive, PlayerStatusTypes.defensive, 4 + 2)]
    [InlineData(CardTypes.PermanentHealthRecovery, PlayerStatusTypes.healing, 2 + 5)]
    [InlineData(CardTypes.PermanentOffBlock, PlayerStatusTypes.offblock, 1 + 2 + 6)]
    [InlineData(CardTypes.PermanentEvasion, PlayerStatusTypes.evasion, 9)]
    public void Permanent_cards_apply_their_status_at_once_and_are_banished(CardTypes type, PlayerStatusTypes status, int value)
    {
        var card = Card(type, cost: 2, damage: 1, percent: 50);
        card.strength = 4;
        card.healing = 2;
        card.evasion = 9;
        card.duration = 3;
        using var h = Fight(r =>
        {
            r.Stats.dexterity = 6;
            r.Stats.vitality = 10;
        }, Enemy(), card);
        // Equipped after the battle has begun but before the card is played, because the share is
        // worked out from the gear worn at that moment.
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Chest, defense: 4));

        h.Play(card, BattleHarness.Nowhere);

        Assert.Equal([card], h.Battle.banishDesk.GetCards());
        Assert.Equal(23, h.Stats.currentStamina);
        var applied = Assert.Single(h.Stats.statusList);
        Assert.Equal((status, value, 3), (applied.statusType, applied.value, applied.duration));
        // Evasion is the one type that also changes a player stat straight away; for the other
        // types permaEvasion stays 0.
        Assert.Equal(type == CardTypes.PermanentEvasion ? 9 : 0, h.Stats.permaEvasion);
    }

    [Fact]
    public void Blocking_and_healing_cards_pay_at_once_and_go_to_the_discard_pile()
    {
        var block = Card(CardTypes.Block, cost: 3, percent: 50);
        block.defense = 2;
        var heal = Card(CardTypes.Healing, cost: 4, percent: 20);
        heal.healing = 3;
        using var h = Fight(r => r.Stats.vitality = 10, Enemy(), block, heal);
        h.Rig.Equipment.Equip(Gear(EquipmentSlot.Shield, defense: 5));
        // Brings health from 50 down to 30 so that the healing is not cut off at the maximum. The
        // card then gives 3 plus 20 % of a vitality of 10, so 5 in all.
        h.Stats.PoisonDamage(20);

        h.Play(block, BattleHarness.Nowhere);
        h.AfterPause();
        h.Play(heal, BattleHarness.Nowhere);

        Assert.Equal(2 + 2, h.Stats.blockAmount);     // 2 + roundEven(2.5)
        Assert.Equal(30 + 3 + 2, h.Stats.currentHealth);
        Assert.Equal(25 - 7, h.Stats.currentStamina);
        Assert.Equal([block, heal], h.Battle.discardDesk.GetCards());
    }

    [Fact]
    public void A_card_can_be_discarded_for_free_even_in_the_enemies_turn()
    {
        var strike = Strike();
        using var h = Fight(null, Enemy(actions: Act(EnemyActionType.Defend, 1)), strike);
        // In this turn a play would be refused, but discarding through the panel must still work
        // and leave the 25 stamina untouched.
        h.Battle.EndPlayerTurn();
        var index = h.HandIndexOf(strike);

        h.Rig.CardPanel.OpenPanel(strike, h.Rig.HandSlots[index]);
        h.Rig.CardPanel.DiscardCard();

        Assert.Equal(-1, h.HandIndexOf(strike));
        Assert.Equal([strike], h.Battle.discardDesk.GetCards());
        Assert.Equal(25, h.Stats.currentStamina);
    }
}

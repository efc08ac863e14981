/*
 * Plays short battles through BattleHarness and compares the log the battle keeps with the state
 * of the player and the enemies. Fight sets up the player and deals the hand, the test then plays
 * cards or ends the turn and moves the clock on, and LastOn or a search of the entries finds the
 * line to check. The tests that stay within one battle finish with AssertLogMatchesBattle, which
 * replays the health figures from the starting values. It has to come last, because it compares
 * the end of the log with the health the combatants have at that moment.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>
/// Scripted battles whose explained log must say exactly what happened: every line about a combatant's
/// health starts where the last one ended and ends where the combatant is now, and each hit's figures add up.
/// The chances are set to 0 or 100 so the rolls decide nothing by luck.
/// </summary>
public class BattleLogTests
{
    /// <summary>
    /// Strength 3 is what the hit lines later show as "attack 3", and the seeded fallback keeps
    /// rolls that no test scripts the same from run to run. The critical chance is brought to 0
    /// first and the before callback runs after that but ahead of the battle's start, so a test can
    /// still raise the chance, as the critical hit test does with 100.
    /// </summary>
    private static BattleHarness Fight(Enemy enemy, Action<BattleHarness>? before, params Card[] deck)
    {
        var h = new BattleHarness(rig => rig.Stats.strength = 3, fallback: new SeededRandom(7));
        h.Stats.criticalChance.SetBaseValue(0);
        h.Stats.criticalChance.RemoveModifier(0);
        before?.Invoke(h);
        h.StartNormal(enemy, deck);
        return h;
    }

    private static IReadOnlyList<BattleLogEntry> Log(BattleHarness h) => h.Battle.log.entries;

    /// <summary>
    /// Matches the subject by reference, because the three enemies are copies that share a name and
    /// could not be told apart by text. Last throws when there is no such entry, so a missing log
    /// line fails the test here.
    /// </summary>
    private static BattleLogEntry LastOn(BattleHarness h, object subject, BattleLogKind kind) =>
        Log(h).Last(e => e.kind == kind && ReferenceEquals(e.subject, subject));

    // Every health line of a combatant continues from the previous one and the last ends at its health now;
    // every hit that leaves it alive takes what arrived less armour and block.
    private static void AssertLogMatchesBattle(BattleHarness h)
    {
        // The player's walk starts at 50, the full health these battles begin with, and an enemy's
        // at its maxHealth. A test that begins a battle with anyone wounded would fail on the
        // first health line.
        var subjects = new List<(object Subject, int Start, int Now)> { (h.Stats, 50, h.Stats.currentHealth) };
        for (var i = 0; i < 3; i++)
        {
            subjects.Add((h.Rig.Enemy(i), h.Rig.Enemy(i).maxHealth, h.Rig.Enemy(i).currentHealth));
        }

        foreach (var (subject, start, now) in subjects)
        {
            var health = start;
            // Entries about anything else, such as a roll or a card played, have another subject
            // or none and are passed over.
            foreach (var entry in Log(h).Where(e => ReferenceEquals(e.subject, subject)))
            {
                Assert.True(entry.healthBefore == health, $"\"{entry.text}\" starts at {entry.healthBefore}, the health was {health}");
                Assert.Contains($"health {entry.healthBefore} → {entry.healthAfter}", entry.text);
                // A killing hit is left out because it can take no more than the health that was
                // left: a Sweep of 40 on a Rat with 16 health lowers it by 16, not 40. The type
                // pattern covers both kinds before the health condition applies.
                if (entry.kind is BattleLogKind.Hit or BattleLogKind.PlayerHit && entry.healthAfter > 0)
                {
                    Assert.Equal(Math.Max(0, entry.value - entry.armourTaken - entry.blockAbsorbed), entry.healthBefore - entry.healthAfter);
                }

                health = entry.healthAfter;
            }

            // Catches a change of health that was never logged, which the line by line check
            // cannot see.
            Assert.Equal(now, health);
        }
    }

    [Fact]
    public void A_critical_hit_is_logged_with_its_roll_and_multiplier_after_the_card_and_its_cost()
    {
        var strike = Card(CardTypes.Attack, cost: 5, damage: 8, name: "Strike");
        // The callback raises the critical chance that Fight has just set to 0, so the hit is
        // certain to be critical: 8 × 125% = 10, which takes the target from 50 to 40.
        using var h = Fight(Enemy(health: 50), b => b.Stats.criticalChance.SetBaseValue(100), strike);
        var target = h.Rig.Enemy(1);

        h.Play(strike, h.At(1));

        var hit = LastOn(h, target, BattleLogKind.Hit);
        Assert.True(hit.critical);
        Assert.Equal(50 - target.currentHealth, hit.value);
        Assert.Contains("× 125% = 10", hit.text);
        Assert.StartsWith("Strike → Rat: 8 + 0% of attack 3 = 8; critical! (roll ", hit.text);
        // The entry directly before the hit has to be the card and its cost, so nothing may be
        // logged between paying the stamina and striking.
        var played = Log(h)[Log(h).ToList().IndexOf(hit) - 1];
        Assert.Equal("You play Strike for 5 stamina (25 → 20)", played.text);
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void Armour_with_an_ignored_share_and_a_block_that_absorbs_all_are_logged_as_they_were_taken()
    {
        var slash = Card(CardTypes.LightAttack, damage: 10, name: "Slash");
        // This is the share of armour the card ignores: 40% of 5 is 2, so 3 still counts and a
        // Slash of 10 arrives as 7, leaving 43 of 50 health.
        slash.tertiaryPercent = 40;
        var strike = Card(CardTypes.Attack, damage: 6, name: "Strike");
        using var h = Fight(Enemy("Boar", 50, 5, Act(EnemyActionType.Defend, 10)), null, slash, strike);
        var left = h.Rig.Enemy(0);
        var middle = h.Rig.Enemy(1);
        // The Defend action has already given the Boars a block of 10 at this point. Clearing it
        // on the left one lets the hit through to health, while the middle one keeps its block for
        // the Strike.
        left.blockAmount = 0;

        h.Play(slash, h.At(0));
        h.AfterPause();
        h.Play(strike, h.At(1));

        var throughArmour = LastOn(h, left, BattleLogKind.Hit);
        Assert.Equal(3, throughArmour.armourTaken);
        Assert.Contains("Boar's armour 5, 40% ignored: −3 → 7", throughArmour.text);
        Assert.Equal(43, left.currentHealth);
        // Armour is taken before block: the Strike of 6 loses 5 to armour, and the 1 that remains
        // is absorbed by the block of 10. The hit is logged even though health does not change.
        var absorbed = LastOn(h, middle, BattleLogKind.Hit);
        Assert.Equal(10 - middle.blockAmount, absorbed.blockAbsorbed);
        Assert.Contains("block 10 absorbs 1 (9 left)", absorbed.text);
        Assert.False(absorbed.ChangedHealth);
        Assert.Contains(Log(h), e => e.kind == BattleLogKind.Roll && e.text.StartsWith("Slash: stays in your hand", StringComparison.Ordinal));
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void A_dodged_attack_and_a_block_that_stops_a_whole_attack_show_on_the_player()
    {
        // With a dodge of 100 the attack is certain to be dodged, yet a dodge only softens it: 40%
        // of 10 gets through, so health goes from 50 to 46.
        using var h = Fight(Enemy("Wolf", 30, 0, Act(EnemyActionType.Attack, 10)), b => b.Stats.dodge.SetBaseValue(100), Strike());
        h.Battle.EndPlayerTurn();
        h.AdvanceMs(1000);

        var dodged = LastOn(h, h.Stats, BattleLogKind.PlayerHit);
        Assert.True(dodged.dodged);
        Assert.Equal(4, dodged.value);
        Assert.Contains("dodged! (roll ", dodged.text);
        Assert.Contains("40% gets through = 4", dodged.text);
        Assert.Equal(46, h.Stats.currentHealth);

        // The first second held just one Wolf's attack, so dodge and block can be changed between
        // two attackers. The next second must hold one more and no further, or the last hit would
        // start from a block of 10 instead of 20.
        h.Stats.dodge.SetBaseValue(0);
        h.Stats.SetBlock(20);
        h.AdvanceMs(1000);
        var stopped = LastOn(h, h.Stats, BattleLogKind.PlayerHit);
        Assert.False(stopped.dodged);
        Assert.Equal(10, stopped.blockAbsorbed);
        Assert.Contains("block 20 absorbs 10 (10 left)", stopped.text);
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void Poison_is_logged_when_applied_at_each_tick_and_when_it_ends()
    {
        using var h = Fight(Enemy("Snake", 30, 0, Act(EnemyActionType.Poison, 3, 2)), null, Strike());
        // Replaces the three Snakes with one in the middle, so a single enemy applies poison in
        // each enemy turn and the counts below stay small.
        h.Place(null, Enemy("Snake", 30, 0, Act(EnemyActionType.Poison, 3, 2)), null);
        h.Battle.EndPlayerTurn();
        h.AdvanceMs(2000);
        // Makes sure the enemy turn is over, because the second EndPlayerTurn is meant to end a
        // new player turn.
        Assert.True(h.Battle.onPlayerTurn);
        h.Battle.EndPlayerTurn();
        h.AdvanceMs(2000);

        Assert.Equal(2, Log(h).Count(e => e.text.StartsWith("Snake: Poisoned: lose 3 health", StringComparison.Ordinal)));
        // Three ticks of 3 account for the whole loss of 9, so the two applications take no health
        // themselves.
        Assert.Equal(3, Log(h).Count(e => e.text.StartsWith("Poison: 3 damage", StringComparison.Ordinal)));
        Assert.Contains(Log(h), e => e.text == "Poisoned: ends");
        Assert.Equal(50 - 9, h.Stats.currentHealth);
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void A_stun_and_a_chain_are_logged_with_their_rolls_and_every_hit()
    {
        var stun = Card(CardTypes.StunAttack, damage: 2, name: "Stun Blow");
        stun.secondaryPercent = 100;
        var chain = Card(CardTypes.ChainAttacks, damage: 2, name: "Flurry");
        chain.secondaryPercent = 100;
        // For a chain attack the duration is the most hits it may make. With a chance of 100 to go
        // on, only this limit stops it, after 3.
        chain.duration = 3;
        using var h = Fight(Enemy("Rat", 30, 0, Act(EnemyActionType.Attack, 6)), null, stun, chain);

        h.Play(stun, h.At(0));
        h.AfterPause();
        h.Play(chain, h.At(2));
        h.AdvanceMs(1500);

        Assert.True(h.Rig.Enemy(0).IsStunned());
        // The roll comes from the seeded source, so its number, the fifth word of the line, is
        // read back out of the text and the rest has to match exactly.
        Assert.Contains(Log(h), e => e.text == "Stun Blow: stun roll " + e.text.Split(' ')[4] + " of 100, needs 100 or less: stunned");
        Assert.Contains(Log(h), e => e.text == "Stun Blow: Rat is stunned: its next turn's numbers are halved (6 → 3)");
        // The chain stays on the enemy it was aimed at, so its three hits together must explain
        // that enemy's whole loss of health.
        var chainHits = Log(h).Where(e => e.kind == BattleLogKind.Hit && ReferenceEquals(e.subject, h.Rig.Enemy(2))).ToList();
        Assert.Equal(3, chainHits.Count);
        Assert.Equal(30 - h.Rig.Enemy(2).currentHealth, chainHits.Sum(e => e.healthBefore - e.healthAfter));
        Assert.Contains(Log(h), e => e.text == "Flurry: the chain ends after 3 hits, its most");
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void A_wide_attack_over_three_enemies_then_their_deaths_and_the_drop_are_logged()
    {
        var cleave = Card(CardTypes.WideAttack, damage: 4, name: "Cleave");
        var sweep = Card(CardTypes.WideAttack, damage: 40, name: "Sweep");
        var bread = new Item { name = "Bread" };
        var rat = Enemy(health: 20);
        // The three copies add up to 300%, and a third of that is 100, so the drop is certain
        // whatever is rolled. Only one Bread is given for the battle, not one for each enemy.
        rat.dropPercent = 100;
        rat.items = [bread];
        using var h = Fight(rat, null, cleave, sweep);

        // Aimed at the middle enemy, but a wide attack reaches all three: each goes from 20 to 16,
        // which the 40 of Sweep then finishes off.
        h.Play(cleave, h.At(1));
        h.AdvanceMs(400);
        for (var i = 0; i < 3; i++)
        {
            var hit = LastOn(h, h.Rig.Enemy(i), BattleLogKind.Hit);
            Assert.StartsWith("Cleave → Rat: 4 + 0% of attack 3 = 4", hit.text);
            Assert.Equal(16, hit.healthAfter);
        }

        h.Play(sweep, h.At(1));
        h.AdvanceMs(400);

        Assert.Equal(3, Log(h).Count(e => e.kind == BattleLogKind.Death));
        Assert.Contains(Log(h), e => e.text == "Victory! +15 exp, +9 gold");
        var drop = Log(h).Single(e => e.kind == BattleLogKind.Drop);
        Assert.Contains("needs 100 or less (a third of 300%)", drop.text);
        Assert.EndsWith("Bread goes into your bag", drop.text);
        Assert.Equal(1, h.Rig.Inventory.Count(bread));
        AssertLogMatchesBattle(h);
    }

    [Fact]
    public void The_log_starts_afresh_with_the_next_battle_and_names_its_enemies()
    {
        var sweep = Card(CardTypes.WideAttack, damage: 40, name: "Sweep");
        using var h = Fight(Enemy(health: 20), null, sweep);
        Assert.Equal("Battle against Rat (20 health, armour 0), Rat (20 health, armour 0), Rat (20 health, armour 0)", Log(h)[0].text);
        Assert.StartsWith("Your turn 1: stamina 25/25", Log(h)[1].text);
        Assert.Equal("You draw Sweep", Log(h)[2].text);
        h.Play(sweep, h.At(1));
        h.AdvanceMs(2000);
        Assert.False(h.Battle.onBattle);

        h.Battle.StartBattle();

        // The arrow belongs to hit lines, so a new "You draw Sweep" does not trip this check,
        // while a hit left over from the first battle would.
        Assert.DoesNotContain(Log(h), e => e.text.Contains("Sweep →", StringComparison.Ordinal));
        Assert.StartsWith("Battle against Rat", Log(h)[0].text);
    }
}

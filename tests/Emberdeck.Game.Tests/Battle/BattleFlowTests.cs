/*
 * Checks the turn timing and the movement of cards between piles and hand in a headless battle.
 * The tests fill the deck, set the enemy list and start the battle through BattleHarness, then
 * step its 10 ms clock and read hand slots, piles and player health. Rolls come from a seeded
 * fallback where their values do not matter and from a script where the test names the cards
 * drawn. The deck is filled before StartBattle, which deals the hand from it.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

public class BattleFlowTests
{
    private static Card[] Cards(int count, CardTypes type = CardTypes.Attack) =>
        Enumerable.Range(0, count).Select(i => Card(type, name: $"{type} {i}")).ToArray();

    /// <summary>Records the clock time of every hit the player takes.</summary>
    private static List<long> HitTimes(BattleHarness h, long until)
    {
        // Health is compared after each frame, so a recorded time is the clock at the end of the
        // frame that changed it. Hits from before the call are not counted.
        var times = new List<long>();
        var health = h.Stats.currentHealth;
        while (h.Now < until)
        {
            h.Host.StepFrames();
            if (h.Stats.currentHealth != health)
            {
                times.Add(h.Now);
                health = h.Stats.currentHealth;
            }
        }

        return times;
    }

    [Fact]
    public void Enemies_act_one_second_apart_and_the_next_turn_starts_a_second_after_the_last_action()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(1));
        var two = Enemy("Two", actions: [Act(EnemyActionType.Attack, 1), Act(EnemyActionType.Attack, 1)]);
        var one = Enemy("One", actions: Act(EnemyActionType.Attack, 1));
        h.Deck(Cards(10));
        h.Battle.enemies = [two];
        h.Battle.StartBattle();
        // The places are set after StartBattle, which fills them from the enemies list. Two
        // actions at place 0 and one at each of the others make four hits, at 1000 to 4000 ms.
        h.Rig.Enemy(1).SetEnemy(one);
        h.Rig.Enemy(2).SetEnemy(one);
        h.Rig.Enemy(0).SetEnemy(two);

        var start = h.Now;
        h.Battle.EndPlayerTurn();
        // Stops one 10 ms frame short of 5000, so that the single step below shows the turn
        // changing on exactly that frame.
        var times = HitTimes(h, start + 4990);

        Assert.Equal([start + 1000, start + 2000, start + 3000, start + 4000], times);
        Assert.False(h.Battle.onPlayerTurn);
        h.Host.StepFrames();
        Assert.Equal(start + 5000, h.Now);
        Assert.True(h.Battle.onPlayerTurn);
        Assert.False(h.Battle.cardsPaused);
    }

    [Fact]
    public void An_enemy_without_actions_ends_its_turn_at_once()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(1));
        var one = Enemy("One", actions: Act(EnemyActionType.Attack, 1));
        h.Deck(Cards(10));
        h.Battle.enemies = [Enemy("Idle")];
        h.Battle.StartBattle();
        // Place 1 keeps the idle enemy. The second hit still comes at 2000 ms and the player's
        // turn at 3000, so the idle enemy adds no second of its own.
        h.Rig.Enemy(0).SetEnemy(one);
        h.Rig.Enemy(2).SetEnemy(one);

        var start = h.Now;
        h.Battle.EndPlayerTurn();
        Assert.Equal([start + 1000, start + 2000], HitTimes(h, start + 2990));
        h.Host.StepFrames();
        Assert.True(h.Battle.onPlayerTurn);
    }

    [Fact]
    public void The_discard_pile_comes_back_only_when_the_active_pile_runs_out_at_a_draw()
    {
        using var h = new BattleHarness();
        var active = Cards(3);
        var discarded = Cards(10, CardTypes.Block);
        h.Deck(active);
        foreach (var card in discarded)
        {
            h.Battle.discardDesk.AddCard(card);
        }

        h.Battle.enemies = [Enemy()];
        // The first six rolls serve the enemy and turn draws, the rest pick cards by index. 2, 1,
        // 0 empty the active pile; the ten discarded cards then move into it, and 9 and 0 pick its
        // last and first. Eight of the ten remain.
        h.Script(0, 0, 0, 0, 0, 0, 2, 1, 0, 9, 0);
        h.Battle.StartBattle();

        Assert.Equal([active[2], active[1], active[0], discarded[9], discarded[0]],
            Enumerable.Range(0, 5).Select(i => h.Rig.Hand(i).GetCard()));
        Assert.Empty(h.Battle.discardDesk.GetCards());
        Assert.Equal(8, h.Battle.activeDesk.GetCards().Count);
    }

    [Fact]
    public void A_kept_card_keeps_its_slot_and_only_the_empty_slots_are_refilled()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(3));
        var deck = Cards(20);
        h.Battle.enemies = [Enemy()];
        h.Deck(deck);
        h.Battle.StartBattle();
        var kept = Enumerable.Range(0, 5).Select(i => h.Rig.Hand(i).GetCard()).ToArray();
        // Slots 1 and 3 are emptied by hand. Dealing five of 20 cards left 15 in the active pile,
        // and refilling two slots leaves 13; a redraw of the full hand would leave fewer.
        h.Battle.DiscardCard(kept[1]!);
        h.Rig.Hand(1).UnsetCard();
        h.Battle.DiscardCard(kept[3]!);
        h.Rig.Hand(3).UnsetCard();

        h.Battle.EndPlayerTurn();
        h.AdvanceMs(1000);

        Assert.True(h.Battle.onPlayerTurn);
        Assert.Equal(13, h.Battle.activeDesk.GetCards().Count);
        Assert.Same(kept[0], h.Rig.Hand(0).GetCard());
        Assert.Same(kept[2], h.Rig.Hand(2).GetCard());
        Assert.Same(kept[4], h.Rig.Hand(4).GetCard());
    }

    [Fact]
    public void With_both_piles_empty_a_slot_stays_empty_until_the_battle_returns_the_deck()
    {
        using var h = new BattleHarness(fallback: new SeededRandom(2));
        // Cards of this type go to the banish pile when played, not to the discard pile, so
        // nothing is left to draw from on the next turn.
        var passives = Cards(2, CardTypes.PermanentStrength);
        h.Battle.enemies = [Enemy()];
        h.Deck(passives);
        h.Battle.StartBattle();
        Assert.Equal(2, h.Rig.HandSlots.Count(s => s.ActiveSelf));

        h.Play(passives[0], BattleHarness.Nowhere);
        // The pause after a card must run out before the next one is played.
        h.AfterPause();
        h.Play(passives[1], BattleHarness.Nowhere);
        h.Battle.EndPlayerTurn();
        h.AdvanceMs(1000);

        Assert.True(h.Battle.onPlayerTurn);
        Assert.All(h.Rig.HandSlots, s => Assert.False(s.ActiveSelf));
        Assert.Equal(2, h.Battle.banishDesk.GetCards().Count);
    }

    [Fact]
    public void A_deck_of_31_cards_enters_the_stage_with_its_first_30()
    {
        using var h = new BattleHarness();
        var cards = Cards(31);
        // Cards are added one at a time, and the 31st is not taken in.
        h.Deck(cards);
        Assert.Equal(cards.Take(30), h.Rig.Desk.GetBaseDesk().GetCards());
        // No battle has started here. The stage deck and the battle's base and active piles are
        // one object at this point, so a change through one shows in the others.
        Assert.Same(h.Rig.Desk.gameDesk, h.Battle.activeDesk);
        Assert.Same(h.Battle.baseDesk, h.Battle.activeDesk);
    }
}

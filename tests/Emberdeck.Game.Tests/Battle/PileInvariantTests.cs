/*
 * Checks that cards are conserved while whole battles run on a headless host. Both theories go
 * through Fight, which copies the deck before the start, lets either the bot or Meddle act once
 * before each frame, and then compares all cards with that copy. The row's seed feeds both the
 * game's random source and the random meddling, so a failing row can be run again.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;
using Emberdeck.Game.Development.Autoplay;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>
/// Whole battles with the game's content, the new character and a bot, on a 10 ms clock: after every
/// frame each card of the deck is in exactly one place, and a hand slot is shown exactly when it holds
/// a card. A second player hammers the hand with plays, discards and turn ends at random moments.
/// </summary>
public class PileInvariantTests
{
    /// <summary>
    /// Loaded on first use and then shared by the cases of both theories, so a battle that changed
    /// it would affect the ones after it.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true));

    public static TheoryData<int, bool, int> Battles() => new()
    {
        { -1, false, 1 },
        { 0, true, 2 },
        { 1, false, 3 },
        { 2, true, 4 },
        { 5, false, 5 },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void Every_card_stays_in_exactly_one_place_through_a_whole_battle(int stageNumber, bool final, int seed)
    {
        Fight(stageNumber, final, seed, chaos: false);
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void Plays_discards_and_turn_ends_at_any_moment_never_lose_or_copy_a_card(int stageNumber, bool final, int seed)
    {
        Fight(stageNumber, final, seed, chaos: true);
    }

    private static void Fight(int stageNumber, bool final, int seed, bool chaos)
    {
        var content = Content.Value;
        var stage = content.Stage(stageNumber)!;
        // Filled by the scene's build callback, so it can be read only once LoadScene has run.
        BattleRig? built = null;
        var registry = new SceneRegistry().Register("Arena", scene => built = BattleRig.Build(scene));
        using var host = new HeadlessHost(registry, new HeadlessOptions { Random = new SeededRandom(seed) });
        host.LoadScene("Arena");
        var rig = built!;
        rig.LoadCharacter(new GameData(), content);
        rig.UseStage(stage);
        host.StepFrames();
        // A copy taken before the battle moves any card; the live pile would change along with the
        // play and prove nothing.
        var deck = rig.Desk.gameDesk.GetCards().ToList();
        var bot = new BattleBot(rig);
        var monkey = new Random(seed);

        if (final)
        {
            rig.Battle.StartFinalBattle();
        }
        else
        {
            rig.Battle.StartBattle();
        }

        var frames = 0;
        // The frame limit turns a battle that never ends into a failed assertion instead of a
        // hanging run.
        while (rig.Battle.onBattle && frames < 200_000)
        {
            if (chaos)
            {
                Meddle(rig, monkey);
            }
            else
            {
                bot.Act();
            }

            host.StepFrames();
            frames++;
            AssertInPlace(rig, deck);
        }

        Assert.False(rig.Battle.onBattle);
        // Cards may still be on their way when the battle ends; after two more seconds the whole
        // deck must be back in the active pile.
        host.Advance(2f);
        AssertInPlace(rig, deck);
        Assert.Equal(deck.Count, rig.Battle.activeDesk.GetCards().Count);
        Assert.All(rig.HandSlots, s => Assert.False(s.ActiveSelf));
    }

    private static void Meddle(BattleRig rig, Random monkey)
    {
        var slot = monkey.Next(rig.HandSlots.Count);
        // Of twelve draws, 0 to 3 play on a random enemy place and 8 to 11 do nothing. The turn
        // ends on a 6 followed by a one in eight draw, about once in 96 frames, which leaves time
        // for the other actions between turns.
        switch (monkey.Next(12))
        {
            case 0:
            case 1:
            case 2:
            case 3:
                rig.Play(slot, rig.EnemyPlaces[monkey.Next(3)].Position);
                break;
            case 4:
                rig.Play(slot, BattleHarness.Nowhere);
                break;
            case 5:
                if (rig.Hand(slot).GetCard() is { } card)
                {
                    rig.CardPanel.OpenPanel(card, rig.HandSlots[slot]);
                    rig.CardPanel.DiscardCard();
                    // The card has already left by now, so this second discard and the use after
                    // it must neither copy nor move it.
                    rig.CardPanel.DiscardCard();
                    rig.CardPanel.UseCard(rig.EnemyPlaces[1].Position);
                }

                break;
            case 6:
                if (monkey.Next(8) == 0)
                {
                    rig.Battle.EndPlayerTurn();
                    // The second call arrives when the turn has just been ended and must not
                    // discard or deal twice.
                    rig.Battle.EndPlayerTurn();
                }

                break;
            case 7:
                rig.Play(slot, rig.EnemyPlaces[0].Position);
                // Same slot, same frame: the second play meets a slot whose card may already be
                // gone.
                rig.Play(slot, rig.EnemyPlaces[0].Position);
                break;
        }
    }

    private static void AssertInPlace(BattleRig rig, List<Card> deck)
    {
        var now = rig.AllCards();
        Assert.Equal(deck.Count, now.Count);
        // One card object can be in the deck several times, so copies are counted by reference: an
        // object listed three times must be found three times. With the equal totals above, this
        // also rules out foreign cards.
        foreach (var group in deck.GroupBy(c => c, ReferenceEqualityComparer.Instance))
        {
            Assert.Equal(group.Count(), now.Count(c => ReferenceEquals(c, group.Key)));
        }

        for (var i = 0; i < rig.HandSlots.Count; i++)
        {
            Assert.Equal(rig.HandSlots[i].ActiveSelf, rig.Hand(i).GetCard() != null);
        }
    }
}

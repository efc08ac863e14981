/*
 * Drives the full board through the headless host's keys and gamepad buttons, so a press travels
 * through the board's input to the battle just as a player's would. A test starts a normal battle,
 * picks a card, moves the aim marker and confirms, then reads the selection from Board.Input and
 * the result from the enemies and desks. Rolls that matter are queued just before the confirming
 * press, ahead of the harness's seeded source, and after a play the clock must move on before the
 * next card is picked. The second class plays a fixed battle at different speeds and compares the
 * outcomes.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>A battle played with the keys alone (and the pad): pick, aim with the marker, play, discard, end the turn.</summary>
public class BoardKeyTests
{
    private static Enemy Biter(int health = 12) => Enemy("Biter", health, 0, Act(EnemyActionType.Attack, 3));

    /// <summary>
    /// At 5 stamina each, the harness's 25 stamina pays for five strikes in a turn.
    /// </summary>
    private static Card[] Strikes(int count) => [.. Enumerable.Range(0, count).Select(_ => Strike(damage: 6, cost: 5))];

    [Fact]
    public void A_whole_battle_is_won_with_the_keys_alone()
    {
        using var h = new BoardHarness(seed: 4);
        var deck = Strikes(12);
        h.StartNormal(Biter(), deck);
        var turns = 0;
        var steps = 0;
        // Acts like a player until the battle ends: play a card that can be paid for, end the turn
        // when there is none, otherwise wait. The limits of 40 turns and 2000 steps turn a battle
        // that never ends into a failed test instead of a hang.
        while (h.Battle.onBattle && turns < 40 && steps++ < 2000)
        {
            // Checked on every pass, so a card lost or doubled while moving between hand and desks
            // is noticed at the step where it happens.
            Assert.Equal(deck.Length, h.CardsEverywhere());
            // Takes the first filled slot whose card can be paid for, or -1 when there is none.
            // The ActiveSelf check comes first because an empty slot has no card to ask for its
            // cost.
            var card = Enumerable.Range(0, 5).FirstOrDefault(i => h.Rig.HandSlots[i].ActiveSelf && h.Rig.Hand(i).GetCard()!.staminaCost <= h.Rig.Stats.currentStamina, -1);
            var living = h.Board.Input.LivingEnemies();
            if (h.Battle.onPlayerTurn && !h.Battle.cardsPaused && card >= 0 && living.Count > 0)
            {
                var stamina = h.Rig.Stats.currentStamina;
                // Relies on the number keys following one another in the enum, so slot 2 becomes
                // D3.
                h.Host.PressKey(Key.D1 + card);
                Assert.Same(h.Rig.Hand(card), h.Board.Input.selected);
                // The marker shows at once; Left moves it one enemy to the left, wrapping round; its ring shows.
                var shown = living.IndexOf(h.Board.Input.keyAim!);
                Assert.True(shown >= 0);
                // Adding the count before the remainder keeps the index from going negative: with
                // three living and the marker on 0, (0 + 3 - 1) % 3 = 2. With one enemy left it
                // stays on that enemy.
                var target = living[(shown + living.Count - 1) % living.Count];
                var health = target.currentHealth;
                h.Host.PressKey(Key.Left);
                Assert.Same(target, h.Board.Input.keyAim);
                Assert.True(target.Object.FindChild("TargetRing")!.ActiveSelf);
                h.Host.PressKey(Key.Enter);
                Assert.Equal(stamina - 5, h.Rig.Stats.currentStamina);
                Assert.True(target.currentHealth < health || target.death);
                // Gives the pause after a play time to end, so the next pass can pick another
                // card.
                h.AdvanceMs(150);
            }
            else if (h.Battle.onPlayerTurn && !h.Battle.cardsPaused)
            {
                h.Host.PressKey(Key.E);
                turns++;
            }
            else
            {
                h.AdvanceMs(100);
            }
        }

        Assert.False(h.Battle.onBattle);
        Assert.Equal(3, h.Battle.CountEnemies());
        // Exp is only added to the earned total by the delayed clean-up, so the clock has to run
        // past it: three enemies at 5 each make 15.
        h.AdvanceMs(1600);
        Assert.Equal(15, h.Battle.earnedExp);
    }

    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    public void With_a_card_picked_shift_and_the_enemy_s_number_aims_and_enter_hits_that_enemy(Key number, int enemy)
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(20), Strikes(5));
        var living = h.Board.Input.LivingEnemies();

        // D4 picks a card first, since a plain number key chooses from the hand. With Shift held,
        // the same number keys choose an enemy.
        h.Host.PressKey(Key.D4);
        h.Host.SetKey(Key.LeftShift, true);
        h.Host.PressKey(number);
        h.Host.SetKey(Key.LeftShift, false);
        Assert.Same(living[enemy], h.Board.Input.keyAim);
        // Queued right before Enter so that the strike is the next to ask for rolls. The 99 keeps
        // it from being critical, which leaves exactly 20 - 6 = 14.
        h.Random.Enqueue(2, 99);
        h.Host.PressKey(Key.Enter);

        Assert.Equal(14, living[enemy].currentHealth);
        Assert.All(living.Where((_, i) => i != enemy), e => Assert.Equal(20, e.currentHealth));
        Assert.Null(h.Board.Input.selected);
    }

    [Fact]
    public void The_discard_key_throws_the_picked_card_away_and_escape_puts_a_card_back_without_a_play()
    {
        using var h = new BoardHarness();
        var strikes = Strikes(5);
        h.StartNormal(Biter(20), strikes);

        h.Host.PressKey(Key.D2);
        h.Host.PressKey(Key.Right);
        // Escape comes after aiming, so it has to drop the selection even with a target marked,
        // and the card must not end up in the discard desk.
        h.Host.PressKey(Key.Escape);
        Assert.Null(h.Board.Input.selected);
        Assert.Empty(h.Battle.discardDesk.GetCards());

        // The card is fetched while it is still in its slot, to compare it by reference with what
        // lands in the discard desk.
        var card = h.Rig.Hand(2).GetCard();
        h.Host.PressKey(Key.D3);
        h.Host.PressKey(Key.X);
        Assert.Same(card, Assert.Single(h.Battle.discardDesk.GetCards()));
        Assert.Null(h.Board.Input.selected);
        Assert.All(h.Board.Input.LivingEnemies(), e => Assert.Equal(20, e.currentHealth));
    }

    [Fact]
    public void A_picked_card_shows_its_marker_at_once_so_the_first_enter_plays_and_the_next_pick_keeps_the_enemy()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(30), Strikes(5));
        var living = h.Board.Input.LivingEnemies();

        h.Host.PressKey(Key.D1);
        Assert.Same(living[0], h.Board.Input.keyAim);
        Assert.True(living[0].Object.FindChild("TargetRing")!.ActiveSelf);
        Assert.All(living.Skip(1), e => Assert.False(e.Object.FindChild("TargetRing")!.ActiveSelf));
        // Moves off the default first enemy, so that the next pick returning to this one can only
        // come from remembering the last target.
        h.Host.PressKey(Key.Right);
        h.Random.Enqueue(2, 99);
        h.Host.PressKey(Key.Enter);
        Assert.Equal(24, living[1].currentHealth);

        // The next card aims where the last one went.
        h.AdvanceMs(150);
        // Picks the second slot, because the first card has just been played.
        h.Host.PressKey(Key.D2);
        Assert.Same(living[1], h.Board.Input.keyAim);
        h.Random.Enqueue(2, 99);
        h.Host.PressKey(Key.Enter);
        Assert.Equal(18, living[1].currentHealth);
        Assert.Equal(30, living[0].currentHealth);
    }

    [Fact]
    public void The_pad_s_shoulders_pick_its_direction_aims_and_its_south_button_plays()
    {
        using var h = new BoardHarness();
        h.StartNormal(Biter(20), Strikes(5));
        var living = h.Board.Input.LivingEnemies();

        // The first press picks slot 0 and the second moves on to slot 1. The marker stays on the
        // first living enemy until the direction pad moves it.
        h.Host.PressButton(GamepadButton.RightShoulder);
        h.Host.PressButton(GamepadButton.RightShoulder);
        Assert.Same(h.Rig.Hand(1), h.Board.Input.selected);
        Assert.Same(living[0], h.Board.Input.keyAim);
        h.Host.PressButton(GamepadButton.DpadRight);
        Assert.Same(living[1], h.Board.Input.keyAim);
        h.Random.Enqueue(2, 99);
        h.Host.PressButton(GamepadButton.South);

        Assert.Equal(14, living[1].currentHealth);
    }
}

/// <summary>The game speed and the hurried enemy turn change when things happen, never what happens.</summary>
public class GameSpeedTests
{
    /// <summary>
    /// The last case keeps the normal speed and only holds Space, so the hurried enemy turn is
    /// tested apart from the speeds.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2f, false)]
    [InlineData(3f, false)]
    [InlineData(1f, true)]
    public void Each_speed_plays_the_same_battle_to_the_same_end_and_log(float speed, bool holdSpace)
    {
        var given = KeyedBattle.Play(1f, holdSpace: false);
        var fast = KeyedBattle.Play(speed, holdSpace);

        // Two empty logs would be equal too, so this makes sure there was a battle to compare.
        Assert.False(string.IsNullOrEmpty(given.Log));
        Assert.Equal(given.Log, fast.Log);
        Assert.Equal(given.Won, fast.Won);
        Assert.Equal(given.Health, fast.Health);
    }
}

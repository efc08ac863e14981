/*
 * Checks that a changed key binding reaches the running battle: the action answers its new key, a
 * replaced key goes dead, and texts that name a key follow. The Board helper starts a battle and
 * then changes one binding through the scene's KeyBindings, so the change is made while the board
 * already exists. Seen turns the state an action affects into a string, which lets one theory
 * compare very different actions before and after a key press.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>A battle action given another key in the Controls panel answers the new key, and its old key no longer does.</summary>
public class BoundKeyTests
{
    private static Enemy Biter() => Enemy("Biter", 20, 0, Act(EnemyActionType.Attack, 3));

    // A battle against three biters with five strikes in hand, one action already given another key.
    private static BoardHarness Board(GameAction action, Key bound)
    {
        // The caller owns the returned harness and disposes it. The binding is changed only after
        // the battle has started.
        var h = new BoardHarness();
        h.StartNormal(Biter(), [.. Enumerable.Range(0, 5).Select(_ => Strike(damage: 6, cost: 5))]);
        KeyBindings.Of(h.Host.Scene!).Change(action, bound);
        return h;
    }

    // What the action changes on the board, read the same way before and after a key.
    private static string Seen(BoardHarness h, GameAction action) => action switch
    {
        GameAction.EndTurn => h.Battle.onPlayerTurn ? "player's turn" : "enemy turn",
        GameAction.PickCard1 or GameAction.PickCard3 => $"picked {h.Board.Input.selected?.Object.Name ?? "none"}",
        GameAction.Discard => $"{h.Battle.discardDesk.GetCards().Count} discarded",
        GameAction.AimRight or GameAction.AimLeft => $"aim {h.Board.Input.LivingEnemies().IndexOf(h.Board.Input.keyAim!)}",
        GameAction.PlayCard => $"health {string.Join(",", h.Board.Input.LivingEnemies().Select(e => e.currentHealth))}",
        GameAction.BattleLog => $"log open {h.Board.Log.open}",
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// Actions with two default keys, such as E and Space for ending the turn, have a row for each,
    /// since one new key must silence both. The last argument is true for discarding and aiming,
    /// which need a picked card.
    /// </summary>
    [Theory]
    [InlineData(GameAction.EndTurn, Key.E, Key.K, false)]
    [InlineData(GameAction.EndTurn, Key.Space, Key.K, false)]
    [InlineData(GameAction.PickCard1, Key.D1, Key.Q, false)]
    [InlineData(GameAction.PickCard3, Key.D3, Key.Z, false)]
    [InlineData(GameAction.Discard, Key.X, Key.Z, true)]
    [InlineData(GameAction.Discard, Key.Delete, Key.Z, true)]
    [InlineData(GameAction.AimRight, Key.Right, Key.J, true)]
    [InlineData(GameAction.AimLeft, Key.Left, Key.J, true)]
    [InlineData(GameAction.BattleLog, Key.L, Key.O, false)]
    public void A_rebound_action_answers_its_new_key_and_no_longer_its_old_one(GameAction action, Key old, Key bound, bool cardPicked)
    {
        using var h = Board(action, bound);
        if (cardPicked)
        {
            h.Host.PressKey(Key.D2);
        }

        // Read after the card was picked, so the pick itself does not count as a change. The old
        // key goes first: if it still worked, the comparison would fail before the new key is
        // tried.
        var before = Seen(h, action);
        h.Host.PressKey(old);
        Assert.Equal(before, Seen(h, action));
        h.Host.PressKey(bound);
        Assert.NotEqual(before, Seen(h, action));
    }

    /// <summary>
    /// Playing a card differs from the actions in the theory: Enter keeps working beside the new
    /// key. Two strikes of 6, one by each key, take the same enemy from 20 to 14 and then to 8.
    /// </summary>
    [Fact]
    public void A_second_play_key_plays_the_marked_card_and_enter_still_does()
    {
        using var h = Board(GameAction.PlayCard, Key.F);
        var living = h.Board.Input.LivingEnemies();

        // A picked card's marker shows at once on the first enemy, and the next card aims where the last went.
        h.Host.PressKey(Key.D1);
        Assert.Same(living[0], h.Board.Input.keyAim);
        h.Random.Enqueue(2, 99);
        h.Host.PressKey(Key.F);
        Assert.Equal(14, living[0].currentHealth);

        // Outlasts the short block after a play, so the second card is not refused.
        h.AdvanceMs(300);
        h.Host.PressKey(Key.D2);
        Assert.Same(living[0], h.Board.Input.keyAim);
        h.Random.Enqueue(2, 99);
        h.Host.PressKey(Key.Enter);
        Assert.Equal(8, living[0].currentHealth);
    }

    [Fact]
    public void Shift_and_a_rebound_card_key_aims_at_the_enemy_in_that_place()
    {
        using var h = Board(GameAction.PickCard2, Key.W);
        var living = h.Board.Input.LivingEnemies();

        h.Host.PressKey(Key.D4);
        // Shift has to be held down across the press of W. With it, the key means the second enemy
        // for the card already picked; without it, W would pick the second card.
        h.Host.SetKey(Key.LeftShift, true);
        h.Host.PressKey(Key.W);
        h.Host.SetKey(Key.LeftShift, false);
        Assert.Same(living[1], h.Board.Input.keyAim);
    }

    [Fact]
    public void A_rebound_hurry_key_plays_the_enemy_turn_fast_and_space_no_longer_does()
    {
        using var h = Board(GameAction.Hurry, Key.H);
        // The turn is ended with E because Space is the key under test and has to be untouched
        // until the enemies act.
        h.Host.PressKey(Key.E);
        Assert.False(h.Battle.onPlayerTurn);

        h.Host.SetKey(Key.Space, true);
        h.Host.StepFrames(2);
        Assert.False(h.Host.Scene!.Clock.Hurried);
        h.Host.SetKey(Key.Space, false);
        // Hurrying lasts while a key is held, so the key is set down and frames are stepped; Space
        // is released first so that only H can be the cause.
        h.Host.SetKey(Key.H, true);
        h.Host.StepFrames(2);
        Assert.True(h.Host.Scene.Clock.Hurried);
    }

    /// <summary>
    /// The first row binds the log to the key it already has, which must be harmless. The last
    /// shows that a long key name is shortened on the button.
    /// </summary>
    [Theory]
    [InlineData(Key.L, "Battle log (L)", "Hide log (L)")]
    [InlineData(Key.O, "Battle log (O)", "Hide log (O)")]
    [InlineData(Key.PageDown, "Battle log (PgDn)", "Hide log (PgDn)")]
    public void The_log_button_names_the_log_s_key_open_and_closed(Key key, string closed, string open)
    {
        using var h = Board(GameAction.BattleLog, key);
        var button = h.Host.Find("BattleLogButton")!.GetComponent<Engine.Ui.Button>()!;
        Assert.Equal(closed, button.Label);
        h.Host.PressKey(key);
        Assert.Equal(open, button.Label);
        // The caption is a separate label object, so it is checked besides the button's own text.
        Assert.Equal(open, h.Host.Find("BattleLogButtonCaption")!.GetComponent<Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void The_log_button_follows_a_change_made_while_the_battle_is_on_and_says_no_key_when_it_has_none()
    {
        // Giving L to the end of the turn takes it away from the battle log, which is left without
        // a key, so the button drops the brackets altogether.
        using var h = Board(GameAction.EndTurn, Key.L);
        var button = h.Host.Find("BattleLogButton")!.GetComponent<Engine.Ui.Button>()!;
        Assert.Equal("Battle log", button.Label);
        KeyBindings.Of(h.Host.Scene!).Change(GameAction.BattleLog, Key.G);
        // No frame is stepped in between: the label must be right as soon as the binding changes.
        Assert.Equal("Battle log (G)", button.Label);
    }
}

using Emberdeck.Engine.Input;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using static Emberdeck.Game.Tests.Battle.TestContent;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>One seeded battle played by the keys to its end, under a chosen speed and motion setting.</summary>
internal static class KeyedBattle
{
    private static Enemy Biter() => Enemy("Biter", 14, 1, Act(EnemyActionType.Attack, 4), Act(EnemyActionType.Defend, 2));

    /// <summary>
    /// Plays the battle (holding Space through enemy turns when asked) and returns what the log says, how it
    /// ended and how long it took on the game's clock; <paramref name="everyStep"/> sees the board after each step.
    /// </summary>
    public static (string Log, bool Won, int Health, long Ms) Play(float speed, bool holdSpace, bool reducedMotion = false, Action<BoardHarness>? everyStep = null)
    {
        using var h = new BoardHarness(seed: 9);
        h.Host.Scene!.Clock.TimeScale = speed;
        GameSettings.SetReducedMotion(h.Host.Scene, reducedMotion);
        h.StartNormal(Biter(), [.. Enumerable.Range(0, 12).Select(_ => Strike(damage: 5, cost: 6))]);
        var start = h.Host.Scene.Clock.NowMs;
        var frames = 0;
        while (h.Battle.onBattle && frames++ < 20000)
        {
            var card = Enumerable.Range(0, 5).FirstOrDefault(i => h.Rig.HandSlots[i].ActiveSelf && h.Rig.Hand(i).GetCard()!.staminaCost <= h.Rig.Stats.currentStamina, -1);
            if (h.Battle.onPlayerTurn && !h.Battle.cardsPaused && card >= 0 && h.Board.Input.LivingEnemies().Count > 0)
            {
                h.Host.PressKey(Key.D1 + card);
                h.Host.PressKey(Key.Right);
                h.Host.PressKey(Key.Enter);
            }
            else if (h.Battle.onPlayerTurn && !h.Battle.cardsPaused)
            {
                h.Host.PressKey(Key.E);
            }
            else
            {
                h.Host.SetKey(Key.Space, holdSpace && !h.Battle.onPlayerTurn);
                h.Host.StepFrames();
            }

            everyStep?.Invoke(h);
        }

        h.Host.SetKey(Key.Space, false);
        var log = string.Join("\n", h.Battle.log.entries.Select(e => $"{e.kind} {e.text} {e.healthBefore}>{e.healthAfter}"));
        return (log, h.Battle.CountEnemies() == 3 && !h.Battle.onBattle, h.Rig.Stats.currentHealth, h.Host.Scene.Clock.NowMs - start);
    }
}

using Emberdeck.Game.Battle;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// A walk through a stage as the balance check plays it: <see cref="Normal"/> normal battles, then
/// <see cref="Champions"/> champion battles, then the boss, with the health carried from battle to battle. After
/// each battle before the boss the character eats one of its <see cref="Foods"/> (the stage's food) while the health
/// it has lost is at least what a food heals. The walk starts at full health.
/// </summary>
public sealed record StageRun(int Normal, int Champions, int Foods)
{
    /// <summary>The walk the stages are balanced for: three normal battles, a champion, two foods, the boss.</summary>
    public static StageRun Walk { get; } = new(3, 1, 2);

    /// <summary>Walks the stage once in the arena; whether the boss was beaten, and the battles fought.</summary>
    public (bool Won, int Battles) Play(Arena arena, int foodHeal)
    {
        var foods = Foods;
        var battles = 0;
        var kinds = Enumerable.Repeat(BattleKind.Normal, Normal).Concat(Enumerable.Repeat(BattleKind.Champion, Champions)).Append(BattleKind.Boss);
        foreach (var kind in kinds)
        {
            battles++;
            if (!arena.Fight(kind, fullHealth: battles == 1).Won)
            {
                return (false, battles);
            }

            var stats = arena.Rig.Stats;
            while (kind != BattleKind.Boss && foods > 0 && foodHeal > 0 && stats.maxHealth - stats.currentHealth >= foodHeal)
            {
                stats.Heal(foodHeal);
                foods--;
            }
        }

        return (true, battles);
    }
}

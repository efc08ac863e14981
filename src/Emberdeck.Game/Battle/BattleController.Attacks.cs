using System.Globalization;
using System.Numerics;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The attack family: finding the enemy under the drop point, critical rolls, and the hits of the
/// single, stun, wide and chain attacks. A successful attack calls back the card panel to pay.
/// </summary>
public partial class BattleController
{
    /// <summary>Horizontal and vertical reach (world units, inclusive) of a drop around an enemy.</summary>
    public const float TargetReachX = 1.5f, TargetReachY = 2.2f;

    /// <summary>Hits the enemy under the drop point once, through its armour lowered by the given percent.</summary>
    public void AttackOneEnemy(int dmg, Vector3 pos, SceneObject? panel, int armorReduPercent)
    {
        var target = FindTarget(pos);
        if (target == null)
        {
            return;
        }

        Hit(target, dmg, armorReduPercent, 100, SwordSound());
        Player?.RemoveOneTimeDamageMulti();
        Finish(panel);
    }

    /// <summary>As <see cref="AttackOneEnemy"/>, after the player gains one-turn evasion.</summary>
    public void AttackOneEnemyEvasion(int dmg, Vector3 pos, SceneObject? panel, int armorReduPercent, int evasion)
    {
        var target = FindTarget(pos);
        if (target == null)
        {
            return;
        }

        Player?.SetOneTurnEvasion(evasion);
        Hit(target, dmg, armorReduPercent, 100, SwordSound());
        Player?.RemoveOneTimeDamageMulti();
        Finish(panel);
    }

    /// <summary>Hits with 40 % armour reduction, first stunning a target that is not stunned with the given chance.</summary>
    public void StunOneEnemy(int dmg, Vector3 pos, SceneObject? panel, int stunPercent)
    {
        var target = FindTarget(pos);
        if (target == null)
        {
            return;
        }

        Sounds.Play("Sword 2");
        if (!target.IsStunned())
        {
            var roll = Random.Range(1, 101);
            var stuns = stunPercent >= roll;
            log.Roll(string.Create(CultureInfo.InvariantCulture,
                $"stun roll {roll} of 100, needs {stunPercent} or less: {(stuns ? "stunned" : "no stun")}"));
            if (stuns)
            {
                target.Stunned();
            }
        }

        Hit(target, dmg, 40, 101, null);
        Player?.RemoveOneTimeDamageMulti();
        Finish(panel);
    }

    /// <summary>Hits with 40 % armour reduction, with extra damage when the target is stunned.</summary>
    public void AttackOneStunnedEnemy(int dmg, Vector3 pos, SceneObject? panel, int extraDamagePercent)
    {
        var target = FindTarget(pos);
        if (target == null)
        {
            return;
        }

        Sounds.Play("Sword 2");
        if (target.IsStunned())
        {
            var before = dmg;
            dmg = BattleMath.RoundEven((extraDamagePercent + 100) * dmg / 100f);
            var (name, formula) = log.CurrentSource;
            log.Source(name, string.Create(CultureInfo.InvariantCulture, $"{formula}, stunned target +{extraDamagePercent}%: {before} → {dmg}"));
        }

        Hit(target, dmg, 40, 101, null);
        Player?.RemoveOneTimeDamageMulti();
        Finish(panel);
    }

    /// <summary>Hits every living enemy, the first at once and each further one 0.1 s after the previous one.</summary>
    public void AttackAllEnemies(int dmg, SceneObject? panel)
    {
        Sounds.Play(SwordSound());
        StartRoutine(AttackAll(dmg));
        Finish(panel);
    }

    /// <summary>The hits of a wide attack.</summary>
    public IEnumerator<Wait> AttackAll(int dmg)
    {
        var battleNumber = _battleNumber;
        var source = log.CurrentSource;
        foreach (var slotObject in enemySlots.ToArray())
        {
            if (!IsRunning(battleNumber))
            {
                yield break;
            }

            if (!slotObject.ActiveSelf || slotObject.GetComponent<EnemySlot>() is not { death: false } slot)
            {
                continue;
            }

            log.Use(source);
            Hit(slot, dmg, 0, 100, null);
            yield return Wait.Seconds(0.1f);
        }

        Player?.RemoveOneTimeDamageMulti();
    }

    /// <summary>Hits the enemy under the drop point, then keeps hitting it every 0.5 s while each further chance succeeds, up to the limit.</summary>
    public void MultiAttackOneEnemy(int dmg, Vector3 pos, SceneObject? panel, int percent, int limit)
    {
        var target = FindTarget(pos);
        if (target == null)
        {
            return;
        }

        Hit(target, dmg, 0, 100, SwordSound());
        Player?.RemoveOneTimeDamageMulti();
        StartRoutine(MultiAttacks(limit, dmg, percent, target.Object));
        Finish(panel);
    }

    /// <summary>The follow-up hits of a chain attack: each needs a fresh success of the percent out of 100.</summary>
    public IEnumerator<Wait> MultiAttacks(int limit, int dmg, int percent, SceneObject slot)
    {
        var battleNumber = _battleNumber;
        var source = log.CurrentSource;
        var target = slot.GetComponent<EnemySlot>();
        var count = limit - 1;
        var hits = 1;
        while (true)
        {
            var draw = Random.Range(1, 101);
            if (count <= 0 || draw > percent)
            {
                log.Use(source);
                log.Roll(count <= 0
                    ? string.Create(CultureInfo.InvariantCulture, $"the chain ends after {hits} hits, its most")
                    : string.Create(CultureInfo.InvariantCulture, $"chain roll {draw} of 100, needs {percent} or less: the chain ends after {hits} {(hits == 1 ? "hit" : "hits")}"));
                yield break;
            }

            log.Use(source);
            log.Roll(string.Create(CultureInfo.InvariantCulture, $"chain roll {draw} of 100, needs {percent} or less: one more hit"));

            yield return Wait.Seconds(0.5f);
            if (!IsRunning(battleNumber))
            {
                yield break;
            }

            if (target != null && slot.ActiveSelf && !target.death)
            {
                log.Use(source);
                hits++;
                Hit(target, dmg, 0, 100, SwordSound());
                Player?.RemoveOneTimeDamageMulti();
            }

            count -= 1;
        }
    }

    /// <summary>The first shown, living enemy (in place order) within reach of the drop point, or none.</summary>
    public EnemySlot? FindTarget(Vector3 pos)
    {
        foreach (var slotObject in enemySlots)
        {
            if (!slotObject.ActiveSelf || slotObject.GetComponent<EnemySlot>() is not { death: false } slot)
            {
                continue;
            }

            var at = slotObject.Position;
            if (MathF.Abs(at.X - pos.X) <= TargetReachX && MathF.Abs(at.Y - pos.Y) <= TargetReachY)
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>
    /// Rolls a critical hit on a hit of <paramref name="d"/>: a draw from 0 up to the bound (exclusive)
    /// below the critical chance makes the hit critical, worth the critical percent of it.
    /// </summary>
    public int CriticalRoll(EnemySlot target, int d, int bound)
    {
        var stats = Player;
        var r = Random.Range(0, bound);
        if (stats == null || r >= stats.criticalChance.GetValue())
        {
            log.Critical(r, bound, stats?.criticalChance.GetValue() ?? 0, 0, d, d, false);
            return d;
        }

        target.TakeCritical();
        var multi = stats.criticalMulti.GetValue();
        var critical = BattleMath.RoundEven(d * multi / 100f);
        log.Critical(r, bound, stats.criticalChance.GetValue(), multi, d, critical, true);
        return critical;
    }

    private void Hit(EnemySlot target, int dmg, int armorReduPercent, int criticalBound, string? sound)
    {
        if (sound != null)
        {
            Sounds.Play(sound);
        }

        target.TakeDamage(CriticalRoll(target, dmg, criticalBound), armorReduPercent);
    }

    private string SwordSound() => "Sword " + Random.Range(1, 4).ToString(CultureInfo.InvariantCulture);

    private static void Finish(SceneObject? panel) => panel?.GetComponent<CardPanelController>()?.FinishCardUse();
}

using System.Numerics;
using Emberdeck.Game.Battle;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Development.Autoplay;

/// <summary>
/// A simple automatic player for a <see cref="BattleRig"/>, used by the battle simulator and by tests
/// that fight whole battles. On its turn it blocks when the enemies' shown attacks would get through,
/// heals when low, plays its strongest affordable attack at the weakest living enemy, plays the rest,
/// and ends the turn when nothing more can be played.
/// </summary>
public sealed class BattleBot
{
    private readonly BattleRig _rig;
    private readonly HashSet<int> _triedThisTurn = [];
    private bool _wasPlayerTurn;

    public BattleBot(BattleRig rig) => _rig = rig;

    /// <summary>Cards played so far.</summary>
    public int Plays { get; private set; }

    /// <summary>Turns ended so far.</summary>
    public int TurnsEnded { get; private set; }

    /// <summary>Makes at most one move: a card play, or ending the turn. Does nothing when it is not the player's moment.</summary>
    public void Act()
    {
        var battle = _rig.Battle;
        if (!battle.onPlayerTurn)
        {
            _wasPlayerTurn = false;
            return;
        }

        if (!_wasPlayerTurn)
        {
            _wasPlayerTurn = true;
            _triedThisTurn.Clear();
        }

        if (battle.cardsPaused || !battle.onBattle)
        {
            return;
        }

        var choice = Choose();
        if (choice is not { } move)
        {
            TurnsEnded++;
            battle.EndPlayerTurn();
            return;
        }

        _triedThisTurn.Add(move.Slot);
        Plays++;
        _rig.Play(move.Slot, move.Drop);
    }

    private (int Slot, Vector3 Drop)? Choose()
    {
        var stats = _rig.Stats;
        var target = WeakestEnemy();
        if (target == null)
        {
            return null;
        }

        var incoming = 0;
        for (var i = 0; i < _rig.EnemyPlaces.Count; i++)
        {
            var slot = _rig.Enemy(i);
            if (_rig.EnemyPlaces[i].ActiveSelf && !slot.death)
            {
                foreach (var action in slot.currentTurn.actions)
                {
                    if (action.type == EnemyActionType.Attack)
                    {
                        incoming += Math.Max(0, action.value - stats.GetStatValue("armor"));
                    }
                }
            }
        }

        int? best = null;
        var bestScore = float.MinValue;
        for (var i = 0; i < _rig.HandSlots.Count; i++)
        {
            if (!_rig.HandSlots[i].ActiveSelf || _triedThisTurn.Contains(i) || _rig.Hand(i).GetCard() is not { } card)
            {
                continue;
            }

            if (card.staminaCost > stats.currentStamina)
            {
                continue;
            }

            var score = Score(card, incoming);
            if (score > bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best is not { } chosen || bestScore <= 0)
        {
            return null;
        }

        return (chosen, _rig.EnemyPlaces[target.Value].Position);
    }

    private float Score(Card card, int incoming)
    {
        var stats = _rig.Stats;
        var cost = Math.Max(1, card.staminaCost);
        var defense = stats.GetStatValue("defense");
        switch (card.cardType)
        {
            case CardTypes.Block:
            case CardTypes.DefensePick:
                return incoming > stats.blockAmount ? 100f + CardValues.Block(card, defense) / (float)cost : 0.5f;
            case CardTypes.Healing:
                return stats.currentHealth * 2 < stats.maxHealth ? 90f : 0.25f;
            case CardTypes.PermanentStrength:
            case CardTypes.PermanentDefensive:
            case CardTypes.PermanentHealthRecovery:
            case CardTypes.PermanentOffBlock:
            case CardTypes.Breathing:
            case CardTypes.PermanentEvasion:
                return 50f;
            case CardTypes.ShieldBash:
                return stats.blockAmount > 0 ? _rig.CardPanel.Damage(card, stats) / (float)cost : 0f;
            default:
                return 1f + _rig.CardPanel.Damage(card, stats) / (float)cost;
        }
    }

    private int? WeakestEnemy()
    {
        int? weakest = null;
        for (var i = 0; i < _rig.EnemyPlaces.Count; i++)
        {
            var slot = _rig.Enemy(i);
            if (!_rig.EnemyPlaces[i].ActiveSelf || slot.death)
            {
                continue;
            }

            if (weakest == null || slot.currentHealth < _rig.Enemy(weakest.Value).currentHealth)
            {
                weakest = i;
            }
        }

        return weakest;
    }
}

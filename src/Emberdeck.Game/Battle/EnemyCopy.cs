using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Copies of enemy definitions, so that nothing a battle does (a stun halving a turn's numbers)
/// reaches the authored enemy or its later turns. Items stay shared references.
/// </summary>
public static class EnemyCopy
{
    /// <summary>A copy of the enemy with its own turns and actions.</summary>
    public static Enemy Clone(Enemy source) => new()
    {
        name = source.name,
        sprite = source.sprite,
        description = source.description,
        tier = source.tier,
        health = source.health,
        armor = source.armor,
        exp = source.exp,
        gold = source.gold,
        dropPercent = source.dropPercent,
        turns = source.turns.ConvertAll(CloneTurn),
        items = [.. source.items],
    };

    /// <summary>A copy of one turn with its own actions.</summary>
    public static EnemyTurn CloneTurn(EnemyTurn source) => new()
    {
        actions = source.actions.ConvertAll(a => new EnemyAction { value = a.value, value2 = a.value2, type = a.type }),
    };
}

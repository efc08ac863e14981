using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// How an enemy action is drawn: the action icon, the colour of its group (attack, defense, healing, the same
/// colours the enemy slot uses) and its name. The feint (<c>WeakenDodge</c>) shows the crossed eye: it looks
/// like a threat and does nothing.
/// </summary>
internal static class ActionLook
{
    private static readonly Color Attack = Color.FromHtml(DisplayConventions.AttackColor);
    private static readonly Color Defense = Color.FromHtml(DisplayConventions.DefenseColor);
    private static readonly Color Healing = Color.FromHtml(DisplayConventions.HealingColor);

    /// <summary>The action's icon sprite.</summary>
    public static string Icon(EnemyActionType type) => type switch
    {
        EnemyActionType.Attack => "symbols/action-attack",
        EnemyActionType.Defend => "symbols/action-defense",
        EnemyActionType.Healing => "symbols/action-healing",
        EnemyActionType.Poison => "symbols/action-poison",
        EnemyActionType.Weaken => "symbols/action-weaken",
        EnemyActionType.WeakenDefense => "symbols/action-weaken-defense",
        EnemyActionType.WeakenArmor => "symbols/action-weaken-armor",
        _ => "symbols/action-weaken-dodge",
    };

    /// <summary>The action's tint: defense for blocks, healing for heals, attack for everything else.</summary>
    public static Color Tint(EnemyActionType type) => type switch
    {
        EnemyActionType.Defend => Defense,
        EnemyActionType.Healing => Healing,
        _ => Attack,
    };

    /// <summary>The action's name as the legend shows it.</summary>
    public static string Caption(EnemyActionType type) => type switch
    {
        EnemyActionType.Attack => "Attack",
        EnemyActionType.Defend => "Block",
        EnemyActionType.Healing => "Heal",
        EnemyActionType.Poison => "Poison",
        EnemyActionType.Weaken => "Weaken attack",
        EnemyActionType.WeakenDefense => "Weaken defense",
        EnemyActionType.WeakenArmor => "Weaken armour",
        _ => "Feint (does nothing)",
    };

    /// <summary>Whether the action's second value is a duration in turns (the status-giving actions).</summary>
    public static bool HasDuration(EnemyActionType type) =>
        type is EnemyActionType.Poison or EnemyActionType.Weaken or EnemyActionType.WeakenDefense or EnemyActionType.WeakenArmor;
}

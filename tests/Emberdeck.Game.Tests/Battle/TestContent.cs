/*
 * Builds cards, enemies and gear in memory for tests, with defaults so that a test states only the
 * figures it checks. Calling a helper twice with equal arguments gives two separate objects, which
 * matters wherever content is matched by instance.
 */
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Tests.Battle;

/// <summary>Small cards, enemies and items for battle tests.</summary>
internal static class TestContent
{
    public static Card Card(CardTypes type, int cost = 0, int damage = 0, int percent = 0, string name = "") => new()
    {
        name = name.Length > 0 ? name : type.ToString(),
        cardType = type,
        staminaCost = cost,
        damage = damage,
        percent = percent,
    };

    public static Card Strike(int damage = 5, int cost = 5) => Card(CardTypes.Attack, cost, damage, 0, "Strike");

    /// <summary>
    /// The given actions all go into a single turn, so an enemy made without any still has one
    /// turn, with nothing in it.
    /// </summary>
    public static Enemy Enemy(string name = "Rat", int health = 20, int armor = 0, params EnemyAction[] actions) => new()
    {
        name = name,
        health = health,
        armor = armor,
        exp = 5,
        gold = 3,
        turns = [new EnemyTurn { actions = [.. actions] }],
    };

    public static EnemyAction Act(EnemyActionType type, int value, int value2 = 0) => new() { type = type, value = value, value2 = value2 };

    /// <summary>
    /// A blank name falls back to the slot's own name, so unnamed gear can still be told apart by
    /// slot.
    /// </summary>
    public static Equipment Gear(EquipmentSlot slot, string name = "", int attack = 0, int armor = 0, int defense = 0, int weight = 0) => new()
    {
        name = name.Length > 0 ? name : slot.ToString(),
        equipSlot = slot,
        attackModifier = attack,
        armorModifier = armor,
        defenseModifier = defense,
        weightModifier = weight,
    };
}

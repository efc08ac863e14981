using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The character's figures, the one place their rules live: maximum health 50 + 5 × vitality, stamina
/// 25 + 2 × resistance less half the worn weight, attack = strength + the worn attack, armour, defence and weight
/// as worn, dodge = half the agility + the worn dodge, dodge value 60 + worn, critical chance 5 + half the dexterity
/// + worn, critical multiplier 125 + worn (percent), capacity 1 + worn. A figure never falls below 0. The stage's
/// player combatant and the town's sheet both read these rules (live through <see cref="FigureStats"/>, or at once
/// through <see cref="Of"/>), so the same build shows the same numbers everywhere.
/// </summary>
public sealed record CharacterFigures(
    int MaxHealth,
    int BaseStamina,
    int MaxStamina,
    int Attack,
    int Armor,
    int Defense,
    int Weight,
    int Dodge,
    int DodgeValue,
    int CriticalChance,
    int CriticalMulti,
    int Capacity)
{
    /// <summary>The starting values of the figures that have one.</summary>
    public const int BaseHealth = 50, BaseStaminaPoints = 25, BaseDodgeValue = 60, BaseCriticalChance = 5, BaseCriticalMulti = 125, BaseCapacity = 1;

    /// <summary>What each point of vitality adds to the maximum health, and each point of resistance to the stamina.</summary>
    public const int HealthPerVitality = 5, StaminaPerResistance = 2;

    /// <summary>The maximum health of a character with this vitality.</summary>
    public static int HealthOf(int vitality) => vitality * HealthPerVitality + BaseHealth;

    /// <summary>The stamina before weight of a character with this resistance.</summary>
    public static int BaseStaminaOf(int resistance) => resistance * StaminaPerResistance + BaseStaminaPoints;

    /// <summary>The stamina restored each turn: the stamina before weight less half the worn weight (rounded to even).</summary>
    public static int MaxStaminaOf(int baseStamina, int weight) => baseStamina - BattleMath.Half(weight);

    /// <summary>The figures of a character with these attributes wearing these pieces (empty places may be null).</summary>
    public static CharacterFigures Of(CharacterAttributes attributes, IEnumerable<Equipment?> worn)
    {
        var stats = new FigureStats();
        stats.Init(attributes);
        foreach (var piece in worn)
        {
            stats.Wear(piece);
        }

        return stats.Figures(HealthOf(attributes.Vitality), BaseStaminaOf(attributes.Resistance));
    }
}

using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>
/// The eight combat stats and the capacity of a character, kept up to date as pieces are put on and taken off:
/// the live form of <see cref="CharacterFigures"/>. Battle statuses may add their own modifiers to the stats on top.
/// </summary>
public sealed class FigureStats
{
    /// <summary>Attack used by attacking cards.</summary>
    public readonly Stat attack = new();

    /// <summary>Flat reduction of each hit taken.</summary>
    public readonly Stat armor = new();

    /// <summary>Defense used by blocking cards.</summary>
    public readonly Stat defense = new();

    /// <summary>Load of worn equipment; lowers maximum stamina.</summary>
    public readonly Stat weight = new();

    /// <summary>Percent chance to dodge a hit.</summary>
    public readonly Stat dodge = new();

    /// <summary>Percent of a dodged hit that is avoided.</summary>
    public readonly Stat dodgeValue = new();

    /// <summary>Percent chance that an attack is critical.</summary>
    public readonly Stat criticalChance = new();

    /// <summary>Damage of a critical attack, in percent of normal damage.</summary>
    public readonly Stat criticalMulti = new();

    /// <summary>How many item rewards can be taken out of a stage: 1 plus the worn capacity modifiers.</summary>
    public int capacity = CharacterFigures.BaseCapacity;

    /// <summary>Sets the starting values and adds what the attributes give (call once, before any piece is worn).</summary>
    public void Init(CharacterAttributes attributes)
    {
        criticalChance.SetBaseValue(CharacterFigures.BaseCriticalChance);
        criticalMulti.SetBaseValue(CharacterFigures.BaseCriticalMulti);
        dodgeValue.SetBaseValue(CharacterFigures.BaseDodgeValue);
        Attributes(attributes, true);
    }

    /// <summary>
    /// Follows a change of attributes (a skill point spent, a reset): takes away what the old attributes gave
    /// (attack from strength, dodge from half the agility, critical chance from half the dexterity) and adds what the
    /// new ones give. Health and stamina follow from <see cref="CharacterFigures.HealthOf"/> and
    /// <see cref="CharacterFigures.BaseStaminaOf"/>.
    /// </summary>
    public void Reattribute(CharacterAttributes before, CharacterAttributes after)
    {
        Attributes(before, false);
        Attributes(after, true);
    }

    /// <summary>Adds a piece's modifiers (nothing for null).</summary>
    public void Wear(Equipment? piece) => Change(piece, true);

    /// <summary>Removes a piece's modifiers again (nothing for null).</summary>
    public void TakeOff(Equipment? piece) => Change(piece, false);

    /// <summary>The current value of a stat by its exact key (see <see cref="CharacterFigures.Get"/>); any other key gives 0.</summary>
    public int Get(string? key) => key switch
    {
        "attack" => attack.GetValue(),
        "armor" => armor.GetValue(),
        "defense" => defense.GetValue(),
        "weight" => weight.GetValue(),
        "dodge" => dodge.GetValue(),
        "dodgeValue" => dodgeValue.GetValue(),
        "criticalChance" => criticalChance.GetValue(),
        "criticalMulti" => criticalMulti.GetValue(),
        _ => 0,
    };

    /// <summary>The figures as they stand now, with the given health and stamina before weight.</summary>
    public CharacterFigures Figures(int maxHealth, int baseStamina) => new(
        maxHealth,
        baseStamina,
        CharacterFigures.MaxStaminaOf(baseStamina, weight.GetValue()),
        attack.GetValue(),
        armor.GetValue(),
        defense.GetValue(),
        weight.GetValue(),
        dodge.GetValue(),
        dodgeValue.GetValue(),
        criticalChance.GetValue(),
        criticalMulti.GetValue(),
        capacity);

    private void Attributes(CharacterAttributes attributes, bool on)
    {
        Modify(criticalChance, BattleMath.Half(attributes.Dexterity), on);
        Modify(dodge, BattleMath.Half(attributes.Agility), on);
        Modify(attack, attributes.Strength, on);
    }

    private void Change(Equipment? piece, bool on)
    {
        if (piece is null)
        {
            return;
        }

        Modify(attack, piece.attackModifier, on);
        Modify(armor, piece.armorModifier, on);
        Modify(defense, piece.defenseModifier, on);
        Modify(weight, piece.weightModifier, on);
        Modify(dodge, piece.dodgeModifier, on);
        Modify(dodgeValue, piece.dodgeValueModifier, on);
        Modify(criticalChance, piece.criticalModifier, on);
        Modify(criticalMulti, piece.criticalMultiModifier, on);
        capacity += on ? piece.capacityModifier : -piece.capacityModifier;
    }

    private static void Modify(Stat stat, int value, bool on)
    {
        if (on)
        {
            stat.AddModifier(value);
        }
        else
        {
            stat.RemoveModifier(value);
        }
    }
}

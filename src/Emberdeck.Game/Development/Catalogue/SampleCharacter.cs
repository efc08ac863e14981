using System.Globalization;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Development.Catalogue;

/// <summary>
/// The figures the catalogue computes card values with: a freshly created character (its attributes and the
/// equipment it starts wearing) with no preparation pending, worked out the way the character sheets do.
/// </summary>
public sealed class SampleCharacter
{
    /// <summary>Attack stat: strength plus the worn attack modifiers.</summary>
    public int Attack { get; }

    /// <summary>Defense stat: the worn defense modifiers.</summary>
    public int Defense { get; }

    /// <summary>Vitality attribute.</summary>
    public int Vitality { get; }

    /// <summary>The worn weapon's type as a number, or -1 without a weapon.</summary>
    public int WeaponType { get; }

    /// <summary>The worn equipment, in slot order.</summary>
    public IReadOnlyList<Equipment> Worn { get; }

    private SampleCharacter(int attack, int defense, int vitality, int weaponType, IReadOnlyList<Equipment> worn)
    {
        Attack = attack;
        Defense = defense;
        Vitality = vitality;
        WeaponType = weaponType;
        Worn = worn;
    }

    /// <summary>The new character as the save creates it, wearing its starting equipment from the item catalogue.</summary>
    public static SampleCharacter NewCharacter(ItemsDatabase items)
    {
        var data = new GameData();
        var worn = new List<Equipment>();
        foreach (var id in data.equip.GetData())
        {
            if (items.GetItem(id) is Equipment piece)
            {
                worn.Add(piece);
            }
        }

        var weapon = worn.FirstOrDefault(e => e.equipSlot == EquipmentSlot.Weapon);
        return new SampleCharacter(
            data.strength + worn.Sum(e => e.attackModifier),
            worn.Sum(e => e.defenseModifier),
            data.vitality,
            weapon is null ? CardValues.NoWeapon : (int)weapon.weaponType,
            worn);
    }

    /// <summary>The inputs of a card's value lines: this character's figures and the weapon bonus for the card.</summary>
    public CardValueInputs InputsFor(Card card) =>
        new(CardValues.WeaponBonus(card, WeaponType), Attack, Defense, Vitality);

    /// <summary>The sentence that tells the reader which figures the value lines use.</summary>
    public string Describe()
    {
        var weapon = Worn.FirstOrDefault(e => e.equipSlot == EquipmentSlot.Weapon);
        var weaponText = weapon is null ? "no weapon" : $"{weapon.name} ({weapon.weaponType})";
        return string.Create(
            CultureInfo.InvariantCulture,
            $"Value lines for the new character: attack {Attack}, defense {Defense}, vitality {Vitality}, {weaponText}, no preparation pending.");
    }
}

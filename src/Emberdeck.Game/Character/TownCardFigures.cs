using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>The value lines the town's card views show, from the town character's figures and worn weapon.</summary>
public static class TownCardFigures
{
    /// <summary>
    /// The lines a town view of kind <paramref name="view"/> shows for a card, with the town formulas: attack and
    /// defense are the sheet's stat values, vitality its attribute, and the weapon bonus that of the weapon worn.
    /// </summary>
    public static IReadOnlyList<CardValueLine> Lines(Card card, CardView view, int attack, int defense, int vitality, EquipmentManager? equipment)
    {
        var bonus = CardValues.WeaponBonus(card, equipment?.WeaponType() ?? CardValues.NoWeapon);
        return CardValues.Lines(card, view, new CardValueInputs(bonus, attack, defense, vitality));
    }
}

using System.Globalization;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The arithmetic of a played card as the battle log writes it: the inputs the card's rule read and the
/// result that rule returned ("3 + 100% of attack 3 = 6"), never a second computation of the result.
/// </summary>
public static class BattleLogTexts
{
    /// <summary>"base + percent% of figure value = result"; the base is left out when it is 0.</summary>
    public static string Scaled(int flat, int percent, string figure, int figureValue, int result) =>
        Share(flat, percent, figure, figureValue) + " = " + N(result);

    private static string Share(int flat, int percent, string figure, int figureValue)
    {
        var share = $"{N(percent)}% of {figure} {N(figureValue)}";
        return flat != 0 ? N(flat) + " + " + share : share;
    }

    /// <summary>
    /// The arithmetic of a card's value, given the value its rule computed: <paramref name="damage"/> for the
    /// attacking cards and <paramref name="value"/> for the others (block, heal, a status's value).
    /// </summary>
    public static string CardFormula(Card card, PlayerStats stats, int damage, float weaponBonus, int defense, int value)
    {
        switch (card.cardType)
        {
            case CardTypes.Block:
            case CardTypes.DefensePick:
                return Scaled(card.defense, card.percent, "defense", defense, value);
            case CardTypes.Healing:
            case CardTypes.PermanentHealthRecovery:
                return Scaled(card.healing, card.percent, "vitality", stats.vitality, value);
            case CardTypes.ShieldBash:
                return $"{N(card.percent)}% of your block {N(stats.blockAmount)}{Prepared(stats.oneTimeDamageMulti)} = {N(damage)}";
            case CardTypes.PermanentStrength:
            case CardTypes.Breathing:
                return "+" + N(card.strength) + " attack";
            case CardTypes.PermanentDefensive:
                return $"defense {N(defense)} + a third of dexterity {N(stats.dexterity + stats.extraDexterity)} = {N(value)}";
            case CardTypes.PermanentOffBlock:
                return $"{Share(card.damage, card.percent, "defense", defense)} + dexterity {N(stats.dexterity + stats.extraDexterity)} = {N(value)}";
            case CardTypes.PermanentEvasion:
                return "+" + N(card.evasion) + " dodge chance";
            default:
                var attack = stats.GetStatValue("attack");
                var weapon = weaponBonus != 1f ? " × weapon " + weaponBonus.ToString("0.##", CultureInfo.InvariantCulture) : "";
                var sum = Share(card.damage, card.percent, "attack", attack) + weapon;
                return (stats.oneTimeDamageMulti != 1f ? "(" + sum + ")" + Prepared(stats.oneTimeDamageMulti) : sum) + " = " + N(damage);
        }
    }

    private static string Prepared(float multi) =>
        multi != 1f ? " × prepared " + multi.ToString("0.##", CultureInfo.InvariantCulture) : "";

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}

namespace Emberdeck.Game.Content;

/// <summary>
/// Battle number rules beyond the card value formulas of <see cref="CardValues"/>: rounding halves to
/// the even neighbour in single precision, a shield bash's damage, and the half-attribute bonus.
/// </summary>
public static class BattleMath
{
    /// <summary>The nearest integer to <paramref name="x"/>, halves going to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundEven(float x) => CardValues.RoundEven(x);

    /// <summary>A shield bash's damage: the card's percent of the current block, times the preparation factor.</summary>
    public static int ShieldBashDamage(Card card, int blockAmount, float oneTimeDamageMulti) =>
        RoundEven(oneTimeDamageMulti * card.percent * blockAmount / 100f);

    /// <summary>Half of an attribute total, rounded to even: the agility and dexterity bonus of several cards.</summary>
    public static int Half(int value) => RoundEven(value * 0.5f);
}

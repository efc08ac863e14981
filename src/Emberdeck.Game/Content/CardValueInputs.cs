namespace Emberdeck.Game.Content;

/// <summary>
/// The character figures a card view's numbers are computed from: the weapon bonus for the view's card,
/// the attack and defense stat values, the vitality attribute, and the pending preparation factor
/// (1.0 when none; only the battle formula uses it).
/// </summary>
public readonly record struct CardValueInputs(float WeaponBonus, int Attack, int Defense, int Vitality, float OneTimeDamageMulti = 1f);

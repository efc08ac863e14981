/*
 * Decides which value lines CardValues.Shown gives a card and which extra checks the catalogue
 * load makes: ChainAttacks, for example, shows damage and needs a duration of at least 1.
 */
namespace Emberdeck.Game.Content;

/// <summary>Which effect a card has when it is played.</summary>
public enum CardTypes
{
    Attack = 0,
    Block = 1,
    Healing = 2,
    MixAttack = 3,
    AttackPick = 4,
    DefensePick = 5,
    ShieldBash = 6,
    PermanentStrength = 7,
    PermanentDefensive = 8,
    PermanentHealthRecovery = 9,
    PermanentOffBlock = 10,
    PreparationAttack = 11,
    ChainAttacks = 12,
    LightAttack = 13,
    WideAttack = 14,
    StunAttack = 15,
    Breathing = 16,
    AttackStunned = 17,
    PermanentEvasion = 18,
    EvasionAttack = 19,
}

namespace Emberdeck.Game.Content;

/// <summary>
/// The weapon bonus and the numbers a card shows and deals. Every fraction is computed in single
/// precision in the order written and then rounded to the nearest integer, halves to the even neighbour.
/// </summary>
public static class CardValues
{
    /// <summary>The weapon type value that means no weapon is worn; it matches no list entry, not even <c>None</c>.</summary>
    public const int NoWeapon = -1;

    /// <summary>Rounds to the nearest integer, halves to the even neighbour (2.5 gives 2, 3.5 gives 4, -2.5 gives -2).</summary>
    public static int RoundEven(float x) => (int)MathF.Round(x, MidpointRounding.ToEven);

    /// <summary>
    /// The damage factor the equipped weapon gives the card: 1 + the buff percent / 100 when the weapon
    /// type is in the buff list (searched first), 1 + the penalty percent / 100 (a negative percent) when
    /// it is in the penalty list, otherwise 1. <paramref name="weaponType"/> is -1 when no weapon is worn.
    /// </summary>
    public static float WeaponBonus(Card card, int weaponType)
    {
        if (!card.hasWeaponsBuffs)
        {
            return 1f;
        }

        if (Lists(card.weaponsBuff, weaponType))
        {
            return 1f + card.weaponsBuffPercent / 100f;
        }

        if (Lists(card.weaponsDebuff, weaponType))
        {
            return 1f + card.weaponsDebuffPercent / 100f;
        }

        return 1f;
    }

    /// <summary>Battle damage D: the flat damage is added before rounding and the preparation factor applies.</summary>
    public static int BattleDamage(Card card, float weaponBonus, int attack, float oneTimeDamageMulti) =>
        RoundEven((weaponBonus * (card.percent / 100f) * attack + card.damage) * oneTimeDamageMulti);

    /// <summary>Town damage D: the flat damage is added after rounding and there is no preparation factor.</summary>
    public static int TownDamage(Card card, float weaponBonus, int attack) =>
        card.damage + RoundEven(weaponBonus * (card.percent / 100f) * attack);

    /// <summary>Block B, the same in battle and in town.</summary>
    public static int Block(Card card, int defense) => card.defense + RoundEven(card.percent / 100f * defense);

    /// <summary>Heal H from the vitality attribute, the same in battle and in town.</summary>
    public static int Heal(Card card, int vitality) => card.healing + RoundEven(card.percent / 100f * vitality);

    /// <summary>The mixed attack's block M, scaled by its second percent.</summary>
    public static int MixBlock(Card card, int defense) => card.defense + RoundEven(card.secondaryPercent / 100f * defense);

    /// <summary>The figures a view shows for a card type, in order; empty when it shows none (or for an unknown type).</summary>
    public static IReadOnlyList<CardValueKind> Shown(CardTypes type, CardView view) => type switch
    {
        CardTypes.Attack or CardTypes.AttackPick or CardTypes.PreparationAttack or CardTypes.ChainAttacks
            or CardTypes.LightAttack or CardTypes.WideAttack or CardTypes.StunAttack or CardTypes.AttackStunned
            or CardTypes.EvasionAttack => DamageOnly,
        CardTypes.Block or CardTypes.DefensePick => BlockOnly,
        CardTypes.Healing => HealOnly,
        CardTypes.MixAttack => DamageAndMixBlock,
        CardTypes.PermanentHealthRecovery when view == CardView.BattlePanel => HealOnly,
        _ => None,
    };

    /// <summary>The label of a figure's line.</summary>
    public static string Label(CardValueKind kind) => kind switch
    {
        CardValueKind.Damage => "Damage",
        CardValueKind.Heal => "Heal",
        _ => "Block",
    };

    /// <summary>One figure with the view's formulas: the battle panel uses the battle damage, the others the town damage.</summary>
    public static int Value(Card card, CardValueKind kind, CardView view, CardValueInputs inputs) => kind switch
    {
        CardValueKind.Damage => view == CardView.BattlePanel
            ? BattleDamage(card, inputs.WeaponBonus, inputs.Attack, inputs.OneTimeDamageMulti)
            : TownDamage(card, inputs.WeaponBonus, inputs.Attack),
        CardValueKind.Block => Block(card, inputs.Defense),
        CardValueKind.Heal => Heal(card, inputs.Vitality),
        _ => MixBlock(card, inputs.Defense),
    };

    /// <summary>The value lines a view shows for a card, with labels and numbers.</summary>
    public static IReadOnlyList<CardValueLine> Lines(Card card, CardView view, CardValueInputs inputs)
    {
        var kinds = Shown(card.cardType, view);
        var lines = new CardValueLine[kinds.Count];
        for (var i = 0; i < kinds.Count; i++)
        {
            lines[i] = new CardValueLine(Label(kinds[i]), kinds[i], Value(card, kinds[i], view, inputs));
        }

        return lines;
    }

    private static readonly CardValueKind[] DamageOnly = [CardValueKind.Damage];
    private static readonly CardValueKind[] BlockOnly = [CardValueKind.Block];
    private static readonly CardValueKind[] HealOnly = [CardValueKind.Heal];
    private static readonly CardValueKind[] DamageAndMixBlock = [CardValueKind.Damage, CardValueKind.MixBlock];
    private static readonly CardValueKind[] None = [];

    private static bool Lists(List<WeaponType> types, int weaponType)
    {
        foreach (var type in types)
        {
            if ((int)type == weaponType)
            {
                return true;
            }
        }

        return false;
    }
}

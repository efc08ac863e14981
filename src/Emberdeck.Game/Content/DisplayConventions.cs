namespace Emberdeck.Game.Content;

/// <summary>
/// How every card, pack and item view colours and labels what it shows, in battle and in town: the
/// colour groups of card types, tier colours and numerals, item frame colours, and the weapon line and
/// sub-type texts. Colours are HTML strings; each view parses its own copies when it is created.
/// </summary>
public static class DisplayConventions
{
    public const string AttackColor = "#BC4715";
    public const string DefenseColor = "#0A90BC";
    public const string HealingColor = "#5BCD1B";
    public const string PassiveColor = "#CACACA";

    /// <summary>What the menus and the battle board show for a character whose name is empty.</summary>
    public const string NamelessText = "Nameless";

    /// <summary>Outer panel colour of a card or pack, by tier 0..4.</summary>
    public static readonly IReadOnlyList<string> TierColors = ["#593B19", "#FF6623", "#CCD9D9", "#FFE84A", "#00FFF3"];

    /// <summary>Roman numeral of a tier 0..4, shared by cards, packs and items.</summary>
    public static readonly IReadOnlyList<string> TierNumerals = ["I", "II", "III", "IV", "V"];

    /// <summary>Frame colour of an item slot that holds nothing.</summary>
    public const string ItemEmptyColor = "#CF8A65";

    /// <summary>Frame colour of an item slot or item detail icon panel, by item tier 0..4.</summary>
    public static readonly IReadOnlyList<string> ItemTierColors = ["#74430E", "#A6552A", "#CBBCAF", "#E5BF08", "#32AEA8"];

    /// <summary>The stage reward panel's loot slots use their own colour for tier 0.</summary>
    public const string RewardPanelTier0Color = "#74510E";

    /// <summary>The colour group of a card type, or null for a value outside the enumeration (the view keeps its colour).</summary>
    public static CardColorGroup? ColorGroup(CardTypes type) => type switch
    {
        CardTypes.Block or CardTypes.DefensePick => CardColorGroup.Defense,
        CardTypes.Healing => CardColorGroup.Healing,
        CardTypes.PermanentStrength or CardTypes.PermanentDefensive or CardTypes.PermanentHealthRecovery
            or CardTypes.PermanentOffBlock or CardTypes.Breathing or CardTypes.PermanentEvasion => CardColorGroup.Passive,
        CardTypes.Attack or CardTypes.MixAttack or CardTypes.AttackPick or CardTypes.ShieldBash
            or CardTypes.PreparationAttack or CardTypes.ChainAttacks or CardTypes.LightAttack or CardTypes.WideAttack
            or CardTypes.StunAttack or CardTypes.AttackStunned or CardTypes.EvasionAttack => CardColorGroup.Attack,
        _ => null,
    };

    /// <summary>The colour of a colour group.</summary>
    public static string GroupColor(CardColorGroup group) => group switch
    {
        CardColorGroup.Defense => DefenseColor,
        CardColorGroup.Healing => HealingColor,
        CardColorGroup.Passive => PassiveColor,
        _ => AttackColor,
    };

    /// <summary>The inner panel colour of a card type, or null when the view should keep its colour.</summary>
    public static string? CardTypeColor(CardTypes type) => ColorGroup(type) is { } group ? GroupColor(group) : null;

    /// <summary>The outer panel colour of a card or pack tier, or null outside 0..4 (the view keeps its colour).</summary>
    public static string? TierColor(int tier) => InRange(tier) ? TierColors[tier] : null;

    /// <summary>The numeral of a tier, or null outside 0..4 (the view keeps its label).</summary>
    public static string? TierNumeral(int tier) => InRange(tier) ? TierNumerals[tier] : null;

    /// <summary>
    /// The frame colour of an item slot: the empty colour when it holds nothing, the tier colour when
    /// the tier is 0..4, and null for any other tier (the view keeps its colour). The reward panel's
    /// loot slots use their own tier-0 colour.
    /// </summary>
    public static string? ItemFrameColor(Item? item, bool rewardPanel = false)
    {
        if (item is null)
        {
            return ItemEmptyColor;
        }

        return ItemTierColor(item.tier, rewardPanel);
    }

    /// <summary>The frame colour of an item tier, or null outside 0..4.</summary>
    public static string? ItemTierColor(int tier, bool rewardPanel = false)
    {
        if (!InRange(tier))
        {
            return null;
        }

        return rewardPanel && tier == 0 ? RewardPanelTier0Color : ItemTierColors[tier];
    }

    /// <summary>The card's sub-type as shown: its name, or the empty text for <c>None</c>.</summary>
    public static string SubTypeText(Card card) =>
        card.cardSubType != CardSubTypes.None && Enum.IsDefined(card.cardSubType) ? card.cardSubType.ToString() : "";

    /// <summary>The weapon buff line, for example "+15% ( SmallBlade NormalBlade )", or empty.</summary>
    public static string WeaponBuffText(Card card) =>
        card.hasWeaponsBuffs && card.weaponsBuff.Count > 0
            ? "+" + WeaponLine(card.weaponsBuffPercent, card.weaponsBuff)
            : "";

    /// <summary>The weapon penalty line, for example "-30% ( Hammer )" (the percent keeps its own sign), or empty.</summary>
    public static string WeaponDebuffText(Card card) =>
        card.hasWeaponsBuffs && card.weaponsDebuff.Count > 0
            ? WeaponLine(card.weaponsDebuffPercent, card.weaponsDebuff)
            : "";

    private static string WeaponLine(int percent, List<WeaponType> types)
    {
        var text = new System.Text.StringBuilder();
        text.Append(percent.ToString(System.Globalization.CultureInfo.InvariantCulture)).Append("% ( ");
        foreach (var type in types)
        {
            text.Append(type.ToString()).Append(' ');
        }

        return text.Append(')').ToString();
    }

    private static bool InRange(int tier) => tier >= 0 && tier < TierColors.Count;
}

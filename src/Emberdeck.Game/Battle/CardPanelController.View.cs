/*
 * Fills the detail panel from a card whenever OpenPanel calls the ShowCard hook. Awake has to run
 * first, because the tints come from the colour fields it parses. ShowCard sets texts, artwork and
 * tints, then ShowValueLines works out the numbers from the player's current stats and passes them
 * to the two rows. Those numbers are a snapshot taken on opening: the code here does not follow
 * later changes in the stats.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Battle;

/// <summary>
/// The detail panel's view: the card's name, artwork, description, sub-type, tier numeral, weapon lines,
/// its two faces coloured by colour group and tier, and up to two value rows with the battle's numbers.
/// </summary>
public partial class CardPanelController
{
    /// <summary>Name, description, tier numeral, sub-type and the two weapon lines.</summary>
    public Label? name, description, tier, type, weaponsBuffText, weaponsDebuffText;

    /// <summary>The card's artwork.</summary>
    public Image? icon;

    /// <summary>The outer frame (tier colour) and the inner face (colour group).</summary>
    public SceneObject? cardPanel, innerPanel;

    /// <summary>The two value rows ("Damage", "Block", "Heal").</summary>
    public SingleModSlotController? actionSingle, actionSingle2;

    /// <summary>Colour groups and tier colours, parsed when the panel is created.</summary>
    public Color attackColor, defenseColor, healingColor, passiveColor, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color;

    protected override void Awake()
    {
        attackColor = Color.FromHtml(DisplayConventions.AttackColor);
        defenseColor = Color.FromHtml(DisplayConventions.DefenseColor);
        healingColor = Color.FromHtml(DisplayConventions.HealingColor);
        passiveColor = Color.FromHtml(DisplayConventions.PassiveColor);
        // TierColors needs at least five entries, since indexes 0 to 4 are read here and matched
        // to the same tier numbers in Tier.
        tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]);
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]);
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]);
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]);
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);
    }

    partial void ShowCard(Card shown)
    {
        Widgets.SetText(name, shown.name);
        if (icon != null)
        {
            icon.Sprite = shown.icon;
        }

        Widgets.SetText(description, shown.description);
        Widgets.SetText(weaponsBuffText, DisplayConventions.WeaponBuffText(shown));
        Widgets.SetText(weaponsDebuffText, DisplayConventions.WeaponDebuffText(shown));
        Widgets.SetText(type, DisplayConventions.SubTypeText(shown));
        // A card type without a colour group leaves the inner face with the tint it already has.
        if (Group(shown.cardType) is { } group && innerPanel?.GetComponent<Image>() is { } inner)
        {
            inner.Tint = group;
        }

        // Outside tiers 0 to 4 neither frame nor numeral is touched. Within them, TierNumeral is
        // relied on to return a text.
        if (Tier(shown.tier) is { } tierColor)
        {
            if (cardPanel?.GetComponent<Image>() is { } frame)
            {
                frame.Tint = tierColor;
            }

            Widgets.SetText(tier, DisplayConventions.TierNumeral(shown.tier)!);
        }

        ShowValueLines(shown);
    }

    private void ShowValueLines(Card shown)
    {
        var stats = Stats;
        // Without player stats the list is empty and both rows are hidden. Otherwise the weapon
        // bonus, attack, defense, vitality and one-time multiplier are read from the same sources
        // that Damage and Play use, so a change to one side needs the other checked.
        var lines = stats == null
            ? []
            : CardValues.Lines(shown, CardView.BattlePanel, new CardValueInputs(
                WeaponBonusOf(shown, EquipmentOf(stats)),
                stats.GetStatValue("attack"),
                stats.GetStatValue("defense"),
                stats.vitality,
                stats.oneTimeDamageMulti));
        // Missing lines are passed as null: a card with one line fills the first row and hides the
        // second. A third line would not be shown.
        ShowLine(actionSingle, lines.Count > 0 ? lines[0] : null);
        ShowLine(actionSingle2, lines.Count > 1 ? lines[1] : null);
    }

    private static void ShowLine(SingleModSlotController? row, CardValueLine? line)
    {
        if (row == null)
        {
            return;
        }

        Widgets.Show(row.Object, line != null);
        // A hidden row keeps its old label and value, which are overwritten before it has a line
        // to show again.
        if (line is { } shownLine)
        {
            Widgets.SetText(row.name, shownLine.Label);
            row.SetMod(shownLine.Value);
        }
    }

    /// <summary>
    /// Null tells the caller to leave the colour alone, as for tier 5 or -1.
    /// </summary>
    private Color? Tier(int value) => value switch
    {
        0 => tier0Color,
        1 => tier1Color,
        2 => tier2Color,
        3 => tier3Color,
        4 => tier4Color,
        _ => null,
    };

    /// <summary>
    /// The grouping itself is decided by DisplayConventions.ColorGroup; this only picks the parsed
    /// colour for it.
    /// </summary>
    private Color? Group(CardTypes cardType) => DisplayConventions.ColorGroup(cardType) switch
    {
        CardColorGroup.Defense => defenseColor,
        CardColorGroup.Healing => healingColor,
        CardColorGroup.Passive => passiveColor,
        CardColorGroup.Attack => attackColor,
        _ => null,
    };
}

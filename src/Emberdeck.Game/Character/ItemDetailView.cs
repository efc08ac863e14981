using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>
/// The read-only face of an item that the town's trade and blacksmith panels show: name, description, the
/// picture in its tier-coloured frame with the tier numeral, the weapon type, and one row per positive
/// modifier (damage, armour, defense, weight, dodge, critical, critical damage).
/// </summary>
public sealed class ItemDetailView
{
    /// <summary>Name, description, tier numeral and weapon type.</summary>
    public Label? name, description, tier, type;

    /// <summary>The item's picture and its frame.</summary>
    public Image? icon, iconPanel;

    /// <summary>The modifier rows.</summary>
    public SingleModSlotController? damageSingle, armorSingle, defenseSingle, weightSingle, dodgeSingle, criticalSingle, criticalMultiSingle;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    /// <summary>Shows an item: tiers 0 to 4 colour the frame and write the numeral; equipment shows its type and positive modifiers.</summary>
    public void Show(Item item)
    {
        ShowRows(false);
        Set(name, item.name);
        Set(description, item.description);
        if (icon != null)
        {
            icon.Sprite = item.icon;
            icon.Enabled = true;
        }

        if (DisplayConventions.TierNumeral(item.tier) is { } numeral)
        {
            colors.Show(item, null, iconPanel);
            Set(tier, numeral);
        }

        if (item is not Equipment piece)
        {
            Set(type, "");
            return;
        }

        Set(type, piece.weaponType == WeaponType.None ? "" : piece.weaponType.ToString());
        Row(damageSingle, piece.attackModifier);
        Row(armorSingle, piece.armorModifier);
        Row(defenseSingle, piece.defenseModifier);
        Row(weightSingle, piece.weightModifier);
        Row(dodgeSingle, piece.dodgeModifier);
        Row(criticalSingle, piece.criticalModifier);
        Row(criticalMultiSingle, piece.criticalMultiModifier);
    }

    /// <summary>Shows or hides all seven modifier rows.</summary>
    public void ShowRows(bool shown)
    {
        foreach (var row in new[] { damageSingle, armorSingle, defenseSingle, weightSingle, dodgeSingle, criticalSingle, criticalMultiSingle })
        {
            row?.Object.SetActive(shown);
        }
    }

    private static void Row(SingleModSlotController? row, int value)
    {
        if (row != null && value > 0)
        {
            row.Object.SetActive(true);
            row.SetMod(value);
        }
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}

using System.Globalization;
using System.Text;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Character;

/// <summary>What resting the pointer on an item place says: the name, a price or the value, and the positive modifiers.</summary>
public static class ItemHoverText
{
    /// <summary>The hover text of an item; <paramref name="price"/> is shown as the price (an offer), otherwise the sale value.</summary>
    public static string For(Item item, int? price = null)
    {
        var text = new StringBuilder(item.name);
        text.Append('\n').Append(price is { } p
            ? string.Create(CultureInfo.InvariantCulture, $"Price {p} gold")
            : string.Create(CultureInfo.InvariantCulture, $"Sells for {item.value} gold"));
        if (item is Equipment piece)
        {
            var mods = new List<string>();
            Add(mods, piece.attackModifier, "damage");
            Add(mods, piece.armorModifier, "armour");
            Add(mods, piece.defenseModifier, "defense");
            Add(mods, piece.weightModifier, "weight");
            Add(mods, piece.dodgeModifier, "dodge");
            Add(mods, piece.criticalModifier, "critical");
            Add(mods, piece.criticalMultiModifier, "critical damage");
            if (mods.Count > 0)
            {
                text.Append('\n').Append(string.Join(", ", mods));
            }
        }
        else if (item.healValue > 0)
        {
            text.Append('\n').Append(string.Create(CultureInfo.InvariantCulture, $"Heals {item.healValue} in a stage"));
        }

        return text.ToString();
    }

    /// <summary>
    /// The hover text of the bag or vault place under the pointer (a vault place also says how many it
    /// holds), or null when the pointer rests on no occupied place.
    /// </summary>
    public static string? UnderPointer(Engine.Scenes.Scene scene)
    {
        var hovered = HoverPlacement.Pointed(scene);
        if (hovered?.GetComponent<VaultSlot>() is { item: { } stored } place)
        {
            return For(stored) + string.Create(CultureInfo.InvariantCulture, $"\n{place.items.Count} in this place");
        }

        return hovered?.GetComponent<InventorySlot>()?.GetItem() is { } carried ? For(carried) : null;
    }

    private static void Add(List<string> mods, int value, string what)
    {
        if (value > 0)
        {
            mods.Add(string.Create(CultureInfo.InvariantCulture, $"+{value} {what}"));
        }
    }
}

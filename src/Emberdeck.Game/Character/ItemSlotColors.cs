using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Character;

/// <summary>The frame colours of an item slot view: empty, and tiers 0 to 4, parsed when the view is created.</summary>
public sealed class ItemSlotColors
{
    /// <summary>The frame colour of an empty slot.</summary>
    public Color emptyColor = Color.FromHtml(DisplayConventions.ItemEmptyColor);

    /// <summary>The frame colours of tiers 0 to 4.</summary>
    public Color tier0Color = Color.FromHtml(DisplayConventions.ItemTierColors[0]),
        tier1Color = Color.FromHtml(DisplayConventions.ItemTierColors[1]),
        tier2Color = Color.FromHtml(DisplayConventions.ItemTierColors[2]),
        tier3Color = Color.FromHtml(DisplayConventions.ItemTierColors[3]),
        tier4Color = Color.FromHtml(DisplayConventions.ItemTierColors[4]);

    /// <summary>Shows an item (or an empty slot) in an icon and a frame; a tier outside 0..4 keeps the frame's colour.</summary>
    public void Show(Item? item, Image? icon, Image? frame)
    {
        if (icon != null)
        {
            icon.Sprite = item?.icon;
            icon.Enabled = item != null;
        }

        if (frame == null)
        {
            return;
        }

        Color? tint = item == null ? emptyColor : item.tier switch
        {
            0 => tier0Color,
            1 => tier1Color,
            2 => tier2Color,
            3 => tier3Color,
            4 => tier4Color,
            _ => null,
        };
        if (tint is { } color)
        {
            frame.Tint = color;
        }
    }
}

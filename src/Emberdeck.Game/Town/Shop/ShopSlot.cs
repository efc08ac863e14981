using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Town.Shop;

/// <summary>
/// One of the shop's offers: an item and its price in gold, set when the shop is built. On its first frame
/// it shows the item's icon, the price in its badge and the tier colour; pressing it opens the trade panel
/// to buy. A slot without an item shows nothing and does nothing.
/// </summary>
public sealed class ShopSlot : Component
{
    /// <summary>The offered item, or none.</summary>
    public Item? item;

    /// <summary>Its price in gold.</summary>
    public int price;

    /// <summary>The item's picture and the slot's frame.</summary>
    public Image? icon, frame;

    /// <summary>The price.</summary>
    public Label? priceText;

    /// <summary>The badge that holds the price.</summary>
    public SceneObject? pricePanel;

    /// <summary>The trade panel to open.</summary>
    public ItemTradePanel? tradePanel;

    /// <summary>The frame colours.</summary>
    public ItemSlotColors colors = new();

    protected override void Start() => ShowOffer();

    /// <summary>Shows the offer (or nothing for a slot without an item).</summary>
    public void ShowOffer()
    {
        pricePanel?.SetActive(item != null);
        if (item == null)
        {
            if (icon != null)
            {
                icon.Enabled = false;
            }

            return;
        }

        colors.Show(item, icon, frame);
        if (priceText != null)
        {
            priceText.Text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the trade panel with the item at the slot's price, to buy.</summary>
    public void OpenPanel()
    {
        if (item != null && tradePanel != null)
        {
            tradePanel.OpenPanel(item, price, false, true);
        }
    }
}

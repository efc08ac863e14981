using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Shop;

/// <summary>
/// One of the shop's offers: an item and its price in gold, set when the shop is built. On its first frame
/// it shows the item's icon, the price in its badge and the tier colour; pressing it opens the trade panel
/// to buy. The price reads red while the character's gold does not reach it, and follows the gold as it
/// changes. A slot without an item shows nothing and does nothing.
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

    // The sheet whose gold the price follows, kept so the slot can let go of it.
    private TownPlayerStats? _sheet;

    protected override void Start()
    {
        ShowOffer();
        _sheet = TownPlayerStats.instance;
        if (_sheet is not null && item != null)
        {
            _sheet.OnSheetChanged += ShowOffer;
        }
    }

    protected override void OnDestroy()
    {
        if (_sheet is not null)
        {
            _sheet.OnSheetChanged -= ShowOffer;
        }
    }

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
        PriceText.Show(priceText, price, Affordable);
    }

    /// <summary>True while the character's gold reaches the price (and when there is no character sheet to ask).</summary>
    public bool Affordable => TownPlayerStats.instance is not { } sheet || sheet.gold >= price;

    /// <summary>Opens the trade panel with the item at the slot's price, to buy.</summary>
    public void OpenPanel()
    {
        if (item != null && tradePanel != null)
        {
            tradePanel.OpenPanel(item, price, false, true);
        }
    }
}

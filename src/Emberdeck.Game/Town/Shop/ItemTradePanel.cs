using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Shop;

/// <summary>
/// The shop's trade panel: an item with its price, tier, type and positive modifiers, and the actions that
/// fit where it was opened from: buy (an offer), or sell, sell all, drop and move (an item of the bag or the
/// vault). Selling, selling all and dropping ask first. Every action acts only while the container still
/// holds the copy, so a stale confirmation or a double press changes nothing and pays nothing. An offer the
/// character cannot pay shows its price in red with the buy control off, as the trainer's offers do.
/// </summary>
public sealed partial class ItemTradePanel : Component
{
    private Item? item;
    private int cost;
    private bool onVault;
    private bool onShop;
    private TownPlayerStats? _sheet;

    /// <summary>The item's face: name, description, picture in its tier frame, numeral, type and modifier rows.</summary>
    public ItemDetailView detail = new();

    /// <summary>The price label.</summary>
    public Label? priceText;

    /// <summary>The action buttons.</summary>
    public Button? buyButton, sellButton, sellAllButton, dropButton, moveButton;

    /// <summary>The confirmation panel.</summary>
    public ValidationPanelController? validationPanel;

    /// <summary>The item on show, or none.</summary>
    public Item? GetItem() => item;

    /// <summary>The price on show.</summary>
    public int Cost => cost;

    /// <summary>True when the item on show came from the vault.</summary>
    public bool OpenedFromVault => onVault;

    /// <summary>Shows an item at a price with the buttons that fit: buy from the shop, otherwise sell, sell all, drop and move.</summary>
    public void OpenPanel(Item newItem, int price, bool fromVault, bool fromShop)
    {
        ShowButtons(false);
        item = newItem;
        onVault = fromVault;
        onShop = fromShop;
        cost = price;
        Object.SetActive(true);
        detail.Show(newItem);
        FollowGold();
        ShowPrice();

        Show(buyButton, fromShop);
        Show(sellButton, !fromShop);
        Show(sellAllButton, !fromShop);
        Show(dropButton, !fromShop);
        Show(moveButton, !fromShop);
        if (moveButton?.Object.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.Text = fromVault ? "To bag" : "To vault";
        }
    }

    /// <summary>Hides the rows, all five buttons and the panel.</summary>
    public void ClosePanel()
    {
        detail.ShowRows(false);
        ShowButtons(false);
        Object.SetActive(false);
    }

    // An offer's price and buy control follow the gold while the panel is open; a sale price never turns red.
    private void ShowPrice()
    {
        var affordable = !onShop || Sheet is not { } sheet || sheet.gold >= cost;
        PriceText.Show(priceText, cost, affordable);
        if (buyButton != null)
        {
            buyButton.Interactable = affordable;
        }
    }

    private void FollowGold()
    {
        if (_sheet is null && Sheet is { } sheet)
        {
            _sheet = sheet;
            _sheet.OnSheetChanged += ShowPrice;
        }
    }

    protected override void OnDestroy()
    {
        if (_sheet is not null)
        {
            _sheet.OnSheetChanged -= ShowPrice;
        }
    }

    private void ShowButtons(bool shown)
    {
        foreach (var button in new[] { buyButton, sellButton, sellAllButton, dropButton, moveButton })
        {
            Show(button, shown);
        }
    }

    private static void Show(Button? button, bool shown) => button?.Object.SetActive(shown);

    private static void Play(string sound) => SoundManager.instance?.PlayEffect(sound, false, false);

    private static TownPlayerStats? Sheet => TownPlayerStats.instance;
}

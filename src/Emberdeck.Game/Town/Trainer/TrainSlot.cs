using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// One single card the trainer offers: a compact card with its gold price, red while the character cannot
/// pay it. Pressing it opens the purchase panel. A slot without a card shows nothing and does nothing.
/// </summary>
public sealed class TrainSlot : Component
{
    /// <summary>The offered card, or none.</summary>
    public Card? card;

    /// <summary>The price in gold.</summary>
    public int price;

    /// <summary>The compact card with its price badge.</summary>
    public CardTileView? tile;

    /// <summary>The purchase panel.</summary>
    public CardTradePanel? panel;

    /// <summary>Opens the purchase panel with the card and the price.</summary>
    public void OpenPanel()
    {
        if (card is not null)
        {
            panel?.OpenPanel(card, price);
        }
    }

    protected override void Start()
    {
        if (card is null)
        {
            tile?.Clear();
            Object.SetActive(false);
            return;
        }

        tile?.Show(card);
        Refresh();
        if (TownPlayerStats.instance is { } sheet)
        {
            sheet.OnSheetChanged += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (TownPlayerStats.instance is { } sheet)
        {
            sheet.OnSheetChanged -= Refresh;
        }
    }

    private void Refresh() => tile?.ShowPrice(price, TownPlayerStats.instance is { } sheet && sheet.gold >= price);
}

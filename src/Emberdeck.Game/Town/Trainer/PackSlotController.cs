using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// One pack the trainer offers: its picture in a frame of its tier colour, its name, and its two prices (gold
/// and card points), each red while the character cannot pay it. Pressing it opens the pack purchase panel.
/// </summary>
public sealed class PackSlotController : Component
{
    /// <summary>The offered pack, or none.</summary>
    public Pack? pack;

    /// <summary>The pack's picture.</summary>
    public Image? icon;

    /// <summary>The frame, coloured by the pack's tier.</summary>
    public Image? packPanel;

    /// <summary>The pack's inner face.</summary>
    public Image? innerPack;

    /// <summary>The name, the gold price and the card-point price.</summary>
    public Label? nameLabel, priceNumber, pointsNumber;

    /// <summary>The price badges.</summary>
    public SceneObject? pricePanel, pointsPanel;

    /// <summary>The pack purchase panel.</summary>
    public TradePackController? panel;

    public Color tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]),
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]),
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]),
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]),
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);

    /// <summary>Opens the pack purchase panel with the pack.</summary>
    public void OpenPanel()
    {
        if (pack is not null)
        {
            panel?.OpenPanel(pack);
        }
    }

    protected override void Start()
    {
        if (pack is null)
        {
            Object.SetActive(false);
            return;
        }

        if (TierColor(pack.tier) is { } tier && packPanel is not null)
        {
            packPanel.Tint = tier;
        }

        if (icon is not null)
        {
            icon.Sprite = pack.icon;
            icon.Enabled = true;
        }

        if (nameLabel is not null)
        {
            nameLabel.Text = pack.name;
        }

        pricePanel?.SetActive(true);
        pointsPanel?.SetActive(true);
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

    private void Refresh()
    {
        if (pack is null)
        {
            return;
        }

        var sheet = TownPlayerStats.instance;
        PriceText.Show(priceNumber, pack.price, sheet is not null && sheet.gold >= pack.price);
        PriceText.Show(pointsNumber, pack.points, sheet is not null && sheet.cardPoints >= pack.points);
    }


    private Color? TierColor(int tier) => TierTint.Of(tier, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color);
}

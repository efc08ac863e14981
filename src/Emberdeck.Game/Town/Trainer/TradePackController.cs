using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// The pack purchase panel: the pack's name, picture, description and its two prices. Buying pays the gold and
/// the card points, draws one card from each of the pack's five lists into the card vault, and shows them on
/// the result panel. Without enough of either currency the buy control is disabled and nothing happens.
/// </summary>
public sealed class TradePackController : Component
{
    private Pack? _pack;

    /// <summary>The object shown and hidden as the panel.</summary>
    public SceneObject? panel;

    /// <summary>The pack's name, description, gold price and card-point price.</summary>
    public Label? nameLabel, description, priceNumber, pointsNumber;

    /// <summary>The pack's picture and the frame coloured by its tier.</summary>
    public Image? icon, innerPanel;

    /// <summary>The buy control.</summary>
    public Button? buyButton;

    /// <summary>The result panel and its five cards, in list order.</summary>
    public PackResultController? packResultPanel;

    /// <summary>The five opened cards' views.</summary>
    public List<PackCardController> packCardPanels = [];

    public Color tier0Color = Color.FromHtml(DisplayConventions.TierColors[0]),
        tier1Color = Color.FromHtml(DisplayConventions.TierColors[1]),
        tier2Color = Color.FromHtml(DisplayConventions.TierColors[2]),
        tier3Color = Color.FromHtml(DisplayConventions.TierColors[3]),
        tier4Color = Color.FromHtml(DisplayConventions.TierColors[4]);

    /// <summary>The pack offered, or null while the panel is closed.</summary>
    public Pack? pack => panel is { ActiveSelf: true } ? _pack : null;

    /// <summary>Shows a pack with its prices.</summary>
    public void OpenPanel(Pack newPack)
    {
        _pack = newPack;
        SetText(nameLabel, newPack.name);
        SetText(description, newPack.description);
        if (icon is not null)
        {
            icon.Sprite = newPack.icon;
            icon.Enabled = true;
        }

        if (TierColor(newPack.tier) is { } tier && innerPanel is not null)
        {
            innerPanel.Tint = tier;
        }

        panel?.SetActive(true);
        Refresh();
    }

    /// <summary>
    /// Pays both prices, puts the five drawn cards into the card vault, shows them and closes. Too little gold or
    /// too few card points does nothing; so does a pack with an empty list, before anything is paid.
    /// </summary>
    public void BuyPack()
    {
        if (_pack is not { } bought || TownPlayerStats.instance is not { } sheet || CardsVault.instance is not { } vault)
        {
            return;
        }

        if (sheet.gold < bought.price || sheet.cardPoints < bought.points)
        {
            return;
        }

        if (!PackDraw.CanOpen(bought))
        {
            Log.Error($"The pack \"{bought.name}\" has a list without cards and cannot be opened.");
            return;
        }

        sheet.PayGold(bought.price);
        sheet.PayCardPoints(bought.points);
        var drawn = PackDraw.Draw(bought, Scene.Random);
        foreach (var card in drawn)
        {
            vault.Add(card);
        }

        packResultPanel?.panel?.SetActive(true);
        for (var i = 0; i < packCardPanels.Count; i++)
        {
            if (i < drawn.Length)
            {
                packCardPanels[i].AddCard(drawn[i]);
            }
            else
            {
                packCardPanels[i].ClearCard();
            }
        }

        ClosePanel();
    }

    /// <summary>Hides the panel.</summary>
    public void ClosePanel() => panel?.SetActive(false);

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_pack is null)
        {
            return;
        }

        var sheet = TownPlayerStats.instance;
        var gold = sheet is not null && sheet.gold >= _pack.price;
        var points = sheet is not null && sheet.cardPoints >= _pack.points;
        PriceText.Show(priceNumber, _pack.price, gold);
        PriceText.Show(pointsNumber, _pack.points, points);
        if (buyButton is not null)
        {
            buyButton.Interactable = gold && points;
        }
    }


    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private Color? TierColor(int tier) => TierTint.Of(tier, tier0Color, tier1Color, tier2Color, tier3Color, tier4Color);
}

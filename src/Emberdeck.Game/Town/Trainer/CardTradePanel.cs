using System.Globalization;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Trainer;

/// <summary>
/// The trainer's purchase panel for a single card: the whole card face, its gold price and its worth in card
/// points. Buying pays the gold and puts the card into the card vault. A price the character cannot pay shows
/// in red and the buy control is disabled; Enter buys.
/// </summary>
public sealed class CardTradePanel : Component
{
    private Card? _card;

    /// <summary>The object shown and hidden as the panel.</summary>
    public SceneObject? panel;

    /// <summary>The card face.</summary>
    public CardFaceView? face;

    /// <summary>The gold price and the card's worth in card points.</summary>
    public Label? priceNumber, pointsNumber;

    /// <summary>The buy control.</summary>
    public Button? buyButton;

    /// <summary>The object that carries the town's equipment (for the weapon bonus).</summary>
    public SceneObject? player;

    /// <summary>The cost in gold.</summary>
    public int cost { get; private set; }

    /// <summary>The card offered, or null while the panel is closed.</summary>
    public Card? card => panel is { ActiveSelf: true } ? _card : null;

    /// <summary>Shows the card with its price.</summary>
    public void OpenPanel(Card newCard, int price)
    {
        _card = newCard;
        cost = price;
        if (priceNumber is not null)
        {
            priceNumber.Text = price.ToString(CultureInfo.InvariantCulture);
        }

        if (pointsNumber is not null)
        {
            pointsNumber.Text = newCard.price.ToString(CultureInfo.InvariantCulture);
        }

        var sheet = TownPlayerStats.instance;
        face?.ShowCard(newCard, sheet is null ? [] : TownCardFigures.Lines(newCard, CardView.TownPanel,
            sheet.GetStatValue("attack"), sheet.GetStatValue("defense"), sheet.vitality, player?.GetComponent<EquipmentManager>()));
        panel?.SetActive(true);
        Refresh();
    }

    /// <summary>Pays the gold and adds the card to the card vault, then closes; too little gold does nothing.</summary>
    public void BuyCard()
    {
        if (_card is null || TownPlayerStats.instance is not { } sheet || sheet.gold < cost || CardsVault.instance is not { } vault)
        {
            return;
        }

        sheet.PayGold(cost);
        vault.Add(_card);
        ClosePanel();
    }

    /// <summary>Hides the panel.</summary>
    public void ClosePanel() => panel?.SetActive(false);

    protected override void Update() => Refresh();

    // The price turns red and the buy control off while the gold does not reach it.
    private void Refresh()
    {
        var affordable = TownPlayerStats.instance is { } sheet && sheet.gold >= cost;
        if (priceNumber is not null)
        {
            priceNumber.Color = affordable ? UiKit.TitleColor : PriceText.Unaffordable;
        }

        if (buyButton is not null)
        {
            buyButton.Interactable = affordable;
        }
    }
}

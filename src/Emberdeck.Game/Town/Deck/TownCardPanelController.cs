using System.Globalization;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Deck;

/// <summary>
/// The town's card detail panel: the whole card face, its sale value in card points, and the controls for
/// where it was opened from. From the deck: remove, remove all, sell. From the trainer's card vault: sell and
/// sell all. From the cards panel's card vault: move to deck, move all, sell. Sales go through a confirmation.
/// </summary>
public sealed class TownCardPanelController : Component, ITownCardPanel
{
    private Card? _card;
    private bool _fromDesk;

    /// <summary>The object shown and hidden as the panel.</summary>
    public SceneObject? panel;

    /// <summary>The card face.</summary>
    public CardFaceView? face;

    /// <summary>The sale value (card points) and the counts line.</summary>
    public Label? priceNumber, counts;

    /// <summary>The six controls; all hidden again when the panel closes.</summary>
    public Button? moveButton, moveAllButton, removeButton, removeAllButton, sellButton, sellAllButton;

    /// <summary>The town's confirmation panel, which asks before a sale.</summary>
    public ValidationPanelController? confirmation;

    /// <summary>The object that carries the town's equipment (for the weapon bonus).</summary>
    public SceneObject? player;

    /// <summary>The cost: the card's price in card points.</summary>
    public int cost { get; private set; }

    /// <summary>The card shown, or null when the panel is closed.</summary>
    public Card? card => panel is { ActiveSelf: true } ? _card : null;

    /// <summary>The slot the panel was opened from.</summary>
    public Component? slot { get; private set; }

    /// <inheritdoc/>
    public void OpenPanel(Card card, Component slot, bool fromDesk, bool fromTrainer)
    {
        var newCard = card;
        HideButtons();
        _card = newCard;
        this.slot = slot;
        _fromDesk = fromDesk;
        cost = newCard.price;
        if (priceNumber is not null)
        {
            priceNumber.Text = cost.ToString(CultureInfo.InvariantCulture);
        }

        face?.ShowCard(newCard, Lines(newCard));
        if (counts is not null)
        {
            counts.Text = CardHoverController.CountsText(newCard);
        }

        if (fromDesk)
        {
            Show(removeButton, removeAllButton, sellButton);
        }
        else if (fromTrainer)
        {
            Show(sellButton, sellAllButton);
        }
        else
        {
            Show(moveButton, moveAllButton, sellButton);
        }

        panel?.SetActive(true);
    }

    /// <summary>Hides the controls and the panel.</summary>
    public void ClosePanel()
    {
        HideButtons();
        panel?.SetActive(false);
    }

    /// <summary>Moves one copy into the deck and closes; a refused move keeps the panel open behind its alert.</summary>
    public void MoveCard()
    {
        if (_card is not null && CardMoves.MoveToDeck(_card))
        {
            ClosePanel();
        }
    }

    /// <summary>Moves every copy the deck can take and closes; when none may move, the alert shows and the panel stays.</summary>
    public void AddType()
    {
        if (_card is not null && CardMoves.MoveAllToDeck(_card))
        {
            ClosePanel();
        }
    }

    /// <summary>Returns the card from the deck to the vault and closes.</summary>
    public void RemoveCard()
    {
        if (_card is not null && CardMoves.ReturnToVault(_card))
        {
            ClosePanel();
        }
    }

    /// <summary>Returns every copy from the deck to the vault and closes.</summary>
    public void RemoveType()
    {
        if (_card is not null && CardMoves.ReturnAllToVault(_card))
        {
            ClosePanel();
        }
    }

    /// <summary>Asks before selling one copy; a sale the minimum-30 rule refuses is told at once instead.</summary>
    public void ConfirmSellCard() => AskToSell(c => $"Sell one {c.name} for {Points(c)}?", SellCard);

    /// <summary>Asks before selling every copy; a sale the minimum-30 rule refuses is told at once instead.</summary>
    public void ConfirmSellAllCard() =>
        AskToSell(c => $"Sell every {c.name} you can spare, for {Points(c)} each? You keep at least 30 cards.", SellAllCard);

    /// <summary>
    /// Sells one copy for its card points and closes; refused with "You should have a minimum of 30 cards." when
    /// deck and vault would no longer make a deck of 30 (each unique card counted once).
    /// </summary>
    public void SellCard()
    {
        if (!StartSale(out var sold, out _))
        {
            return;
        }

        TakeOne(sold);
        TownPlayerStats.instance?.EarnCardPoints(sold.price);
        ClosePanel();
    }

    /// <summary>Sells copies one by one while deck and vault still make a deck of 30 afterwards, then closes.</summary>
    public void SellAllCard()
    {
        if (!StartSale(out var sold, out var source))
        {
            return;
        }

        foreach (var entry in source.ToArray())
        {
            if (!ReferenceEquals(entry, sold))
            {
                continue;
            }

            if (!CanSell(sold))
            {
                break;
            }

            TakeOne(sold);
            TownPlayerStats.instance?.EarnCardPoints(sold.price);
        }

        ClosePanel();
    }

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister<ITownCardPanel>(this))
        {
            Log.Warning("More than one instace of TownCardPanelController found!");
        }
    }

    private IReadOnlyList<CardValueLine> Lines(Card shown) => TownPlayerStats.instance is { } sheet
        ? TownCardFigures.Lines(shown, CardView.TownPanel, sheet.GetStatValue("attack"), sheet.GetStatValue("defense"), sheet.vitality,
            player?.GetComponent<EquipmentManager>())
        : [];

    private static string Points(Card c) => c.price == 1 ? "1 card point" : string.Create(CultureInfo.InvariantCulture, $"{c.price} card points");

    // The shown card is where the panel was opened from and one copy may go: plays "Point"; otherwise alerts.
    private bool StartSale(out Card sold, out List<Card> source)
    {
        sold = _card!;
        source = Source()!;
        if (sold is null || source is null || !Holds(source, sold))
        {
            return false;
        }

        if (!CanSell(sold))
        {
            CardMoves.Alert(DeckRules.MinimumAlert);
            return false;
        }

        CardMoves.Play("Point");
        return true;
    }

    private List<Card>? Source() => _fromDesk ? TownDesk.instance?.desk : CardsVault.instance?.cards;

    private static bool Holds(List<Card> cards, Card wanted) => cards.Exists(c => ReferenceEquals(c, wanted));

    private static bool CanSell(Card sold) =>
        TownDesk.instance is { } desk && CardsVault.instance is { } vault && DeckRules.CanSellOne(desk.desk, vault.cards, sold);

    private void TakeOne(Card sold)
    {
        if (_fromDesk)
        {
            TownDesk.instance?.Remove(sold);
        }
        else
        {
            CardsVault.instance?.Remove(sold);
        }
    }

    // The player is not asked to agree to a sale that would then be refused: the refusal comes first.
    private void AskToSell(Func<Card, string> question, DelegatedMethod action)
    {
        if (_card is not { } card)
        {
            return;
        }

        if (!CanSell(card))
        {
            CardMoves.Alert(DeckRules.MinimumAlert);
            return;
        }

        Ask(question(card), action);
    }

    private void Ask(string question, DelegatedMethod action)
    {
        if (confirmation is not null)
        {
            PanelKit.Ask(confirmation, question, action);
        }
    }

    private void HideButtons()
    {
        foreach (var button in new[] { moveButton, moveAllButton, removeButton, removeAllButton, sellButton, sellAllButton })
        {
            button?.Object.SetActive(false);
        }
    }

    private static void Show(params Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            button?.Object.SetActive(true);
        }
    }
}

/*
 * Sells cards through the trainer panel as a player would and checks the vault, card points, alert
 * and sound. AtTrainer stocks deck and vault and then opens the panel; Sale opens a card's detail
 * panel, clicks a sell control and confirms if no alert came up. The amounts are chosen around 30,
 * the number of deckable cards in deck and vault together that a sale must leave.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Deck;
using Emberdeck.Game.Town.Trainer;
using static Emberdeck.Game.Tests.Town.CardsHarness;
using static Emberdeck.Game.Town.Deck.CardDetailPanelBuilder;

namespace Emberdeck.Game.Tests.Town.Deck;

/// <summary>Selling cards for card points from the trainer's view of the card vault, under the minimum-30 rule.</summary>
public class CardSaleTests
{
    /// <summary>
    /// Stocks before opening, so the vault grid shows the cards from the start. The caller owns the
    /// harness and disposes it.
    /// </summary>
    private static CardsHarness AtTrainer(Action<CardsHarness> stock)
    {
        var h = new CardsHarness();
        stock(h);
        h.TrainerPanel.Open();
        h.Host.StepFrames(2);
        return h;
    }

    // A sale the rule refuses shows its alert at once, with nothing to confirm.
    private static void Sale(CardsHarness h, Card card, string control)
    {
        // The place is looked up anew for each sale, because it depends on what the vault holds at
        // that moment.
        h.Open(TrainerPanelBuilder.VaultPlace(h.Vault.PlaceOf(card)));
        h.Click(control);
        if (h.AlertText is null)
        {
            h.Confirm();
        }
    }

    [Fact]
    public void The_trainer_vault_offers_sell_and_sell_all_only()
    {
        using var h = AtTrainer(h => h.InVault(Card("Strike")));
        h.Open(TrainerPanelBuilder.VaultPlace(0));

        string[] all = [Move, MoveAll, Remove, RemoveAll, Sell, SellAll];
        Assert.Equal([Sell, SellAll], all.Where(h.IsShown));
    }

    [Fact]
    public void With_20_and_10_a_sale_is_refused_and_with_20_and_12_selling_all_four_copies_sells_two()
    {
        // The first stock is 20 + 6 + 4 = 30, so not even one copy may go. Two more guards make
        // 32, and selling all four strikes stops after two, at 30.
        var (strike, guard) = (Card("Strike"), Card("Guard"));
        using var h = AtTrainer(h =>
        {
            h.InDeck(strike, 20);
            h.InVault(guard, 6);
            h.InVault(strike, 4);
        });
        Sale(h, strike, SellAll);
        Assert.Equal(DeckRules.MinimumAlert, h.AlertText);
        Assert.Equal(0, h.Sheet.cardPoints);
        Assert.True(h.IsShown(Name));
        // The alert and the detail panel both stay open after a refusal and are closed here before
        // the next sale.
        h.Click("AlertCloseButton");
        h.Click(Name + "CloseButton");

        h.InVault(guard, 2);
        Sale(h, strike, SellAll);

        Assert.Equal(2, h.Vault.CountCard(strike));
        Assert.Equal(2 * strike.price, h.Sheet.cardPoints);
        // One sound for two copies sold, and none from the refused attempt.
        Assert.Equal(["Point"], h.Played);
        Assert.False(h.IsShown(Name));
    }

    /// <summary>
    /// Deep Breath counts once however many copies there are: 28 + 1 + 1 = 30, though 32 cards are
    /// owned. Selling the strike would leave 29 and is refused, while two of the three breaths can
    /// go without changing the count.
    /// </summary>
    [Fact]
    public void Copies_of_a_unique_card_do_not_count_towards_the_thirty_a_sale_must_leave()
    {
        var (strike, breath) = (Card("Strike"), Card("Deep Breath"));
        using var h = AtTrainer(h =>
        {
            h.InDeck(strike, 28);
            h.InVault(strike);
            h.InVault(breath, 3);
        });
        Sale(h, strike, Sell);
        Assert.Equal(DeckRules.MinimumAlert, h.AlertText);
        Assert.Equal(1, h.Vault.CountCard(strike));
        h.Click("AlertCloseButton");
        h.Click(Name + "CloseButton");

        Sale(h, breath, SellAll);

        Assert.Equal(1, h.Vault.CountCard(breath));
        Assert.Equal(2 * breath.price, h.Sheet.cardPoints);
        Assert.Equal(30, DeckRules.DeckableCount(h.Desk.desk, h.Vault.cards));
    }

    [Fact]
    public void A_sale_pays_the_card_price_in_card_points_and_removes_one_copy()
    {
        var cleave = Card("Cleave");
        using var h = AtTrainer(h =>
        {
            h.InDeck(Card("Strike"), 30);
            h.InVault(cleave, 2);
        });
        // Starting from 7 shows that the price is added to the points and does not replace them.
        h.Sheet.cardPoints = 7;

        Sale(h, cleave, Sell);

        Assert.Equal(7 + cleave.price, h.Sheet.cardPoints);
        Assert.Equal(1, h.Vault.CountCard(cleave));
        // The grid must redraw its count as well; the vault's own number above would not reveal a
        // stale tile.
        Assert.Equal(1, h.Get<Emberdeck.Game.Character.CardsVaultUI>("TrainerVaultGrid").slots[0].tile!.shownCount);
    }

    [Theory]
    [InlineData(Sell)]
    [InlineData(SellAll)]
    public void A_refused_sale_says_why_before_asking_so_the_player_never_agrees_to_a_sale_that_does_not_happen(string control)
    {
        var strike = Card("Strike");
        using var h = AtTrainer(h =>
        {
            h.InDeck(strike, 29);
            h.InVault(strike);
        });
        // Opens and clicks by hand instead of through Sale, because the state between the click
        // and any confirmation is what is tested. With 29 + 1 = 30 cards both controls must be
        // refused.
        h.Open(TrainerPanelBuilder.VaultPlace(0));

        h.Click(control);

        Assert.Equal(DeckRules.MinimumAlert, h.AlertText);
        Assert.False(h.IsShown("ValidationYesButton"));
        Assert.Equal(1, h.Vault.CountCard(strike));
        Assert.Equal(0, h.Sheet.cardPoints);
        Assert.True(h.IsShown(Name));
    }
}

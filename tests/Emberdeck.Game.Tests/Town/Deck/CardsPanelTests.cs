/*
 * Works the cards panel and its detail panel by clicking named controls. A typical test opens the
 * harness, fills deck and vault, opens the detail panel from a deck or vault place, clicks a
 * control and, where the game asks first, confirms. It then checks the containers together with
 * the labels, alerts and played sounds, because a correct move with a stale label is also a
 * failure. Cards are added after the panel opens, so the view has to follow the containers.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Town.Deck;
using static Emberdeck.Game.Tests.Town.CardsHarness;
using static Emberdeck.Game.Town.Deck.CardDetailPanelBuilder;

namespace Emberdeck.Game.Tests.Town.Deck;

/// <summary>
/// The bare names Move, MoveAll, Remove, RemoveAll, Sell, SellAll and Name come from the static
/// import of CardDetailPanelBuilder; they are object names to click or look up.
/// </summary>
public class CardsPanelTests
{
    private static CardsHarness Opened()
    {
        var h = new CardsHarness();
        h.CardsPanel.Open();
        h.Host.StepFrames(2);
        return h;
    }

    /// <summary>
    /// Three Strikes and one Cleave give the count of 4 and the power of 8. Place 29 must show
    /// although only four cards are in the deck, so empty places are drawn too.
    /// </summary>
    [Fact]
    public void The_panel_shows_thirty_deck_places_the_count_the_deck_power_and_a_vault_place_for_every_catalogue_card()
    {
        using var h = Opened();
        h.InDeck(Card("Strike"), 3);
        h.InDeck(Card("Cleave"));
        h.Host.StepFrames(1);

        Assert.Equal("4 / 30", h.Text("CardsDeckCount"));
        Assert.Equal("8", h.Text("CardsDeckPower"));
        Assert.Equal(30, h.DeskUI.slots.Count);
        Assert.True(h.IsShown(CardsPanelBuilder.DeckPlace(29)));
        var view = h.Get<CardsVaultUI>("CardsVaultGrid");
        Assert.True(view.slots.Count >= CardsHarness.Content.Cards.cards.Count);
        // The vault places come in whole rows of nine, with at least one place per catalogue card.
        Assert.Equal(0, view.slots.Count % 9);
    }

    /// <summary>
    /// One copy lies on each side, so only the place clicked differs between the rows. The shown
    /// controls are compared as a full set, sorted on both sides: order does not matter, but a
    /// control shown in excess, such as SellAll, fails.
    /// </summary>
    [Theory]
    [InlineData(false, Move, MoveAll, Sell)]
    [InlineData(true, Remove, RemoveAll, Sell)]
    public void The_detail_panel_offers_the_controls_of_where_it_was_opened(bool fromDeck, string first, string second, string third)
    {
        using var h = Opened();
        var strike = Card("Strike");
        h.InDeck(strike);
        h.InVault(strike);

        h.Open(fromDeck ? CardsPanelBuilder.DeckPlace(0) : CardsPanelBuilder.VaultPlace(0));

        Assert.Same(strike, h.Detail.card);
        string[] all = [Move, MoveAll, Remove, RemoveAll, Sell, SellAll];
        Assert.Equal(new[] { first, second, third }.Order(), all.Where(h.IsShown).Order());
        Assert.Equal("20", h.Text(Name + "Price"));
        Assert.Equal("In deck: 1    In vault: 1", h.Text(Name + "Counts"));
    }

    [Fact]
    public void A_full_deck_refuses_a_move_with_its_alert_and_the_panel_stays_open()
    {
        using var h = Opened();
        h.InDeck(Card("Strike"), 30);
        h.InVault(Card("Guard"));
        h.Open(CardsPanelBuilder.VaultPlace(0));

        h.Click(Move);

        Assert.Equal(DeckRules.FullDeckAlert, h.AlertText);
        Assert.True(h.IsShown(Name));
        Assert.Equal(1, h.Vault.CountCard(Card("Guard")));
        Assert.DoesNotContain("Equip", h.Played);
    }

    /// <summary>
    /// Moving all counts as a refusal only when not a single copy fits. Compare the 27-card case,
    /// where a partial move succeeds silently.
    /// </summary>
    [Fact]
    public void Moving_all_into_a_full_deck_says_so_keeps_the_panel_open_and_plays_no_success_sound()
    {
        using var h = Opened();
        h.InDeck(Card("Strike"), 30);
        h.InVault(Card("Guard"), 3);
        h.Open(CardsPanelBuilder.VaultPlace(0));

        h.Click(MoveAll);

        Assert.Equal(DeckRules.FullDeckAlert, h.AlertText);
        Assert.True(h.IsShown(Name));
        Assert.DoesNotContain("Equip", h.Played);
        Assert.Equal(3, h.Vault.CountCard(Card("Guard")));
    }

    /// <summary>
    /// Room is 30 - 27 = 3, so three of the five copies move and 5 - 3 = 2 stay. A partial move
    /// counts as success: no alert, one sound, and the panel closes.
    /// </summary>
    [Fact]
    public void Moving_all_of_five_into_a_27_card_deck_moves_three_and_closes_without_a_word()
    {
        using var h = Opened();
        var guard = Card("Guard");
        h.InDeck(Card("Strike"), 27);
        h.InVault(guard, 5);
        h.Open(CardsPanelBuilder.VaultPlace(0));

        h.Click(MoveAll);

        Assert.Null(h.AlertText);
        Assert.False(h.IsShown(Name));
        Assert.Equal(3, h.Desk.CountCard(guard));
        Assert.Equal(2, h.Vault.CountCard(guard));
        Assert.Equal(["Equip"], h.Played);
        Assert.Equal("30 / 30", h.Text("CardsDeckCount"));
    }

    [Fact]
    public void A_second_copy_of_a_unique_card_is_refused_with_the_unique_alert()
    {
        using var h = Opened();
        var breath = Card("Deep Breath");
        h.InDeck(breath);
        h.InVault(breath, 2);
        h.Open(CardsPanelBuilder.VaultPlace(0));

        h.Click(Move);
        Assert.Equal(TownDesk.UniqueAlert, h.AlertText);
        // The first alert is closed so that the second check must find one raised by MoveAll, not
        // one left over from Move.
        h.Click("AlertCloseButton");
        h.Click(MoveAll);

        Assert.Equal(TownDesk.UniqueAlert, h.AlertText);
        Assert.True(h.IsShown(Name));
        Assert.Equal(1, h.Desk.CountCard(breath));
    }

    /// <summary>
    /// Guard takes vault place 0 and Strike place 1 with two copies. The copy from the deck must
    /// raise place 1 to three instead of opening a place of its own.
    /// </summary>
    [Fact]
    public void A_card_taken_out_of_the_deck_lands_on_the_vault_place_that_already_shows_it()
    {
        using var h = Opened();
        var (strike, guard) = (Card("Strike"), Card("Guard"));
        h.InVault(guard);
        h.InVault(strike, 2);
        h.InDeck(strike);
        h.Open(CardsPanelBuilder.DeckPlace(0));

        h.Click(Remove);

        var view = h.Get<CardsVaultUI>("CardsVaultGrid");
        Assert.Same(strike, view.slots[1].Card);
        Assert.Equal(3, view.slots[1].tile!.shownCount);
        Assert.Equal("0 / 30", h.Text("CardsDeckCount"));
        Assert.Equal(["Equip"], h.Played);
    }

    [Fact]
    public void Selling_from_the_deck_takes_the_copy_out_of_the_deck()
    {
        using var h = Opened();
        var strike = Card("Strike");
        h.InDeck(strike, 30);
        // The spare Guard brings the total to 31. With only the 30 Strikes the sale would be
        // refused, since 30 cards that can make up a deck must remain.
        h.InVault(Card("Guard"));
        h.Open(CardsPanelBuilder.DeckPlace(4));

        h.Click(Sell);
        h.Confirm();

        Assert.Equal(29, h.Desk.desk.Count);
        Assert.Equal(strike.price, h.Sheet.cardPoints);
        Assert.Equal("29 / 30", h.Text("CardsDeckCount"));
    }

    /// <summary>
    /// The count of 30 after the click shows that the button only asks. After confirming, the vault
    /// groups the copies by card, in the order the deck held them.
    /// </summary>
    [Fact]
    public void Clearing_the_deck_asks_first_then_returns_every_card_to_the_vault()
    {
        using var h = Opened();
        h.InDeck(Card("Strike"), 28);
        h.InDeck(Card("Cleave"), 2);
        h.Click("CardsClearDeckButton");
        Assert.Equal(30, h.Desk.desk.Count);

        h.Confirm();

        Assert.Empty(h.Desk.desk);
        Assert.Equal([(Card("Strike"), 28), (Card("Cleave"), 2)], h.Vault.Pairs());
        Assert.Equal("0 / 30", h.Text("CardsDeckCount"));
        Assert.Equal("0", h.Text("CardsDeckPower"));
    }

    [Fact]
    public void The_vault_view_grows_so_that_no_card_is_left_without_a_place()
    {
        using var h = Opened();
        var view = h.Get<CardsVaultUI>("CardsVaultGrid");
        var before = view.slots.Count;
        // Each extra card is a new object, so no two can share a place and the view has to grow by
        // five beyond its starting size.
        var extra = Enumerable.Range(0, before + 5).Select(i => new Emberdeck.Game.Content.Card { name = $"Extra {i}" }).ToList();
        foreach (var card in extra)
        {
            h.InVault(card);
        }

        // Growth is by single places, not by rows of nine. The last card on the last place shows
        // that none was skipped.
        Assert.Equal(before + 5, view.slots.Count);
        Assert.Same(extra[^1], view.slots[^1].Card);
    }
}

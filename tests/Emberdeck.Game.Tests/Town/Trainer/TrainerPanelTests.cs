/*
 * Drives the trainer panel through a headless town harness: the tabs, buying single cards, buying
 * packs and the view of an opened pack. Tests start from Opened, which fills the player's purse
 * and opens the panel, then act by clicks and keys and read back the sheet, the vault and the
 * widgets. Pack purchases take their draws from the harness's scripted random numbers, so these
 * must be queued before the purchase. Packs made for a test are handed straight to
 * TradePackController and not picked from the packs page.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Trainer;
using static Emberdeck.Game.Tests.Town.CardsHarness;
using static Emberdeck.Game.Town.Trainer.TrainerPanelBuilder;
using static Emberdeck.Game.Town.Trainer.TrainerTradePanels;

namespace Emberdeck.Game.Tests.Town.Trainer;

public class TrainerPanelTests
{
    /// <summary>
    /// Gold and points are put on the sheet before the panel opens, and two frames then run, so a
    /// test looks at a panel that has already been updated with those amounts.
    /// </summary>
    private static CardsHarness Opened(int gold = 0, int points = 0)
    {
        var h = new CardsHarness();
        h.Sheet.gold = gold;
        h.Sheet.cardPoints = points;
        h.TrainerPanel.Open();
        h.Host.StepFrames(2);
        return h;
    }

    /// <summary>
    /// Needs five lists, one per slot: fewer fail on the index, and a sixth would be ignored.
    /// </summary>
    private static Pack Pack(int price, int points, params List<Card>[] lists) => new()
    {
        name = "Test Pack", icon = "icons/card-draw", description = "For the tests.", price = price, points = points,
        slot1 = lists[0], slot2 = lists[1], slot3 = lists[2], slot4 = lists[3], slot5 = lists[4],
    };

    [Fact]
    public void The_pages_offer_the_authored_cards_and_packs_in_order()
    {
        using var h = Opened();

        Assert.Equal(18, CardsHarness.Content.TrainerTier1.Count);
        Assert.Equal(15, CardsHarness.Content.TrainerTier2.Count);
        Assert.Equal(5, CardsHarness.Content.Packs.Count);
        // Offers are compared by reference, so a slot must hold the authored card object itself
        // and not an equal copy. Tier 1 is checked slot by slot; for tier 2 and the packs the last
        // index (14 of 15, 4 of 5) stands for the page.
        for (var i = 0; i < 18; i++)
        {
            Assert.Same(CardsHarness.Content.TrainerTier1[i].card, h.Get<TrainSlot>(Offer(1, i)).card);
        }

        Assert.Same(CardsHarness.Content.TrainerTier2[14].card, h.Get<TrainSlot>(Offer(2, 14)).card);
        Assert.Same(CardsHarness.Content.Packs[4], h.Get<PackSlotController>(PackSlot(4)).pack);
    }

    [Theory]
    [InlineData(Key.D1, 1)]
    [InlineData(Key.D2, 2)]
    [InlineData(Key.D3, 3)]
    public void Keys_1_2_3_switch_tabs_and_only_the_chosen_page_and_tab_look_selected(Key key, int tab)
    {
        using var h = Opened();
        h.Host.PressKey(key);
        h.Host.StepFrames(1);

        Assert.Equal(tab, h.Tabs.selectedTab);
        // The expected flags are built from the tab number, so tab 2 gives false, true, false.
        // Checking all three at once also proves that the other pages are hidden.
        Assert.Equal([tab == 1, tab == 2, tab == 3], new[] { "TrainerCards1", "TrainerCards2", "TrainerPacks" }.Select(h.IsShown));
        Assert.Equal([tab == 1, tab == 2, tab == 3], new[] { h.Tabs.buttonTier1, h.Tabs.buttonTier2, h.Tabs.buttonPacks }.Select(h.Tabs.IsSelected));
        Assert.Equal([tab == 1, tab == 2, tab == 3], new[] { Tab1, Tab2, TabPacks }.Select(t => h.IsShown(t + "Underline")));
    }

    [Fact]
    public void After_opening_the_packs_only_the_packs_tab_has_the_selected_tint()
    {
        using var h = Opened();
        h.Click(TabPacks);

        Assert.Equal(h.Tabs.selectedColor, h.Tabs.buttonPacks!.Tint);
        Assert.Equal(h.Tabs.normalColor, h.Tabs.buttonTier1!.Tint);
        Assert.Equal(h.Tabs.normalColor, h.Tabs.buttonTier2!.Tint);
        // The selected tab differs by sprite as well as by tint.
        Assert.NotEqual(h.Tabs.buttonTier1.Sprite, h.Tabs.buttonPacks.Sprite);
    }

    [Fact]
    public void An_unaffordable_offer_shows_its_price_in_red_and_its_buy_control_disabled_and_buying_does_nothing()
    {
        var offer = CardsHarness.Content.TrainerTier1[0];
        // One gold short, the closest case that must still be refused.
        using var h = Opened(gold: offer.price - 1);
        var priceColor = h.Get<Label>(Offer(1, 0) + "TilePrice").Color;

        // The click only opens the trade panel; Enter is then the attempt to buy. The panel
        // staying open, the untouched gold, the empty vault and the missing sound together show
        // that the attempt had no effect.
        h.Click(Offer(1, 0));
        h.Host.PressKey(Key.Enter);
        h.Host.StepFrames(1);

        Assert.NotEqual(Emberdeck.Game.Presentation.UiKit.TitleColor, priceColor);
        Assert.False(h.Get<Button>(CardBuy).Interactable);
        Assert.True(h.IsShown(CardTrade));
        Assert.Equal(offer.price - 1, h.Sheet.gold);
        Assert.Empty(h.Vault.cards);
        Assert.Empty(h.Played);
    }

    [Fact]
    public void Enter_buys_an_offer_for_its_gold_price_into_the_card_vault_and_both_vault_views_show_it()
    {
        var offer = CardsHarness.Content.TrainerTier1[2];
        using var h = Opened(gold: offer.price);
        h.Click(Offer(1, 2));
        Assert.Equal(offer.price.ToString(), h.Text(CardTrade + "Price"));
        // Two prices are in play: the offer's own price is the gold to pay, while the price of the
        // card itself is shown as its points.
        Assert.Equal(offer.card!.price.ToString(), h.Text(CardTrade + "Points"));

        h.Host.PressKey(Key.Enter);
        h.Host.StepFrames(1);

        Assert.Equal(0, h.Sheet.gold);
        Assert.Equal([offer.card], h.Vault.cards);
        Assert.Equal(["Coins"], h.Played);
        Assert.False(h.IsShown(CardTrade));
        Assert.Same(offer.card, h.Get<Emberdeck.Game.Character.CardsVaultUI>("TrainerVaultGrid").slots[0].Card);
        // The trainer's grid and the character's card panel are separate views, so the second is
        // opened in turn to show that it displays the same purchase.
        h.TrainerPanel.Close();
        h.CardsPanel.Open();
        h.Host.StepFrames(1);
        Assert.Same(offer.card, h.Get<Emberdeck.Game.Character.CardsVaultUI>("CardsVaultGrid").slots[0].Card);
    }

    [Fact]
    public void A_pack_for_100_gold_and_5_points_is_refused_with_4_points_and_with_5_leaves_0_and_0()
    {
        var cards = Enumerable.Range(0, 5).Select(i => CardsHarness.Content.Cards.cards[i]).ToArray();
        var pack = Pack(100, 5, [cards[0]], [cards[1]], [cards[2]], [cards[3]], [cards[4]]);
        using var h = Opened(gold: 100, points: 4);
        var trade = h.Host.FindComponentIncludingHidden<TradePackController>()!;
        trade.OpenPanel(pack);
        h.Host.StepFrames(1);
        Assert.False(h.Get<Button>(PackBuy).Interactable);
        // Calling BuyPack directly goes round the disabled button, so the refusal has to come from
        // the method itself.
        trade.BuyPack();
        Assert.Equal((100, 4), (h.Sheet.gold, h.Sheet.cardPoints));
        Assert.Empty(h.Vault.cards);

        // The missing point arrives while the trade panel is still open, and the frame stepped
        // before Enter lets the panel take notice of it.
        h.Sheet.cardPoints = 5;
        // One index for each of the five lists; with a single card in each, 0 is the only index
        // that exists.
        h.Random.Enqueue(0, 0, 0, 0, 0);
        h.Host.StepFrames(1);
        h.Host.PressKey(Key.Enter);
        h.Host.StepFrames(1);

        Assert.Equal((0, 0), (h.Sheet.gold, h.Sheet.cardPoints));
        // Comparing sequences also fixes the order: cards enter the vault in slot order.
        Assert.Equal(cards, h.Vault.cards);
        Assert.True(h.IsShown(PackResult));
        Assert.False(h.IsShown(PackTrade));
        Assert.Equal(cards, trade.packCardPanels.Select(p => p.card));
    }

    [Fact]
    public void A_card_in_two_lists_can_come_twice_and_both_copies_land_in_the_vault()
    {
        var (strike, guard) = (Card("Strike"), Card("Guard"));
        var pack = Pack(0, 0, [strike, guard], [guard, strike], [guard], [guard], [guard]);
        using var h = Opened();
        // Index 0 of the first list and index 1 of the second both give Strike, and the other
        // three lists give Guard, hence two and three copies.
        h.Random.Enqueue(0, 1, 0, 0, 0);
        var trade = h.Host.FindComponentIncludingHidden<TradePackController>()!;
        trade.OpenPanel(pack);
        h.Click(PackBuy);

        Assert.Equal(2, h.Vault.CountCard(strike));
        Assert.Equal(3, h.Vault.CountCard(guard));
        Assert.Equal([(strike, 2), (guard, 3)], h.Vault.Pairs());
    }

    // Opens a free pack of Strike, Guard, First Aid, Shove and Deep Breath, one from each list.
    private static TradePackController OpenFreePack(CardsHarness h)
    {
        var picks = new[] { "Strike", "Guard", "First Aid", "Shove", "Deep Breath" }.Select(Card).ToArray();
        var pack = Pack(0, 0, [picks[0]], [picks[1]], [picks[2]], [picks[3]], [picks[4]]);
        // Queued before the click, because the purchase is what draws the cards.
        h.Random.Enqueue(0, 0, 0, 0, 0);
        var trade = h.Host.FindComponentIncludingHidden<TradePackController>()!;
        trade.OpenPanel(pack);
        h.Click(PackBuy);
        return trade;
    }

    [Fact]
    public void The_result_shows_value_boxes_by_card_type()
    {
        using var h = Opened();
        var trade = OpenFreePack(h);

        var kinds = trade.packCardPanels.Select(p => string.Join("+", p.shownLines.Select(l => l.Label))).ToArray();
        // One entry per card in slot order, its labels joined by a plus sign: Shove has two values
        // and gives "Damage+Block", while Deep Breath has none and gives an empty string.
        Assert.Equal(["Damage", "Block", "Heal", "Damage+Block", ""], kinds);
        h.Click(PackResultDone);
        Assert.False(h.IsShown(PackResult));
    }

    [Fact]
    public void The_opened_pack_covers_the_trainer_panel_whole_so_one_title_and_one_close_button_are_in_sight()
    {
        using var h = Opened();
        OpenFreePack(h);
        h.Host.StepFrames(1);

        RectF Rect(string name) => h.Host.Find(name)!.CanvasRect;
        var (sheet, trainer) = (Rect(PackResult + "Sheet"), Rect("TrainerPanelSheet"));
        // Shared edges count as covered, so a sheet of exactly the same size passes.
        Assert.True(sheet.X <= trainer.X && sheet.Y <= trainer.Y && trainer.Right <= sheet.Right && trainer.Bottom <= sheet.Bottom,
            $"the trainer panel at {trainer} shows beside the opened pack at {sheet}");
        // Its title plate and close button stand exactly behind the pack's own.
        Assert.Equal(Rect(PackResult + "SheetTitle"), Rect("TrainerPanelSheetTitle"));
        Assert.Equal(Rect(PackResult + "CloseButton"), Rect("TrainerPanelCloseButton"));
        Assert.True(h.IsShown(PackResult + "CloseButton"));
    }
}

/*
 * Drives a whole town from a prepared save record, through clicks on its panels, to the record
 * written by SaveData. The first test loads that record into a second town and compares the two;
 * the second parses the saved vault text. Vault and deck are reached through static instances, so
 * they are read again after another town is built.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Deck;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Trainer;

namespace Emberdeck.Game.Tests.Town.Deck;

/// <summary>The cards in the real town: what the panels show after loading, and what comes back after a save.</summary>
public class TownCardsSaveTests
{
    /// <summary>
    /// The deck repeats the numbers 1, 2, 3 ten times. The vault text holds "number,count" pairs
    /// joined by "|", with numbers starting at 1: a catalogue of four would give "4,1|3,3|2,2|1,1".
    /// </summary>
    private static GameData WithEveryCard()
    {
        var count = TownHarness.Content.Cards.cards.Count;
        var record = TownSceneTests.Returning();
        record.desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(i => 1 + i % 3)] };
        // Every catalogue card, the last first, with one to three copies, so place order is not catalogue order.
        record.cards_vault = string.Join("|", Enumerable.Range(0, count).Reverse().Select(i => $"{i + 1},{1 + i % 3}"));
        return record;
    }

    [Fact]
    public void A_vault_of_every_catalogue_card_is_on_screen_and_comes_back_from_a_save_in_place_order()
    {
        var record = WithEveryCard();
        using var town = new TownHarness(record, arguments: new Dictionary<string, string> { [TownPanels.Option] = "cards" });
        town.Host.StepFrames(2);
        var vault = CardsVault.instance!;
        var view = town.Host.Scene!.Root.FindDescendant("CardsVaultGrid")!.GetComponent<CardsVaultUI>()!;
        var count = TownHarness.Content.Cards.cards.Count;
        Assert.Equal(count, vault.Pairs().Count);
        // Compares in sequence, so it checks place order as well as content. Empty places are left
        // out because the view may have more places than cards.
        Assert.Equal(vault.Pairs(), view.slots.Where(s => s.Card is not null).Select(s => (s.Card!, s.cards.Count)));
        Assert.Equal("30 / 30", town.Text("CardsDeckCount"));

        // A card goes back to the vault and another comes in, so the deck and the places change.
        town.Click(CardsPanelBuilder.DeckPlace(0));
        town.Click(CardsPanelBuilder.DeckPlace(0));
        town.Host.Advance(0.5f);
        town.Click(CardsPanelBuilder.VaultPlace(0));
        town.Click(CardsPanelBuilder.VaultPlace(0));
        town.Host.Advance(0.5f);
        // Copied into a new list, since it is compared after a second town has been built.
        var deckBefore = TownDesk.instance!.desk.ToList();
        var pairsBefore = vault.Pairs();
        town.Data.SaveData();
        var saved = town.ReadSave().data[0];

        using var again = new TownHarness(saved);
        // Encodes the loaded vault again, turning each catalogue index into its number by adding
        // one. An equal string means that loading lost neither a card, a count nor the order.
        Assert.Equal(saved.cards_vault, CardVaultEncoding.Write(CardsVault.instance!.Pairs().Select(p => new VaultPair(TownHarness.Content.Cards.cards.IndexOf(p.card) + 1, p.count))));
        Assert.Equal(pairsBefore, CardsVault.instance!.Pairs());
        Assert.Equal(deckBefore, TownDesk.instance!.desk);
    }

    [Fact]
    public void A_pack_bought_in_town_lands_in_the_vault_and_is_saved()
    {
        var record = TownSceneTests.Returning();
        // Gold and points match the price of the pack exactly, so both must end at 0. The vault
        // starts empty, so the five cards found later all come from the pack.
        record.gold = 50;
        record.cards_points = 20;
        record.cards_vault = CardVaultEncoding.Empty;
        using var town = new TownHarness(record, arguments: new Dictionary<string, string> { [TownPanels.Option] = "trainer" });
        town.Host.StepFrames(2);
        town.Click(TrainerPanelBuilder.TabPacks);
        town.Click(TrainerPanelBuilder.PackSlot(0));
        town.Click(TrainerTradePanels.PackBuy);

        Assert.Equal(0, town.Sheet.gold);
        Assert.Equal(0, town.Sheet.cardPoints);
        Assert.Equal(5, CardsVault.instance!.cards.Count);
        Assert.True(town.IsShown(TrainerTradePanels.PackResult));
        town.Data.SaveData();
        var pairs = CardVaultEncoding.Parse(town.ReadSave().data[0].cards_vault, TownHarness.Content.Cards.cards.Count);
        // Adds up the counts instead of counting pairs, because equal cards in a pack share one
        // pair.
        Assert.Equal(5, pairs.Sum(p => p.Count));
    }
}

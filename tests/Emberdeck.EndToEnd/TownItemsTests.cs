/*
 * Buys one shop offer and drags one bag item into the vault, then leaves the town and checks that
 * the save file shows both. The game starts directly on the shop panel, with a save holding 100
 * gold, one bag item and an empty vault. Purchase and drag are made in the same visit, so the
 * final vault count covers them together. As in any run here, the save is read only once the main
 * menu is back.
 */
using System.Text.Json;

namespace Emberdeck.EndToEnd;

/// <summary>The shop in the real window: an offer bought into the vault, a bag item dragged into the vault, saved on leaving.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TownItemsTests(DisplayFixture fixture)
{
    /// <summary>
    /// The single inventory slot is the item to be dragged, and the vault's "0,0" contributes a
    /// count of 0, so whatever the vault holds at the end was put there by the test.
    /// </summary>
    private const string Save = """
        {
          "data": [
            {
              "name": "Trader", "level": 3, "exp": 0, "gold": 100, "skill_points": 0, "strength": 2, "agility": 2,
              "dexterity": 2, "resistance": 2, "vitality": 4, "cards_points": 0, "crafting_level": 1, "crafting_exp": 0,
              "new_game": false, "stages_finished": 0,
              "equip": {"head": 0, "chest": 0, "legs": 0, "feet": 0, "weapon": 0, "shield": 0, "bag": 0},
              "inventory": {"slots": [1]},
              "vault": "0,0",
              "desk": {"slots": [1,1,1,1,1,1,1,1,1,1,1,1,3,3,3,2,2,2,2,2,2,2,2,5,5,5,5,1,1,1]},
              "cards_vault": "0,0",
              "reward_items": "0",
              "stages": "0",
              "missions": "0"
            }
          ]
        }
        """;

    [WindowFact]
    public void An_offer_is_bought_into_the_vault_and_a_bag_item_dragged_there_and_both_are_saved()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-shop-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--scene", "TownMenu", "--panel", "shop");
            var shop = game.WaitFor(s => s.Buttons.Any(b => b.Name == "ShopOffer0"), "the shop's offers", 30);
            // Names count from 0 and labels from 1, so ShopVaultPlace0 is labelled "Vault place
            // 1".
            Assert.Contains(shop.Buttons, b => b.Name == "ShopVaultPlace0" && b.Label == "Vault place 1");
            game.Click(shop, "ShopOffer0");
            var trade = game.WaitFor(s => s.Buttons.Any(b => b.Name == "TradeBuyButton"), "the trade panel");
            game.Screenshot("shop-trade");
            game.Click(trade, "TradeBuyButton");
            // The buy button's disappearance marks the end of the trade, and the fresh state
            // supplies the positions for the drag.
            shop = game.WaitFor(s => s.Buttons.All(b => b.Name != "TradeBuyButton"), "the shop again");

            var bag = shop.Buttons.First(b => b.Label == "Bag place 1");
            // By the same numbering this is the fifth vault place.
            var place = shop.Buttons.First(b => b.Name == "ShopVaultPlace4");
            game.DragBetween(bag.CentreX, bag.CentreY, place.CentreX, place.CentreY);
            // The drag has no state of its own to wait for, so a fixed pause lets it finish before
            // the panel is closed.
            Thread.Sleep(400);
            game.Screenshot("shop-after-drag");

            game.Click(shop, "ShopPanelCloseButton");
            var hub = game.WaitFor(s => s.Buttons.Any(b => b.Name == "ExitButton"), "the town's hub");
            game.Click(hub, "ExitButton");
            game.WaitForScene("MainMenu", 30);

            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.json")));
            var character = saved.RootElement.GetProperty("data")[0];
            // The offer costs 8: 100 - 8 = 92. The drag must not change the gold.
            Assert.Equal(92, character.GetProperty("gold").GetInt32());
            // The bag's only item has left, and the saved list must be empty rather than keep a
            // blank slot.
            Assert.Equal(0, character.GetProperty("inventory").GetProperty("slots").GetArrayLength());
            var vault = character.GetProperty("vault").GetString()!;
            // Each pair is id,count, and the counts are added: one bought and one dragged make 2,
            // whether they are saved as two pairs or as one pair with a count of 2.
            Assert.Equal(2, vault.Split('|').Sum(pair => int.Parse(pair.Split(',')[1])));
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}

using System.Text.Json;

namespace Emberdeck.EndToEnd;

/// <summary>The town in the real window with the keyboard alone: a building by its key, an offer bought through the focus, out by P.</summary>
[Collection(DisplayCollection.Name)]
public sealed class KeyboardTownTests(DisplayFixture fixture)
{
    private const string Save = """
        {
          "data": [
            {
              "name": "Keys", "level": 1, "exp": 0, "gold": 200, "skill_points": 0, "strength": 2, "agility": 2,
              "dexterity": 2, "resistance": 2, "vitality": 4, "cards_points": 0, "crafting_level": 1, "crafting_exp": 0,
              "new_game": false, "stages_finished": 0,
              "equip": {"head": 0, "chest": 0, "legs": 0, "feet": 0, "weapon": 0, "shield": 0, "bag": 0},
              "inventory": {"slots": []},
              "vault": "0,0",
              "desk": {"slots": [1,1,1,1,1,1,1,1,1,1,2,2,2,2,2,2,2,2,2,2,3,3,3,3,3,4,4,4,4,4]},
              "cards_vault": "0",
              "reward_items": "0",
              "stages": "0",
              "missions": "0"
            }
          ]
        }
        """;

    [WindowFact]
    public void The_shop_s_first_offer_is_bought_with_the_keys_and_the_town_saves_it_on_the_way_out()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-keytown-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--scene", "TownMenu");
            game.WaitFor(s => s.Buttons.Any(b => b.Name == "ShopButton"), "the town hub", 30);

            game.PressKey("s", "S");
            game.WaitFor(s => s.Buttons.Any(b => b.Name == "ShopOffer0"), "the shop", 10);
            // Tab walks the shop: its close button, the offers (one stop), the bag, the vault; Enter on the first offer
            // opens its trade panel. (Where the ring starts, and where it enters the offers, depends on what the
            // pointer rests on: with no window manager the window library keeps the pointer's place from before
            // the window was moved, until the mouse moves.)
            for (var i = 0; i < 8 && game.Current().Focused?.StartsWith("ShopOffer", StringComparison.Ordinal) != true; i++)
            {
                game.PressKey("Tab", "Tab");
            }

            // In the offers the arrows move: up and left to the first.
            for (var i = 0; i < 12 && game.Current().Focused != "ShopOffer0"; i++)
            {
                if (game.Current().Focused is { } at && int.Parse(at["ShopOffer".Length..], System.Globalization.CultureInfo.InvariantCulture) >= 6)
                {
                    game.PressKey("Up", "Up");
                }
                else
                {
                    game.PressKey("Left", "Left");
                }
            }

            Assert.Equal("ShopOffer0", game.Current().Focused);
            game.PressKey("Return", "Enter");
            game.WaitFor(s => s.Buttons.Any(b => b.Name == "TradeBuyButton"), "the trade panel", 10);
            // The panel took the focus to its first control, Buy.
            game.WaitFor(s => s.Focused == "TradeBuyButton", "the focus on Buy", 10);
            game.PressKey("Return", "Enter");
            Thread.Sleep(300);
            for (var i = 0; i < 3 && game.Current().Buttons.Any(b => b.Name != "ShopButton" && b.Name.EndsWith("CloseButton", StringComparison.Ordinal)); i++)
            {
                game.PressKey("Escape", "Escape");
                Thread.Sleep(200);
            }

            game.WaitFor(s => s.Buttons.Any(b => b.Name == "PlayButton") && s.Buttons.All(b => b.Name != "ShopOffer0"), "the hub again", 10);
            game.PressKey("p", "P");
            game.WaitForScene("CatacombMenu", 20);

            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.json")));
            var character = saved.RootElement.GetProperty("data")[0];
            Assert.True(character.GetProperty("gold").GetInt32() < 200, $"gold {character.GetProperty("gold").GetInt32()} after buying");
            // The shop keeps what it sells in the vault (or the bag): one thing bought, where there was none.
            var kept = character.GetProperty("inventory").GetProperty("slots").GetArrayLength() + (character.GetProperty("vault").GetString() == "0,0" ? 0 : 1);
            Assert.True(kept == 1, character.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

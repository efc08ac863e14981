/*
 * Takes one character through the cards panel and the trainer in a single long session, then
 * checks the save file's totals. The starting save fixes the gold, points, deck and vault, and
 * every later number is derived from it. Each step waits for a button that proves the next panel
 * is open, and often for one that proves the last is gone, before it clicks. The save is read only
 * after the game is back at the main menu.
 */
using System.Text.Json;

namespace Emberdeck.EndToEnd;

/// <summary>
/// The cards panel and the trainer in the real window: cards dragged between deck and vault, the detail panel, a
/// pack bought at the trainer and opened, everything saved on leaving. (Double-clicks are timed, so they are
/// tested headless on the stepped clock rather than here.)
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class TownCardsTests(DisplayFixture fixture)
{
    /// <summary>
    /// The deck starts with 30 cards: ten 1s, ten 2s, five 3s and five 4s. The cards vault lists
    /// id,count pairs, so "14,2|24,1|5,3" is 2 + 1 + 3 = 6 cards. Changing any of these, the gold
    /// or the cards_points means reworking the assertions at the end.
    /// </summary>
    private const string Save = """
        {
          "data": [
            {
              "name": "Dealer", "level": 3, "exp": 0, "gold": 200, "skill_points": 0, "strength": 2, "agility": 2,
              "dexterity": 2, "resistance": 2, "vitality": 4, "cards_points": 40, "crafting_level": 1, "crafting_exp": 0,
              "new_game": false, "stages_finished": 0,
              "equip": {"head": 0, "chest": 0, "legs": 0, "feet": 0, "weapon": 0, "shield": 0, "bag": 0},
              "inventory": {"slots": []},
              "vault": "0,0",
              "desk": {"slots": [1,1,1,1,1,1,1,1,1,1,2,2,2,2,2,2,2,2,2,2,3,3,3,3,3,4,4,4,4,4]},
              "cards_vault": "14,2|24,1|5,3",
              "reward_items": "0",
              "stages": "0",
              "missions": "0"
            }
          ]
        }
        """;

    /// <summary>
    /// Drags from the centre of one button to the centre of another, using the positions in the
    /// state passed in. No state is awaited afterwards, so the pause gives the game time to finish
    /// the move before the next action.
    /// </summary>
    private static void Drag(GameProcess game, AutomationState state, string from, string to)
    {
        var start = state.Button(from);
        var end = state.Button(to);
        game.DragBetween(start.CentreX, start.CentreY, end.CentreX, end.CentreY);
        Thread.Sleep(600);
    }

    [WindowFact]
    public void Cards_move_between_deck_and_vault_a_pack_is_opened_at_the_trainer_and_all_is_saved()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-cards-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--scene", "TownMenu", "--panel", "cards");
            // The last of the 30 deck places and the first vault place must both be listed, so the
            // two halves of the panel are ready before anything is dragged.
            var cards = game.WaitFor(s => s.Buttons.Any(b => b.Name == "DeckPlace30") && s.Buttons.Any(b => b.Name == "VaultPlace01"), "the cards panel", 30);
            Assert.Contains(cards.Buttons, b => b.Name == "VaultPlace01" && b.Label == "Vault place 1");
            Assert.True(game.Screenshot("cards-panel").DistinctColours() > 200);

            // One Strike dragged out of the deck into the vault, then the vault's first card dragged into the deck.
            Drag(game, cards, "DeckPlace01", "VaultPlace10");
            Drag(game, cards, "VaultPlace01", "DeckPlace15");

            // The positions still come from the snapshot taken before the drags, which works as
            // long as the places themselves stay put.
            game.Click(cards, "VaultPlace02");
            var detail = game.WaitFor(s => s.Buttons.Any(b => b.Name == "CardMoveButton"), "the card detail panel");
            Assert.Contains(detail.Buttons, b => b.Name == "CardSellButton");
            game.Screenshot("cards-detail");
            game.Key("Escape");
            // Waiting for the move button to vanish matters: the close button alone would not
            // prove that Escape has closed the detail panel.
            cards = game.WaitFor(s => s.Buttons.Any(b => b.Name == "CardsPanelCloseButton") && s.Buttons.All(b => b.Name != "CardMoveButton"), "the cards panel again");
            game.Click(cards, "CardsPanelCloseButton");

            var hub = game.WaitFor(s => s.Buttons.Any(b => b.Name == "TrainerButton"), "the town's hub");
            game.Click(hub, "TrainerButton");
            game.WaitFor(s => s.Buttons.Any(b => b.Name == "TrainerOffer1_01"), "the trainer");
            // The trainer opens on its offers, and the 3 key switches to the packs, as the next
            // wait confirms.
            game.Key("3");
            var packs = game.WaitFor(s => s.Buttons.Any(b => b.Name == "TrainerPack1"), "the packs tab");
            game.Screenshot("trainer-packs");
            game.Click(packs, "TrainerPack1");
            var trade = game.WaitFor(s => s.Buttons.Any(b => b.Name == "PackTradeBuyButton"), "the pack panel");
            game.Click(trade, "PackTradeBuyButton");
            var result = game.WaitFor(s => s.Buttons.Any(b => b.Name == "PackResultDoneButton"), "the opened pack");
            Assert.True(game.Screenshot("trainer-pack-result").DistinctColours() > 200);
            game.Click(result, "PackResultDoneButton");
            var trainer = game.WaitFor(s => s.Buttons.Any(b => b.Name == "TrainerPanelCloseButton") && s.Buttons.All(b => b.Name != "PackResultDoneButton"), "the trainer again");
            game.Click(trainer, "TrainerPanelCloseButton");

            hub = game.WaitFor(s => s.Buttons.Any(b => b.Name == "ExitButton"), "the town's hub");
            game.Click(hub, "ExitButton");
            // Leaving the town is what saves, so the file must not be read before the main menu is
            // reached.
            game.WaitForScene("MainMenu", 30);

            using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "save.json")));
            var character = saved.RootElement.GetProperty("data")[0];
            // The pack is the only thing bought and nothing is sold, so it accounts for both
            // drops: 200 - 50 = 150 gold and 40 - 20 = 20 points.
            Assert.Equal(150, character.GetProperty("gold").GetInt32());
            Assert.Equal(20, character.GetProperty("cards_points").GetInt32());
            var deck = character.GetProperty("desk").GetProperty("slots").EnumerateArray().Select(e => e.GetInt32()).ToList();
            // One card went out and one came in, so the deck is back at 30.
            Assert.Equal(30, deck.Count);
            // Ten 1s less the one dragged into the vault.
            Assert.Equal(9, deck.Count(id => id == 1));
            // Card 14 was in no deck place at the start; it can only have come from the vault's
            // first place.
            Assert.Contains(14, deck);
            var vault = character.GetProperty("cards_vault").GetString()!;
            // The vault began with 6 cards, the two drags cancel out, and the opened pack adds 5.
            // Only the counts after the commas are summed, so the test doesn't depend on which
            // cards the pack held.
            Assert.Equal(6 + 5, vault.Split('|').Sum(pair => int.Parse(pair.Split(',')[1])));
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

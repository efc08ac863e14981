/*
 * Walks between the main menu, the character menu, the town and the catacomb menu in the real
 * window, and separately opens a town panel from the command line. Both tests write the same save
 * into a temporary data folder of their own and start a new game process on it. Progress is read
 * from the automation state: the scene name tells where the game is, and the listed buttons tell
 * whether the hub or a panel is in front. Screenshots mostly serve as a record; only the hub's is
 * measured.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The town in the real window: reached from the main menu, left for the catacombs and come back to.</summary>
[Collection(DisplayCollection.Name)]
public sealed class TownWindowTests(DisplayFixture fixture)
{
    /// <summary>
    /// The gold of 150 is looked for again after the town has been left, so the two numbers must be
    /// changed together.
    /// </summary>
    private const string Save = """
        {
          "data": [
            {
              "name": "Townsfolk", "level": 2, "exp": 40, "gold": 150, "skill_points": 1, "strength": 2, "agility": 2,
              "dexterity": 2, "resistance": 2, "vitality": 4, "cards_points": 20, "crafting_level": 1, "crafting_exp": 0,
              "new_game": false, "stages_finished": 1,
              "equip": {"head": 0, "chest": 3, "legs": 4, "feet": 5, "weapon": 2, "shield": 0, "bag": 0},
              "inventory": {"slots": [12, 7]},
              "vault": "5,2",
              "desk": {"slots": [1,1,1,1,1,1,1,1,1,1,1,1,3,3,3,2,2,2,2,2,2,2,2,5,5,5,5,1,1,1]},
              "cards_vault": "1,0|2,0|3,0|4,0",
              "reward_items": "0",
              "stages": "0",
              "missions": "0"
            }
          ]
        }
        """;

    /// <summary>
    /// The hub counts as ready only when all of these are listed, so a renamed or missing control
    /// shows up as a timeout in the waits that use the list.
    /// </summary>
    private static readonly string[] HubControls =
        ["CharacterButton", "CardsButton", "TrainerButton", "ShopButton", "BlacksmithButton", "InnButton", "HelpButton", "PlayButton", "ExitButton"];

    [WindowFact]
    public void From_the_main_menu_to_the_town_to_the_catacombs_and_back_to_the_town()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-town-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed");
            var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "PlayButton"), "the main menu");
            game.Click(menu, "PlayButton");
            var characters = game.WaitFor(s => s.Scene == "CharacterMenu" && s.Buttons.Any(b => b.Name == "CharSlot_0Play"), "the character menu");
            // Slot 0 is the save's only character.
            game.Click(characters, "CharSlot_0Play");

            var town = game.WaitFor(s => s.Scene == "TownMenu" && HubControls.All(c => s.Buttons.Any(b => b.Name == c)), "the town's hub", 30);
            var (wx, wy, ww, wh) = game.WindowGeometry();
            // Cropped to the window, so that colours elsewhere on the screen can't help to reach
            // the limit below.
            var hub = game.Screenshot("town-hub").Crop(wx, wy, ww, wh);
            Assert.True(hub.DistinctColours() > 500, "the hub is drawn");

            game.Click(town, "CharacterButton");
            // The shop button must be gone as well: an open panel takes the hub's buttons out of
            // the list, which shows it is really in front.
            game.WaitFor(s => s.Buttons.Any(b => b.Name == "StrengthUpButton") && s.Buttons.All(b => b.Name != "ShopButton"), "the character panel over the hub");
            game.Screenshot("town-character");
            game.Key("Escape");
            // The new state replaces the old one, so the next click uses positions reported after
            // the panel closed.
            town = game.WaitFor(s => s.Scene == "TownMenu" && s.Buttons.Any(b => b.Name == "PlayButton") && s.Buttons.All(b => b.Name != "StrengthUpButton"), "the hub again");

            game.Click(town, "PlayButton");
            var catacomb = game.WaitFor(s => s.Scene == "CatacombMenu" && s.Buttons.Any(b => b.Name == "BackButton"), "the catacomb menu", 30);
            // Going to the catacombs must leave the character's gold in the file as it was. The
            // match is on raw text, so it also depends on the single space after the colon.
            Assert.Contains("\"gold\": 150", File.ReadAllText(Path.Combine(dir, "save.json")), StringComparison.Ordinal);
            game.Click(catacomb, "BackButton");
            // The full list is checked again, so coming back has to restore the whole hub and not
            // just change the scene name.
            game.WaitFor(s => s.Scene == "TownMenu" && HubControls.All(c => s.Buttons.Any(b => b.Name == c)), "the town again", 30);
            game.Screenshot("town-again");
        }
        finally
        {
            try
            {
                // Runs after the game has been disposed, since its using declaration sits inside
                // the try block; a failed delete with an IOException is ignored and only leaves
                // the folder behind.
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }

    [WindowFact]
    public void The_panel_option_opens_the_named_panel_once_the_town_has_loaded()
    {
        var dir = Directory.CreateTempSubdirectory("emberdeck-e2e-panel-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "save.json"), Save);
            // Starting at the town's scene skips both menus, so the help panel can only come from
            // the --panel option.
            using var game = GameProcess.Start(fixture.Display, dir, "--windowed", "--scene", "TownMenu", "--panel", "help");
            var help = game.WaitFor(s => s.Scene == "TownMenu" && s.Buttons.Any(b => b.Name == "HelpNextButton"), "the help panel", 30);
            Assert.Contains(help.Buttons, b => b.Name == "HelpPrevButton");
            // With the play button absent the panel has replaced the hub's controls, not merely
            // been added to them.
            Assert.DoesNotContain(help.Buttons, b => b.Name == "PlayButton");
            game.Screenshot("town-help");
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

/*
 * Walks one game process from an empty data folder to the intro. Each step waits for a state in
 * the automation file, then clicks a button at the coordinates that state reported, so every wait
 * both checks a screen and supplies the next click.
 */
namespace Emberdeck.EndToEnd;

/// <summary>The first screens a player sees, driven through the real window: main menu, character menu, creation, intro.</summary>
[Collection(DisplayCollection.Name)]
public sealed class FrontEndTests(DisplayFixture fixture)
{
    [WindowFact]
    public void A_new_player_creates_a_character_and_watches_the_intro()
    {
        using var game = GameProcess.Start(fixture.Display, null, "--windowed");
        var menu = game.WaitFor(s => s.Scene == "MainMenu" && s.Buttons.Any(b => b.Name == "PlayButton"), "the main menu");
        Assert.Contains(menu.Buttons, b => b.Name == "SignInButton");
        Assert.Contains(menu.Buttons, b => b.Name == "SettingsButton");
        Assert.Contains(menu.Buttons, b => b.Name == "CreditsButton");
        Assert.Contains(menu.Buttons, b => b.Name == "ExitButton");
        Assert.True(File.Exists(Path.Combine(game.DataDir, "save.json")), "the main menu makes the save file");

        game.Click(menu, "PlayButton");
        var characters = game.WaitFor(s => s.Scene == "CharacterMenu" && s.Buttons.Any(b => b.Name == "CharSlot_0Create"), "the character menu");
        // With no characters yet, all four slots offer creation.
        Assert.Equal(4, characters.Buttons.Count(b => b.Name.EndsWith("Create", StringComparison.Ordinal)));

        game.Click(characters, "CharSlot_0Create");
        // Typed keys go to the window, not to a named field, so the name entry must hold the focus
        // first.
        var creation = game.WaitFor(s => s.Buttons.Any(b => b.Name == "CreationCreateButton") && s.TextEntries.Any(e => e.Focused), "the creation panel with its name field focused");
        game.Type("Morwen");
        // Keys arrive over time; clicking before the whole name shows could create a character
        // with a shortened one.
        game.WaitFor(s => s.TextEntries.Any(e => e.Text == "Morwen"), "the typed name");
        game.Click(creation, "CreationCreateButton");

        // Waiting for the panel to go as well keeps the next click from landing on it.
        var created = game.WaitFor(s => s.Buttons.Any(b => b.Name == "CharSlot_0Play") && s.Buttons.All(b => b.Name != "CreationCreateButton"), "the new character in slot 0");
        Assert.Contains("\"name\": \"Morwen\"", File.ReadAllText(Path.Combine(game.DataDir, "save.json")), StringComparison.Ordinal);

        game.Click(created, "CharSlot_0Play");
        game.WaitFor(s => s.Scene == "Intro", "the intro", 15);
    }
}

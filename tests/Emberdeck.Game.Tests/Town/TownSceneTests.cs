/*
 * Tests the town hub as a player meets it: its buildings, panels, keys, sounds and currency strip.
 * Each test opens a town over the record from Returning, acts through clicks, keys or the sheet,
 * and looks objects up by name, where a hidden object counts as not shown. PanelRoots names the
 * panels that exclude one another, which lets the tests check that exactly one is open.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Kit;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

public class TownSceneTests
{
    private static readonly string[] PanelRoots =
        [TownPanels.Player, TownPanels.Cards, TownPanels.Trainer, TownPanels.Shop, TownPanels.Blacksmith, TownPanels.Inn, TownPanels.Help];

    /// <summary>
    /// The amounts reappear as expected texts in the tests below, so changing one here changes what
    /// they must assert.
    /// </summary>
    internal static GameData Returning(string name = "Ash") => new() { name = name, new_game = false, gold = 120, cards_points = 40, level = 2, skill_points = 1 };

    [Fact]
    public void The_hub_has_one_named_control_per_panel_and_the_ways_out_and_every_panel_starts_hidden()
    {
        using var town = new TownHarness(Returning());

        foreach (var (name, _, _, _, _) in TownHub.Buildings)
        {
            Assert.True(town.IsShown(name), name);
        }

        Assert.True(town.IsShown("PlayButton"));
        Assert.True(town.IsShown("ExitButton"));
        // Holds because the record is not a new game; a new character is met by the open help
        // panel.
        Assert.All(PanelRoots, root => Assert.False(town.IsShown(root), root));
        Assert.False(town.IsShown("LoadingPanel"));
        Assert.Equal("Ash", town.Text("TownPlayerName"));
        Assert.Equal("120", town.Text("TownCurrenciesGold"));
        Assert.Equal("40", town.Text("TownCurrenciesCardPoints"));
        Assert.Equal("1", town.Text("TownCurrenciesSkillPoints"));
        Assert.Equal("Deck: 30 / 30 cards", town.Text("TownDeckCount"));
    }

    /// <summary>
    /// At level 2 the next level takes 30 experience, so 29 shows nothing and 30 shows the marker.
    /// With 45 experience and 2 points both reasons apply, and the level-up text wins.
    /// </summary>
    [Theory]
    // experience, skill points, what the character's building says (null: no marker)
    [InlineData(29, 0, null)]
    [InlineData(30, 0, "Level up!")]
    [InlineData(45, 2, "Level up!")]
    [InlineData(0, 1, "Points to spend")]
    public void The_character_building_says_when_a_level_or_skill_points_wait_and_follows_the_sheet(int exp, int points, string? says)
    {
        // The record starts with one skill point, so both values are replaced to leave the row's
        // case alone.
        var data = Returning();
        (data.exp, data.skill_points) = (exp, points);
        using var town = new TownHarness(data);

        Assert.Equal(says is not null, town.IsShown("CharacterReadyBadge"));
        if (says is not null)
        {
            Assert.Equal(says, town.Text("CharacterReady"));
        }

        // Raising the level and spending every point takes the marker away.
        town.Click("CharacterButton");
        // Levels come before points, so any points a level brings are spent by the second loop as
        // well.
        while (town.Sheet.exp >= town.Sheet.expNextLevel)
        {
            town.Click("LevelUpButton");
        }

        while (town.Sheet.points > 0)
        {
            town.Click("StrengthUpButton");
        }

        // The marker follows the sheet on a frame, so one is run before looking.
        town.Host.StepFrames(1);
        Assert.Null(TownHubView.ReadyText(town.Sheet));
        Assert.False(town.IsShown("CharacterReadyBadge"));
    }

    /// <summary>
    /// The last value is the opening sound: the inn shares the shop's, and the help opens silently,
    /// written as null.
    /// </summary>
    [Theory]
    [InlineData("CharacterButton", TownPanels.Player, "Player Menu")]
    [InlineData("CardsButton", TownPanels.Cards, "Cards")]
    [InlineData("TrainerButton", TownPanels.Trainer, "Training")]
    [InlineData("ShopButton", TownPanels.Shop, "Shop")]
    [InlineData("BlacksmithButton", TownPanels.Blacksmith, "Anvil")]
    [InlineData("InnButton", TownPanels.Inn, "Shop")]
    [InlineData("HelpButton", TownPanels.Help, null)]
    public void Each_control_opens_its_panel_with_its_sound_and_one_panel_is_open_at_a_time(string control, string panel, string? sound)
    {
        using var town = new TownHarness(Returning());
        // Sounds played while the town opened are skipped by this count, so what remains belongs
        // to the click.
        var before = town.Host.Audio.Played.Count;

        town.Click(control);

        Assert.True(town.IsShown(panel));
        var played = town.Host.Audio.Played.Skip(before).ToList();
        Assert.Equal(sound is null ? [] : [sound], played);

        // Opens a panel other than the one under test, which must close without being told to. For
        // the inn itself that is the help.
        town.Ui.OpenByOption(panel == TownPanels.Inn ? "help" : "inn");
        town.Host.StepFrames(1);
        Assert.False(town.IsShown(panel));
        Assert.Single(PanelRoots, town.IsShown);
    }

    [Theory]
    [InlineData("player", TownPanels.Player)]
    [InlineData("cards", TownPanels.Cards)]
    [InlineData("trainer", TownPanels.Trainer)]
    [InlineData("shop", TownPanels.Shop)]
    [InlineData("blacksmith", TownPanels.Blacksmith)]
    [InlineData("inn", TownPanels.Inn)]
    [InlineData("help", TownPanels.Help)]
    public void The_panel_option_opens_one_panel_once_the_town_has_loaded(string option, string panel)
    {
        // The option travels as a scene argument and takes effect during loading, so no click is
        // needed.
        using var town = new TownHarness(Returning(), arguments: new Dictionary<string, string> { [TownPanels.Option] = option });

        Assert.True(town.IsShown(panel));
        Assert.Single(PanelRoots, town.IsShown);
    }

    [Fact]
    public void Escape_closes_the_top_panel_only_and_the_hub_keys_open_panels_while_the_hub_is_free()
    {
        using var town = new TownHarness(Returning());
        town.Host.PressKey(Key.S);
        town.Host.StepFrames(1);
        Assert.True(town.IsShown(TownPanels.Shop));

        // The shop already covers the hub, so this key must not open the player panel behind or
        // over it.
        town.Host.PressKey(Key.C);
        town.Host.StepFrames(1);
        Assert.False(town.IsShown(TownPanels.Player));

        // The alert lies on top of the shop. The first Escape may close the alert alone; the
        // second then reaches the shop.
        PanelKit.ShowAlert(town.Host.FindComponentIncludingHidden<AlertPanelController>()!, "A message over the shop");
        town.Host.StepFrames(1);
        town.Host.PressKey(Key.Escape);
        town.Host.StepFrames(1);
        Assert.False(town.IsShown("AlertPanel"));
        Assert.True(town.IsShown(TownPanels.Shop));

        town.Host.PressKey(Key.Escape);
        town.Host.StepFrames(1);
        Assert.False(town.IsShown(TownPanels.Shop));
        // Closing the last panel with Escape must not leave the town.
        Assert.Equal(TownScene.Name, town.SceneName);
    }

    [Fact]
    public void The_currency_strip_follows_every_payment_and_earning_through_the_sheet()
    {
        using var town = new TownHarness(Returning());

        town.Sheet.PayGold(100);
        town.Sheet.EarnCardPoints(5);
        // 120 - 100 is 20 and 40 + 5 is 45. No frame is run in between, so the strip has to update
        // within the sheet's own calls.
        Assert.Equal("20", town.Text("TownCurrenciesGold"));
        Assert.Equal("45", town.Text("TownCurrenciesCardPoints"));

        // One more than the 20 gold left: the payment is refused whole, and the gold neither drops
        // to 0 nor goes negative.
        town.Sheet.PayGold(21);
        Assert.Equal("20", town.Text("TownCurrenciesGold"));
    }
}

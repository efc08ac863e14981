/*
 * Rebinds town actions in the preferences of a harness whose town is not open yet, then opens it
 * and checks badges and keys. The order matters to the tests: the binding is in place before Open,
 * so they cover a town that starts with it, not a change made while it is showing.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town;

/// <summary>The town's building keys given other keys: the hub opens on the new key, not the old one, and its badges show the new key.</summary>
public class BoundTownKeyTests
{
    /// <summary>
    /// The PageUp row also proves that a badge shows a short label, "PgUp", and not the key's own
    /// name.
    /// </summary>
    [Theory]
    [InlineData(GameAction.TownShop, Key.S, Key.G, TownPanels.Shop, "ShopButtonKey", "G")]
    [InlineData(GameAction.TownCharacter, Key.C, Key.PageUp, TownPanels.Player, "CharacterButtonKey", "PgUp")]
    [InlineData(GameAction.TownHelp, Key.H, Key.F2, TownPanels.Help, "HelpButtonKey", "F2")]
    public void A_building_opens_on_its_new_key_and_its_badge_shows_it(GameAction action, Key old, Key bound, string panel, string badge, string shown)
    {
        using var town = new TownHarness(TownSceneTests.Returning(), open: false);
        KeyBindings.For(town.Host.Loop.Prefs, town.Host.Log).Change(action, bound);
        town.Open();
        Assert.Equal(shown, town.Text(badge));

        // The old key goes first, while no panel is open, so a panel it wrongly opened could not
        // be mistaken for the new key's work.
        town.Host.PressKey(old);
        town.Host.StepFrames(1);
        Assert.False(town.IsShown(panel));
        town.Host.PressKey(bound);
        town.Host.StepFrames(1);
        Assert.True(town.IsShown(panel));
    }

    [Fact]
    public void The_play_button_s_badge_follows_the_leave_key()
    {
        using var town = new TownHarness(TownSceneTests.Returning(), open: false);
        KeyBindings.For(town.Host.Loop.Prefs, town.Host.Log).Change(GameAction.TownLeave, Key.K);
        town.Open();

        Assert.Equal("K", town.Text("PlayButtonKey"));
    }
}

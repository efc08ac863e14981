/*
 * Runs the real town scene from a prepared character and checks how the vault, inn missions and
 * shop pass through loading, play and saving. A test builds a TownHarness from Character, acts
 * through panel methods, named buttons or keys, then reads the result from the scene objects, the
 * Sheet or the save read back. Time moves only when a test steps frames or advances the host, so
 * those calls sit between an action and the check that depends on it. Shop tests pass the
 * TownPanels.Option argument so the shop is already open when the clicks begin.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town.Blacksmith;
using Emberdeck.Game.Town.Inn;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Tests.Town.Items;

/// <summary>The item panels inside the real town: loaded by the data controller, saved back by it.</summary>
public class TownItemsSceneTests
{
    /// <summary>
    /// The vault text is a list of item id and count pairs split by bars, and the default
    /// deliberately names item 5 twice so that loading has stacks to merge. The desk expression
    /// gives thirty slots cycling through ids 1 to 9.
    /// </summary>
    private static GameData Character(string vault = "5,2|9,1|5,1", string missions = "0") => new()
    {
        name = "Ash", new_game = false, gold = 300, level = 5, vault = vault, missions = missions,
        desk = new DeskData { slots = [.. Enumerable.Range(0, 30).Select(n => 1 + n % 9)] },
    };

    [Fact]
    public void The_town_loads_the_vault_into_every_vault_view_offers_the_missions_and_sets_up_the_recipes()
    {
        using var town = new TownHarness(Character());
        var scene = town.Host.Scene!;
        var items = TownHarness.Content.Items;

        var views = scene.Root.GetComponentsInChildren<VaultUI>(includeInactive: true);
        Assert.True(views.Count >= 2);
        // The pairs 5,2 and 5,1 merge into one stack of 2 + 1 = 3 in the first slot, which leaves
        // item 9 second. Checking with Same means the slots must hold the content's own item
        // objects, not equal copies.
        Assert.All(views, v =>
        {
            Assert.Same(items.GetItem(5), v.slots[0].item);
            Assert.Equal(3, v.slots[0].items.Count);
            Assert.Same(items.GetItem(9), v.slots[1].item);
        });
        var inn = scene.Root.GetComponentInChildren<InnController>(includeInactive: true)!;
        // Only slots whose object is active count as offered, so this fixes both which missions
        // appear and their order on the panel.
        Assert.Equal([1, 2, 6, 16], inn.innSlots.Where(s => s.Object.ActiveSelf).Select(s => s.mission!.id));
        var smith = scene.Root.GetComponentInChildren<BlacksmithPanelController>(includeInactive: true)!;
        Assert.Equal(25, smith.Slots.Count);
        Assert.All(smith.Slots, s => Assert.NotEqual("", s.goldText!.Text));
    }

    [Fact]
    public void A_vault_loaded_as_three_pairs_of_two_kinds_saves_as_one_pair_per_stack()
    {
        using var town = new TownHarness(Character());
        town.Data.SaveData();
        town.Host.StepFrames(2);

        Assert.Equal("5,3|9,1", town.ReadSave().data[0].vault);
    }

    [Fact]
    public void A_finished_mission_is_kept_in_the_save()
    {
        using var town = new TownHarness(Character());
        var inn = town.Host.Scene!.Root.GetComponentInChildren<InnController>(includeInactive: true)!;
        inn.innPanel!.Open();
        // Slot index 5 holds mission 6, as the saved text below shows. Talk has to come first,
        // because FinishMission takes no argument and acts on the mission chosen here.
        inn.innSlots[5].Talk();
        inn.missionPanel!.FinishMission();
        town.Data.SaveData();
        town.Host.StepFrames(2);

        var saved = town.ReadSave().data[0];
        Assert.Equal("0|6", saved.missions);
        Assert.Equal(500, saved.exp);
    }

    [Fact]
    public void The_shop_opens_from_the_panel_option_with_its_offers_pressable()
    {
        using var town = new TownHarness(Character(), arguments: new Dictionary<string, string> { [TownPanels.Option] = "shop" });
        town.Host.StepFrames(3);

        var pressable = town.Host.ClickableButtons().Select(b => b.Button.Object.Name).ToList();
        Assert.Contains("ShopOffer0", pressable);
        Assert.Contains("ShopVaultPlace0", pressable);
        town.Click("ShopOffer0");
        town.Click("TradeBuyButton");
        // Clicking the offer only opens the trade panel; gold is charged after the buy button, by
        // the price of the first entry in the shop content.
        Assert.Equal(300 - TownHarness.Content.Shop[0].price, town.Sheet.gold);
    }

    [Theory]
    [InlineData(Engine.Input.Key.Enter, true)]
    [InlineData(Engine.Input.Key.Escape, false)]
    public void Enter_answers_yes_and_escape_answers_no_on_a_sale(Engine.Input.Key key, bool sold)
    {
        // Two copies are stored so that a sale leaves one behind: yes gives 300 plus the item's
        // value and a count of 1, no leaves 300 and 2.
        var character = Character(vault: "5,2");
        using var town = new TownHarness(character, arguments: new Dictionary<string, string> { [TownPanels.Option] = "shop" });
        town.Host.StepFrames(3);
        var value = TownHarness.Content.Items.GetItem(5)!.value;
        town.Click("ShopVaultPlace0");
        town.Click("TradeSellButton");
        town.Host.PressKey(key);
        town.Host.StepFrames(2);

        Assert.Equal(sold ? 300 + value : 300, town.Sheet.gold);
        Assert.Equal(sold ? 1 : 2, Vault.instance!.Count(TownHarness.Content.Items.GetItem(5)!));
        Assert.False(town.IsShown("ValidationPanel"));
    }

    [Fact]
    public void Signed_in_a_finished_mission_is_saved_to_the_cloud_and_counted_on_its_leaderboard()
    {
        // The local character has missions 0 and the cloud one 0|2. The expected 0|2|6 therefore
        // shows that play continued from the cloud's list before mission 6 was added.
        using var town = new TownHarness(Character(), cloud: Character(missions: "0|2"));
        var inn = town.Host.Scene!.Root.GetComponentInChildren<InnController>(includeInactive: true)!;
        inn.innSlots[5].Talk();
        inn.missionPanel!.FinishMission();
        town.Data.SaveData();
        town.Host.Advance(2f);

        Assert.Equal("0|2|6", town.CloudCharacter()!.missions);
        // The posted score is 2 although the list has three entries, so the leading 0 is not
        // counted as a completed mission.
        Assert.Contains((2L, Emberdeck.Game.Platform.GPGSIds.leaderboard_missions_completed), town.Cloud.PostedScores.Select(p => (p.Score, p.LeaderboardId)));
    }

    [Fact]
    public void Escape_closes_the_trade_panel_first_and_the_shop_after()
    {
        using var town = new TownHarness(Character(), arguments: new Dictionary<string, string> { [TownPanels.Option] = "shop" });
        town.Host.StepFrames(3);
        town.Click("ShopOffer0");
        Assert.True(town.IsShown("TradePanel"));

        // One press may close only the topmost panel. The shop must survive the first Escape, so
        // both panels are checked before the second press.
        town.Host.PressKey(Engine.Input.Key.Escape);
        town.Host.StepFrames(2);
        Assert.False(town.IsShown("TradePanel"));
        Assert.True(town.IsShown(TownPanels.Shop));

        town.Host.PressKey(Engine.Input.Key.Escape);
        town.Host.StepFrames(2);
        Assert.False(town.IsShown(TownPanels.Shop));
    }
}

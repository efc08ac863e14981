/*
 * Exercises the inn's mission list and mission panel in a headless scene, checking which missions
 * are offered, what finishing one takes and pays, and when it is refused. A test prepares the
 * sheet, bag or vault, calls SetMissions if it wrote finished missions directly, talks through a
 * slot and then calls FinishMission on the shared mission panel. Outcomes are read back from the
 * sheet, the two stores and the slots. The harness is built anew in each test, while the loaded
 * content behind Authored is shared and must only be read.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Inn;
using static Emberdeck.Game.Tests.Town.Items.ItemsHarness;

namespace Emberdeck.Game.Tests.Town.Items;

public class InnTests
{
    /// <summary>
    /// Reads the ids in slot order, so a comparison with a list checks order as well as membership.
    /// A visible slot must hold a mission, or the read fails.
    /// </summary>
    private static int[] Offered(ItemsHarness h) => [.. h.Inn.innSlots.Where(s => s.Object.ActiveSelf).Select(s => s.mission!.id)];

    /// <summary>
    /// Writes ids straight to the sheet without paying anything or touching the slots. Call
    /// SetMissions afterwards, or the list still shows the earlier state.
    /// </summary>
    private static void Finished(ItemsHarness h, params int[] ids) => h.Sheet.arrayMissions = [.. h.Sheet.arrayMissions, .. ids.Select(InnController.Id)];

    /// <summary>
    /// Goes through the slot's own Talk rather than SetPanel, so the mission must really be on
    /// offer. The returned panel is the inn's single one, and a later call points it at another
    /// mission.
    /// </summary>
    private static MissionPanelController Open(ItemsHarness h, int id)
    {
        // Slots are found by position, id less one: mission 14 sits at index 13. This holds only
        // while the table keeps its ids in order without gaps.
        var slot = h.Inn.innSlots[id - 1];
        Assert.True(slot.Object.ActiveSelf, $"mission {id} is not offered");
        slot.Talk();
        return h.Inn.missionPanel!;
    }

    [Fact]
    public void A_new_character_is_offered_exactly_the_forest_spider_fangs_training_and_shoes()
    {
        using var h = new ItemsHarness();

        // The whole table exists from the start; a mission that is not yet open only has its slot
        // hidden.
        Assert.Equal(49, h.Inn.missions.Count);
        Assert.Equal([1, 2, 6, 16], Offered(h));
        Assert.Equal(["The Forest", "Spider Fangs", "Training", "Shoes"], h.Inn.innSlots.Where(s => s.Object.ActiveSelf).Select(s => s.titleText!.Text));
        Assert.Equal("Mission Spider Fangs", h.Inn.innSlots[1].talkButton!.Label);
        Assert.Equal(5, h.Inn.missions.Select(m => m.npc).Distinct().Count());
    }

    [Theory]
    [InlineData(new[] { 8 }, false)]
    [InlineData(new[] { 8, 9 }, true)]
    [InlineData(new[] { 9, 8 }, true)]
    [InlineData(new[] { 9 }, false)]
    public void Bat_wings_and_the_spider_head_wait_for_both_wolf_fur_and_the_spearman(int[] finished, bool offered)
    {
        using var h = new ItemsHarness();
        // The list is refreshed after each id, so the rows 8, 9 and 9, 8 pass through different
        // half-finished states and must still end alike.
        foreach (var id in finished)
        {
            Finished(h, id);
            h.Inn.SetMissions();
        }

        var shown = Offered(h);
        Assert.Equal(offered, shown.Contains(14));
        Assert.Equal(offered, shown.Contains(15));
        // In the row with only 9 finished, mission 8 is still undone, yet it must stay hidden
        // because 9 alone does not open it.
        Assert.DoesNotContain(8, shown);
    }

    [Fact]
    public void Training_at_level_five_pays_five_hundred_experience_and_twenty_card_points_without_a_level_up()
    {
        using var h = new ItemsHarness(sheet: s => s.level = 5);
        var panel = Open(h, 6);
        Assert.True(panel.finishButton!.Interactable);
        Assert.True(panel.expRow!.ActiveSelf && panel.cardPointsRow!.ActiveSelf);
        // Rows for rewards the mission does not give, and the objective row, must stay hidden.
        Assert.False(panel.goldRow!.ActiveSelf || panel.itemRow!.ActiveSelf || panel.objectiveRow!.ActiveSelf);

        panel.FinishMission();

        // All 500 points remain as experience at level 5, so the reward on its own does not reach
        // the next level.
        Assert.Equal((5, 500, 20), (h.Sheet.level, h.Sheet.exp, h.Sheet.cardPoints));
        Assert.Contains("6", h.Sheet.arrayMissions);
        Assert.False(h.Inn.innSlots[5].Object.ActiveSelf);
        // The test does not call SetMissions here: finishing must refresh the list itself, hiding
        // 6 and opening 7.
        Assert.Contains(7, Offered(h));
        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void Bat_wings_kept_only_in_the_vault_leave_the_finish_control_disabled_and_its_hover_counts_the_bag()
    {
        using var h = new ItemsHarness();
        Finished(h, 8, 9);
        h.Inn.SetMissions();
        var wing = Authored.ObjectiveItems[3];
        // Two wings are as many as the mission asks for, so a disabled button can only mean that
        // vault copies are ignored.
        h.Vault.Add(wing);
        h.Vault.Add(wing);

        var panel = Open(h, 14);
        Assert.False(panel.finishButton!.Interactable);
        Assert.True(panel.objectiveRow!.ActiveSelf);
        Assert.Equal($"In your bag: 0 / 2 {wing.name}. Items in the vault do not count.", panel.FinishHoverText());
        // The direct call bypasses the disabled button, so FinishMission has to check the
        // objective on its own.
        panel.FinishMission();
        Assert.DoesNotContain("14", h.Sheet.arrayMissions);

        h.Bag.Add(wing);
        h.Bag.Add(wing);
        // The mission is opened again so that the panel evaluates the bag with the two new wings
        // in it.
        panel = Open(h, 14);
        Assert.True(panel.finishButton!.Interactable);
        panel.FinishMission();
        // Exactly the two bag copies are handed in, and the two in the vault stay where they are.
        Assert.Equal((0, 2), (h.Bag.Count(wing), h.Vault.Count(wing)));
        Assert.Equal(1, h.Bag.Count(Authored.RewardItems[5]));
    }

    [Fact]
    public void Stolen_fabric_pays_its_experience_and_gold_with_one_coin_sound_and_gives_no_item()
    {
        using var h = new ItemsHarness();
        Finished(h, 16);
        h.Inn.SetMissions();
        h.Bag.Add(Authored.ObjectiveItems[6]);
        // Counted after the fabric went in, so one less at the end means the fabric left and no
        // reward item arrived.
        var before = h.Bag.items.Count;

        Open(h, 17).FinishMission();

        Assert.Equal((100, 200), (h.Sheet.exp, h.Sheet.gold));
        Assert.Equal(before - 1, h.Bag.items.Count);
        // Gold and experience are paid together but must share one coin sound. The single Talk
        // comes from opening the mission.
        Assert.Equal(1, h.Plays("Coins"));
        Assert.Equal(1, h.Plays("Talk"));
    }

    [Theory]
    // free bag places, free vault places, reward copies that land in the bag and in the vault (-1: refused)
    [InlineData(16, 4, 2, 0)]
    [InlineData(1, 4, 1, 1)]
    [InlineData(0, 4, 0, 2)]
    [InlineData(0, 0, -1, -1)]
    public void Reward_items_go_to_the_bag_then_the_vault_and_without_room_for_all_nothing_is_paid(int bagFree, int vaultFree, int toBag, int toVault)
    {
        using var h = new ItemsHarness(vaultPlaces: 4, sheet: s => s.level = 1);
        // Meets the objective of mission 1 before the panel opens, leaving room for the reward as
        // the only thing that can refuse it.
        h.Sheet.arrayStages = ["1"];
        h.FillBag(bagFree);
        h.FillVault(vaultFree);
        var leather = Authored.RewardItems[0];

        Open(h, 1).FinishMission();

        // A row with -1 stands for refusal, where the expected counts are 0 rather than -1. With
        // one place free in the bag, the two copies split into one and one.
        var refused = toBag < 0;
        Assert.Equal(refused ? 0 : toBag, h.Bag.Count(leather));
        Assert.Equal(refused ? 0 : toVault, h.Vault.Count(leather));
        Assert.Equal(refused ? 0 : 30, h.Sheet.gold);
        Assert.Equal(refused ? 0 : 30, h.Sheet.exp);
        Assert.Equal(!refused, h.Sheet.arrayMissions.Contains("1"));
        Assert.Equal(refused, h.SaysNoRoom);
        // A refused mission stays on offer, so it can be finished once there is room.
        Assert.Equal(refused, h.Inn.innSlots[0].Object.ActiveSelf);
    }

    [Fact]
    public void The_objective_items_handed_in_free_the_bag_places_their_reward_takes()
    {
        using var h = new ItemsHarness(vaultPlaces: 2);
        var fang = Authored.ObjectiveItems[0];
        // The fang goes in before the fillers and takes one place of the full bag. Handing it in
        // frees that place for one reward copy, and the vault's single free place takes the other.
        // If the freed place were not counted, two copies would face one place and the mission
        // would be refused.
        h.Bag.Add(fang);
        h.FillBag();
        h.FillVault(free: 1);

        Open(h, 2).FinishMission();

        Assert.Contains("2", h.Sheet.arrayMissions);
        Assert.Equal(0, h.Bag.Count(fang));
        Assert.Equal((1, 1), (h.Bag.Count(Authored.RewardItems[0]), h.Vault.Count(Authored.RewardItems[0])));
    }

    [Fact]
    public void Finishing_a_mission_twice_pays_once_and_the_table_is_built_once()
    {
        using var h = new ItemsHarness(sheet: s => s.level = 5);
        var training = h.Inn.missions[5];
        var panel = Open(h, 6);
        panel.FinishMission();
        // Puts the finished mission back on the panel directly, because its slot is hidden by now
        // and Open would fail.
        panel.SetPanel(training, h.Inn.innSlots[5]);
        Assert.False(panel.finishButton!.Interactable);
        panel.FinishMission();
        h.Inn.SetMissions();
        // A second Init must keep the table: still 49 entries, with the same mission object at
        // index 5.
        h.Inn.Init();

        Assert.Equal(500, h.Sheet.exp);
        Assert.Single(h.Sheet.arrayMissions, "6");
        Assert.Equal(49, h.Inn.missions.Count);
        Assert.Same(training, h.Inn.missions[5]);
    }

    [Fact]
    public void A_stage_mission_is_met_once_its_stage_entry_is_in_the_stage_list()
    {
        using var h = new ItemsHarness();
        var panel = Open(h, 1);
        Assert.False(panel.finishButton!.Interactable);
        Assert.Equal("Complete the stage first.", panel.FinishHoverText());

        // The stage list is changed while the panel is showing, so the mission is opened again to
        // have its objective evaluated anew.
        h.Sheet.arrayStages = ["0", "1"];
        panel = Open(h, 1);
        Assert.True(panel.finishButton!.Interactable);
    }

    [Fact]
    public void Closing_the_inn_resets_the_mission_panel()
    {
        using var h = new ItemsHarness();
        // The modal is opened first so that the closed state checked at the end is a real change.
        h.InnPanel.Open();
        Open(h, 2);
        Assert.True(h.Inn.missionPanel!.Object.ActiveSelf);

        h.Inn.Closepanel();

        Assert.False(h.InnPanel.IsOpen);
        Assert.False(h.Inn.missionPanel.Object.ActiveSelf);
        Assert.Null(h.Inn.missionPanel.mission);
    }

    [Fact]
    public void The_list_marks_the_mission_on_show_and_only_that_one_until_it_is_finished()
    {
        using var h = new ItemsHarness(sheet: s => s.level = 5);
        // Covers visible slots only, so the positions stand for missions 1, 2, 6 and 16, and
        // mission 6 is the third entry.
        bool[] Marked() => [.. h.Inn.innSlots.Where(s => s.Object.ActiveSelf).Select(s => s.chosen)];
        Assert.Equal([false, false, false, false], Marked());

        Open(h, 2);
        var spiders = h.Inn.innSlots[1];
        Assert.Equal([false, true, false, false], Marked());
        // The first slot is not chosen at any point here, which makes its tint the baseline for an
        // unmarked slot.
        Assert.NotEqual(h.Inn.innSlots[0].panel!.Tint, spiders.panel!.Tint);

        var panel = Open(h, 6);
        Assert.Equal([false, false, true, false], Marked());
        Assert.Equal(h.Inn.innSlots[0].panel!.Tint, spiders.panel!.Tint);

        panel.FinishMission();
        // Finishing 6 changes which slots are visible, so the check looks for a leftover mark
        // instead of comparing a list of fixed length.
        Assert.DoesNotContain(true, Marked());
    }
}

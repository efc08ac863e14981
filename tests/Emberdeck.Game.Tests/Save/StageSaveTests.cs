/*
 * Runs a stage from loading its character to saving and leaving for the town, once over the local
 * save and once over a cloud saved game. StageSaveHarness stores the records, signs in when a
 * cloud record is given and builds the scene; the tests then open the stage, end it through the
 * reward panel and read the stored record back. Cloud answers arrive after a delay, so the tests
 * run the host until a condition holds instead of checking at once. Faults and longer delays are
 * set after the harness is built, because its constructor itself signs in and commits.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using Emberdeck.Game.StageMap;
using Emberdeck.Game.Tests.StageMap;

namespace Emberdeck.Game.Tests.Save;

public class StageSaveTests
{
    private static Equipment Piece(EquipmentSlot slot) => StageDataHarness.Piece(slot);

    private static int Id(Item item) => StageDataHarness.Id(item);

    /// <summary>
    /// A character with known results: vitality 2, one head piece and one food item. A 0 in the
    /// other equipment places means nothing is worn there.
    /// </summary>
    private static GameData Hero(string stages = "0")
    {
        var hero = new GameData { name = "Hero", stages = stages, vitality = 2 };
        hero.equip = new EquipData { head = Id(Piece(EquipmentSlot.Head)), chest = 0, legs = 0, feet = 0, weapon = 0, shield = 0, bag = 0 };
        hero.inventory.slots = [Id(StageDataHarness.Food)];
        return hero;
    }

    private static GlobalData Record(params GameData[] characters) => new() { data = [.. characters] };

    [Fact]
    public void The_character_loads_whatever_the_order_the_scene_created_its_objects_in()
    {
        // The stage kit adds its services after the battle's objects; the player is awake by the time it loads.
        using var stage = new StageSaveHarness(local: Record(new GameData { name = "Other" }, Hero()), current: 1);
        // Open runs a single frame, which is enough for a local save; current: 1 picks the second
        // record, so loading the first would give "Other".
        stage.Open();

        Assert.True(stage.Data.loaded);
        Assert.Equal("Hero", stage.Data.data!.name);
        // Vitality 2 gives 2 * 5 + 50 = 60.
        Assert.Equal(60, stage.Rig.Stats.maxHealth);
        Assert.Same(Piece(EquipmentSlot.Head), stage.Rig.Equipment.currentEquipment[0]);
        Assert.Equal(Piece(EquipmentSlot.Head).armorModifier, stage.Rig.Stats.armor.GetValue());
        Assert.Equal([StageDataHarness.Food], stage.Rig.Inventory.items);
    }

    /// <summary>
    /// Both ids exist in the catalogue but do not fit their place: a weapon on the head and food on
    /// the chest. Loading warns about each and wears neither, and the save must still hold both ids
    /// afterwards, so an empty equipment place on the sheet must not be written back as 0.
    /// </summary>
    [Fact]
    public void A_piece_saved_in_another_place_is_not_worn_and_stays_in_the_save()
    {
        var hero = Hero();
        var weapon = Piece(EquipmentSlot.Weapon);
        hero.equip.head = Id(weapon);
        hero.equip.chest = Id(StageDataHarness.Food);
        using var stage = new StageSaveHarness(local: Record(hero));
        stage.Open();
        stage.Host.Advance(1.1f);

        Assert.All(stage.Rig.Equipment.currentEquipment, Assert.Null);
        Assert.Contains(stage.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("equip.head", StringComparison.Ordinal));
        Assert.Contains(stage.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("equip.chest", StringComparison.Ordinal));
        Assert.False(stage.CurtainShown);

        stage.Data.OpenRewardPanel("death");
        stage.Data.SaveDataDeath();
        Assert.True(stage.Host.RunUntil(() => stage.SceneName == DataController.TownScene, 3f));
        Assert.Equal(Id(weapon), stage.LocalRecord().data[0].equip.head);
        Assert.Equal(Id(StageDataHarness.Food), stage.LocalRecord().data[0].equip.chest);
    }

    [Fact]
    public void Signed_in_the_stage_waits_behind_the_curtain_for_the_cloud_character()
    {
        // The local record has another name, so the test can tell which source the character came
        // from.
        using var stage = new StageSaveHarness(local: Record(new GameData { name = "Local" }), cloud: Record(Hero("0|1")));
        stage.Open();

        // The harness delays cloud answers by 150 ms, so the character is still missing after the
        // first frame.
        Assert.False(stage.Data.loaded);
        Assert.True(stage.CurtainShown);
        Assert.True(stage.Host.RunUntil(() => stage.Data.loaded, 3f));

        Assert.Equal("Hero", stage.Data.data!.name);
        Assert.Equal(["0", "1"], stage.Rig.Stats.arrayStages);
        stage.Host.Advance(1.1f);
        Assert.False(stage.CurtainShown);
    }

    [Fact]
    public void Signed_in_a_victory_is_saved_to_the_cloud_with_its_achievement_and_scores_and_then_leaves()
    {
        // Stage 9 is the one being won: the victory appends "end1" to "0|1|2|9" and raises
        // stages_finished from 0 to 1, which is also the score posted.
        using var stage = new StageSaveHarness(local: Record(new GameData { name = "Local" }), cloud: Record(Hero("0|1|2|9")), stage: 9);
        stage.OpenLoaded();
        stage.Rig.Battle.earnedExp = 30;

        stage.Data.OpenRewardPanel("win");
        stage.Host.Click("ButtonWin");
        // The curtain closes with the click, before the cloud has answered.
        Assert.True(stage.CurtainShown);
        Assert.True(stage.Host.RunUntil(() => stage.SceneName == DataController.TownScene, 3f));

        var saved = stage.CloudRecord().data.Single();
        Assert.Equal(30, saved.exp);
        Assert.Equal("0|1|2|9|end1", saved.stages);
        Assert.Equal(1, saved.stages_finished);
        Assert.Contains(GPGSIds.achievement_the_white_wolf, stage.Cloud.UnlockedAchievements.Keys);
        Assert.Contains(stage.Cloud.PostedScores, s => s.LeaderboardId == GPGSIds.leaderboard_stages_completed && s.Score == 1);
        // Signed in, the victory goes to the cloud record and the local save keeps its own
        // character.
        Assert.Equal("Local", stage.LocalRecord().data.Single().name);
    }

    [Fact]
    public void A_failed_cloud_save_offers_a_retry_that_saves_once_and_leaves()
    {
        using var stage = new StageSaveHarness(cloud: Record(Hero()));
        stage.OpenLoaded();
        stage.Rig.Battle.earnedExp = 12;
        // Set after loading, so the harness's own commit and the stage's read succeed and the
        // closing save is what fails.
        stage.Cloud.Faults.Commit = SavedGameRequestStatus.InternalError;
        var data = stage.Data;

        data.OpenRewardPanel("death");
        stage.Host.Click("ButtonDeath");
        Assert.True(stage.Host.RunUntil(() => data.saveFailedPanel!.ActiveSelf, 3f));

        Assert.Contains("InternalError", data.saveFailedText!.Text, StringComparison.Ordinal);
        Assert.Equal("Stage", stage.SceneName);
        // The failed commit left the stored record at 0 experience.
        Assert.Equal(0, stage.CloudRecord().data.Single().exp);
        stage.Cloud.Faults.Clear();
        stage.Host.Click("SaveRetryButton");
        Assert.True(stage.Host.RunUntil(() => stage.SceneName == DataController.TownScene, 3f));

        Assert.Equal(12, stage.CloudRecord().data.Single().exp);
        // The retry sends the result already worked out: experience ends at 12, where applying the
        // earnings again would give 24.
        Assert.Equal(1, data.timesApplied);
    }

    [Fact]
    public void A_cloud_that_never_answers_the_save_still_lets_the_player_back_to_the_town()
    {
        using var stage = new StageSaveHarness(cloud: Record(Hero()));
        stage.OpenLoaded();
        // Ten minutes, far beyond the limit the stage waits. It is raised after loading, which
        // still needs its answers at the normal delay.
        stage.Cloud.DelayMs = 600_000;
        var data = stage.Data;

        data.OpenRewardPanel("death");
        stage.Host.Click("ButtonDeath");
        // One second short of the limit nothing is shown; the further 1.1 seconds pass it by a
        // tenth.
        stage.Host.Advance(DataController.CloudAnswerSeconds - 1f);
        Assert.False(data.saveFailedPanel!.ActiveSelf);
        stage.Host.Advance(1.1f);

        Assert.True(data.saveFailedPanel.ActiveSelf);
        Assert.Equal(DataController.NoAnswerText, data.saveFailedText!.Text);
        // Giving up leaves for the town without the cloud's answer, which is still minutes away.
        stage.Host.Click("SaveGiveUpButton");
        Assert.True(stage.Host.RunUntil(() => stage.SceneName == DataController.TownScene, 3f));
    }

    [Fact]
    public void A_failed_cloud_read_shows_the_failure_above_the_curtain_and_a_retry_loads_the_character()
    {
        using var stage = new StageSaveHarness(cloud: Record(Hero()));
        stage.Cloud.Faults.Read = SavedGameRequestStatus.TimeoutError;
        // Open and not OpenLoaded, which would fail its assertion because the character cannot
        // load while the read fault is set.
        stage.Open();
        var data = stage.Data;
        Assert.True(stage.Host.RunUntil(() => data.saveFailedPanel!.ActiveSelf, 3f));

        Assert.False(data.loaded);
        Assert.Contains("TimeoutError", data.saveFailedText!.Text, StringComparison.Ordinal);
        // The curtain is still closed when the read fails, so the retry button has to be clickable
        // above it or the player would be stuck.
        Assert.Contains(stage.Host.ClickableButtons(), b => b.Button.Object.Name == "SaveRetryButton");
        stage.Cloud.Faults.Clear();
        stage.Host.Click("SaveRetryButton");

        Assert.True(stage.Host.RunUntil(() => data.loaded, 3f));
        Assert.Equal("Hero", data.data!.name);
    }
}

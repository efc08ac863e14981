/*
 * Pins down which markers a victory adds to a character's stage list, when it counts as a
 * completion and which achievements it unlocks. The table runs StageMarkers.Apply directly on a
 * GameData, with the list parsed beforehand. The last test takes the same rules through the game,
 * by opening the victory form, saving and reading the file back from disk.
 */
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.StageMap;

public sealed class StageMarkerTests
{
    /// <summary>Stage completed, the list before, the list after, completions gained, achievements unlocked.</summary>
    public static TheoryData<int, string, string, int, StageAchievement[]> Rows => new()
    {
        { 0, "0", "0|1", 1, [] },
        { 0, "0|1", "0|1", 0, [] },
        { 1, "0|1", "0|1|2|9", 1, [] },
        { 1, "0|1|2|9", "0|1|2|9", 0, [] },
        { 2, "0|1|2|9", "0|1|2|9|3", 1, [] },
        { 3, "0|1|2|9|3", "0|1|2|9|3|4|5", 1, [] },
        { 4, "0|1|2|3|4|5", "0|1|2|3|4|5|end2", 1, [] },
        { 4, "0|1|2|3|4|5|end2", "0|1|2|3|4|5|end2", 0, [] },
        { 5, "0|5", "0|5|6|7", 1, [] },
        { 6, "0|5|6|7", "0|5|6|7|11", 1, [] },
        { 6, "0|5|6|7|11", "0|5|6|7|11", 0, [] },
        { 7, "0|7", "0|7|8", 1, [] },
        { 8, "0|7|8", "0|7|8|10", 1, [] },
        { 8, "0|7|8|10", "0|7|8|10", 0, [] },
        { 9, "0|9", "0|9|end1", 1, [StageAchievement.WhiteWolfFinished] },
        { 9, "0|9|end1", "0|9|end1", 0, [] },
        { 9, "0|9|10", "0|9|10|end1", 1, [StageAchievement.WhiteWolfFinished] },
        { 9, "0|9|10|end1", "0|9|10|end1", 0, [] },
        { 10, "0|10", "0|10|end3", 1, [StageAchievement.MotherFinished] },
        { 10, "0|10|11|end3", "0|10|11|end3", 0, [] },
        { 11, "0|11", "0|11|12|13", 1, [] },
        { 11, "0|11|13", "0|11|13|12", 1, [] },
        { 11, "0|11|12|13", "0|11|12|13", 0, [] },
        { 12, "0|12", "0|12|end4", 1, [StageAchievement.FoxFinished] },
        { 12, "0|12|13|end4", "0|12|13|end4", 0, [] },
        { 13, "0|13", "0|13|14", 1, [] },
        { 14, "0|14", "0|14|end5", 1, [StageAchievement.BearFinished] },
        { 14, "0|14|15", "0|14|15", 0, [] },
        { 15, "0|15", "0|15|16", 1, [] },
        { 3, "0|3|4", "0|3|4", 0, [] },
        { 5, "0|5|6", "0|5|6", 0, [] },
        { 8, "0|7|8|9", "0|7|8|9|10", 1, [] },
        { 10, "0|10|11", "0|10|11|end3", 1, [StageAchievement.MotherFinished] },
        { 12, "0|12|13", "0|12|13|end4", 1, [StageAchievement.FoxFinished] },
        { 13, "0|13|14", "0|13|14", 0, [] },
        { -1, "0", "0", 1, [StageAchievement.TutorialFinished] },
        { -1, "0|1|2", "0|1|2", 1, [StageAchievement.TutorialFinished] },
    };

    /// <summary>
    /// New markers go at the end in the order they are gained, so stage 11 turns "0|11|13" into
    /// "0|11|13|12". A partly filled list is not always completed: stage 3 adds nothing to "0|3|4"
    /// although 5 is missing. The tutorial, stage -1, adds no marker but counts and unlocks its
    /// achievement on each victory.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_victory_appends_its_markers_once_and_counts_only_what_it_appended(
        int stage, string before, string after, int finished, StageAchievement[] achievements)
    {
        // Starting from 4 completions shows that the count is raised rather than overwritten.
        var data = new GameData { stages = before, stages_finished = 4 };

        // The parsed list is a separate argument: it decides what is missing, while the outcome is
        // written to data.
        var unlocked = StageMarkers.Apply(data, StagesEncoding.Parse(before), stage);

        Assert.Equal(after, data.stages);
        Assert.Equal(4 + finished, data.stages_finished);
        Assert.Equal(achievements, unlocked);
    }

    [Fact]
    public void The_list_as_loaded_decides_even_when_it_holds_damaged_entries()
    {
        // Parsing drops the unreadable entry, leaving 0 and 1. Stage 1 then adds 2 and 9, and the
        // text is rebuilt from the parsed list, so "junk" disappears from the saved string too.
        var data = new GameData { stages = "0|junk|1" };

        StageMarkers.Apply(data, StagesEncoding.Parse(data.stages), 1);

        Assert.Equal("0|1|2|9", data.stages);
    }

    [Fact]
    public void A_victory_in_the_game_writes_the_markers_and_the_tutorial_counts_every_time()
    {
        // The lambda sets both fields through one tuple assignment, and the block disposes this
        // harness with its save folder before the tutorial rounds begin.
        using (var h = new StageDataHarness(StageDataHarness.Record(c => (c.stages, c.stages_finished) = ("0|1", 2)), current: 1, stage: 1))
        {
            h.Data.OpenRewardPanel("win");
            h.Data.SaveData();
            // Index 1 is the character being played; the record's first entry is another one.
            var saved = h.Stored().data[1];
            Assert.Equal(("0|1|2|9", 3), (saved.stages, saved.stages_finished));
        }

        // Each round has its own harness and save folder, so the earlier victory is carried in by
        // the starting count: round 0 goes from 0 to 1, round 1 from 1 to 2. The achievement is
        // reported again in the second round.
        for (var round = 0; round < 2; round++)
        {
            using var t = new StageDataHarness(StageDataHarness.Record(c => (c.stages, c.stages_finished) = ("0", round)), current: 1, stage: -1);
            t.Data.OpenRewardPanel("win");
            t.Data.SaveData();
            var saved = t.Stored().data[1];
            Assert.Equal(("0", round + 1), (saved.stages, saved.stages_finished));
            Assert.Equal([StageAchievement.TutorialFinished], t.Data.unlockedAchievements);
        }
    }
}

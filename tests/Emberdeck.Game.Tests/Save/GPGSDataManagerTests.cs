/*
 * Follows GPGSDataManager through reads and saves against the simulated cloud of a CloudHarness.
 * Opening the scene starts a read; a save opens the slot, commits the record set with SetData and
 * then posts the leaderboard scores. Answers arrive only as the host's time advances, so a test
 * has to call Advance or step frames before it looks at the outcome. The harness gathers status
 * texts, loaded and saved counts and failures, and tests that want only the later part clear them
 * after the scene has opened.
 */
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;
using Emberdeck.Game.Tests.Platform;

namespace Emberdeck.Game.Tests.Save;

public class GPGSDataManagerTests
{
    /// <summary>
    /// The eight numbers all differ, so a value sent to the wrong leaderboard shows up. The
    /// missions text counts as 3 completed.
    /// </summary>
    private static GameData Hero() => new()
    {
        name = "Brom",
        level = 7,
        crafting_level = 3,
        strength = 4,
        resistance = 5,
        agility = 6,
        dexterity = 8,
        vitality = 9,
        stages_finished = 2,
        missions = "0|3|5|9",
    };

    [Fact]
    public void A_read_reports_every_status_and_raises_the_loaded_notification_once()
    {
        using var cloud = new CloudHarness();

        cloud.OpenScene();

        Assert.Equal(["Connecting...", "Opened Save", "Loading Data...", "Data Loaded"], cloud.Statuses);
        Assert.Equal(1, cloud.Loaded);
        // A slot never written to counts as a successful read: the record is empty rather than
        // null, and no problem is noted.
        Assert.Empty(cloud.Data.gameData.data);
        Assert.Null(cloud.Data.LoadProblem);
    }

    [Fact]
    public void A_save_reports_every_status_and_the_read_afterwards_gives_the_same_record()
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();
        // Drops the four statuses of the opening read, so the list below starts with the save.
        cloud.Statuses.Clear();

        cloud.Data.SetData(new GlobalData { data = [Hero()] });
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);
        // Comes between saving and loading so that the comparison at the end is about what the
        // cloud returned, not the record set above.
        cloud.Data.NewGame();
        cloud.Data.LoadGame();
        cloud.Host.Advance(1f);

        Assert.Equal(["Connecting...", "Opened Save", "Saving Changes...", "Changes Saved", "Connecting...", "Opened Save", "Loading Data...", "Data Loaded"], cloud.Statuses);
        Assert.Equal(1, cloud.Saved);
        Assert.Equal(SaveJson.Serialize(new GlobalData { data = [Hero()] }), SaveJson.Serialize(cloud.Data.gameData));
    }

    [Fact]
    public void The_saved_content_is_the_indented_json_as_ascii_with_a_dated_description()
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();
        var record = new GlobalData { data = [new GameData { name = "Zoë" }] };

        cloud.Data.SetData(record);
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);

        var stored = cloud.Cloud.StoredContent(GPGSDataManager.SavedGameName)!;
        Assert.All(stored, b => Assert.True(b < 128));
        // Needed beside the ASCII check: replacing the ë with a question mark would also keep each
        // byte below 128, but the name would no longer match.
        Assert.Equal(SaveJson.Serialize(record), SaveJson.Serialize(SaveJson.Parse(System.Text.Encoding.ASCII.GetString(stored)).Data!));
        Assert.StartsWith("{\n    \"data\": [\n", System.Text.Encoding.ASCII.GetString(stored));
        var description = cloud.Cloud.StoredDescription(GPGSDataManager.SavedGameName)!;
        Assert.StartsWith("Updated at:", description);
        // Whatever follows the prefix must parse as a date in the culture the test runs under.
        Assert.True(DateTime.TryParse(description["Updated at:".Length..], System.Globalization.CultureInfo.CurrentCulture, out _), description);
    }

    [Fact]
    public void After_a_save_the_nine_leaderboards_get_the_character_s_values_in_order()
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();

        // The second character's level 99 must not appear among the scores; only the first
        // character is reported.
        cloud.Data.SetData(new GlobalData { data = [Hero(), new GameData { level = 99 }] });
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);

        Assert.Equal(
            [
                (GPGSIds.leaderboard_player_level, 7L),
                (GPGSIds.leaderboard_crafting_level, 3L),
                (GPGSIds.leaderboard_strength, 4L),
                (GPGSIds.leaderboard_resistance, 5L),
                (GPGSIds.leaderboard_agility, 6L),
                (GPGSIds.leaderboard_dexterity, 8L),
                (GPGSIds.leaderboard_vitality, 9L),
                (GPGSIds.leaderboard_stages_completed, 2L),
                (GPGSIds.leaderboard_missions_completed, 3L),
            ],
            cloud.Cloud.PostedScores);
        Assert.Equal(7L, cloud.Cloud.LeaderboardBests[GPGSIds.leaderboard_player_level]);
    }

    /// <summary>
    /// Entries are counted, not digits: "0|3|5|9" has four, less the leading placeholder makes 3,
    /// and "0|12" makes 1. An empty text gives 0, not -1.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("0|3|5|9", 3)]
    [InlineData("0|12", 1)]
    [InlineData("", 0)]
    public void Missions_completed_counts_the_entries_behind_the_placeholder(string missions, int expected)
    {
        Assert.Equal(expected, GPGSDataManager.MissionsCompleted(new GameData { missions = missions }));
    }

    [Fact]
    public void Saving_a_record_without_a_character_reports_nothing_and_still_says_it_saved()
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();

        cloud.Data.SetData(new GlobalData());
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);

        Assert.Empty(cloud.Cloud.PostedScores);
        Assert.Equal(1, cloud.Saved);
        Assert.Equal("Changes Saved", cloud.Data.StatusText);
    }

    /// <summary>
    /// Opening can fail on the way to a read or to a save, so it appears with both flags; a read
    /// fault needs saving to be false and a commit fault needs it true.
    /// </summary>
    [Theory]
    [InlineData("open", SavedGameRequestStatus.TimeoutError, false, "Failed to Open Save: TimeoutError")]
    [InlineData("read", SavedGameRequestStatus.InternalError, false, "Failed to Load Data: InternalError")]
    [InlineData("open", SavedGameRequestStatus.InternalError, true, "Failed to Open Save: InternalError")]
    [InlineData("commit", SavedGameRequestStatus.TimeoutError, true, "Failed to Save Data: TimeoutError")]
    public void A_failed_request_shows_its_status_and_raises_only_the_failure(string where, SavedGameRequestStatus status, bool saving, string text)
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();
        var before = cloud.Cloud.StoredContent(GPGSDataManager.SavedGameName);
        cloud.Statuses.Clear();
        // The opening read already raised this once. Without the reset, the check for zero below
        // would fail.
        cloud.Loaded = 0;
        // Faults are set only after the scene has opened, so that the first read succeeds and the
        // request under test is the one that fails.
        switch (where)
        {
            case "open": cloud.Cloud.Faults.Open = status; break;
            case "read": cloud.Cloud.Faults.Read = status; break;
            default: cloud.Cloud.Faults.Commit = status; break;
        }

        cloud.Data.SetData(new GlobalData { data = [Hero()] });
        cloud.Data.OpenSave(saving);
        cloud.Host.Advance(1f);

        Assert.Equal(text, cloud.Data.StatusText);
        Assert.Equal([text], cloud.Failures);
        Assert.Equal(0, cloud.Loaded);
        Assert.Equal(0, cloud.Saved);
        Assert.Empty(cloud.Cloud.PostedScores);
        Assert.Equal(before, cloud.Cloud.StoredContent(GPGSDataManager.SavedGameName));
        // A failure has to end the request too, leaving the service no longer busy.
        Assert.False(cloud.Data.IsBusy);
    }

    [Fact]
    public void Signed_out_the_service_does_nothing_and_shows_nothing()
    {
        using var cloud = new CloudHarness(signedIn: false);

        cloud.OpenScene();
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);

        Assert.Empty(cloud.Statuses);
        // None of the three counts can be negative, so a sum of zero means each is zero.
        Assert.Equal(0, cloud.Loaded + cloud.Saved + cloud.Failures.Count);
        Assert.Null(cloud.Cloud.StoredContent(GPGSDataManager.SavedGameName));
    }

    [Fact]
    public void Results_arrive_in_a_later_frame_after_the_delay()
    {
        using var cloud = new CloudHarness();
        // Loads the scene directly, because OpenScene runs on until the read is complete.
        cloud.Host.LoadScene("Cloud");

        Assert.Equal(["Connecting..."], cloud.Statuses);
        // Counts a frame as 10 ms and stops one short of the delay: with 200 ms that is 19 frames
        // without an answer, and the 20th brings it.
        cloud.Host.StepFrames((int)(cloud.Cloud.DelayMs / 10) - 1);
        Assert.Equal(["Connecting..."], cloud.Statuses);
        cloud.Host.StepFrames(1);
        // The open answer starts the read in the same frame, but "Data Loaded" has to wait for a
        // delay of its own.
        Assert.Equal(["Connecting...", "Opened Save", "Loading Data..."], cloud.Statuses);
    }

    [Fact]
    public void Content_that_is_no_save_is_kept_aside_and_the_slot_is_free()
    {
        using var cloud = new CloudHarness();
        var saves = Directory.CreateDirectory(Path.Combine(cloud.Dir, "cloud", "saves"));
        // Fills the slot by hand before the scene opens: one file describes it, and the .dat
        // beside it holds JSON that breaks off.
        File.WriteAllText(Path.Combine(saves.FullName, "GPGSSavedGame.json"), """{"description":"x","lastModified":"2026-01-01T00:00:00","playedMs":0}""");
        File.WriteAllText(Path.Combine(saves.FullName, "GPGSSavedGame.dat"), "{ \"data\": [ { \"name\": ");

        cloud.OpenScene();

        // The loaded notification still comes, with an empty record; LoadProblem is what sets this
        // apart from an empty slot.
        Assert.Equal(1, cloud.Loaded);
        Assert.Empty(cloud.Data.gameData.data);
        Assert.NotNull(cloud.Data.LoadProblem);
        var kept = Directory.GetFiles(cloud.Dir, "cloud-save-unreadable-*.json");
        Assert.Single(kept);
        Assert.Equal("{ \"data\": [ { \"name\": ", File.ReadAllText(kept[0]));
    }

    [Fact]
    public void A_second_service_in_a_scene_stands_down_with_its_warning()
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();

        cloud.Host.Scene!.CreateObject("Second").AddComponent<GPGSDataManager>();

        // The text has to match the logged warning letter for letter.
        Assert.True(cloud.Host.Log.Contains(Engine.Core.LogLevel.Warning, "More than one instace of GPGSDataManager found!"));
    }
}

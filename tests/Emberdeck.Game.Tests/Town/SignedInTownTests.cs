/*
 * Runs the town signed in, where the character comes from a cloud saved game while a different
 * character lies in the local save. The tests open the town, then delay or break the games service
 * through Cloud.DelayMs and Cloud.Faults and watch loading, leaving and quitting. What was stored
 * is read back with CloudCharacter. A delay or fault aimed at the first read has to be set before
 * Open, so those tests build the harness with open: false.
 */
using Emberdeck.Game.Character;
using Emberdeck.Game.Content;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Save;
using Emberdeck.Game.Town;
using Emberdeck.Game.Town.Navigation;

namespace Emberdeck.Game.Tests.Town;

public class SignedInTownTests
{
    /// <summary>
    /// Name and gold differ from Local (40 against 999), so an assertion shows which of the two
    /// records the town took.
    /// </summary>
    private static GameData Cloudy() => new() { name = "Cloudy", new_game = false, gold = 40, inventory = new InventoryData { slots = [12] } };

    private static GameData Local() => new() { name = "Local", new_game = false, gold = 999 };

    [Fact]
    public void Signed_in_the_town_edits_and_stores_the_first_cloud_character_whatever_the_remembered_place()
    {
        // Place 3 exists in neither save, which hold one character each, yet the town must open
        // with the cloud character.
        using var town = new TownHarness(Local(), cloud: Cloudy(), currentChar: 3);
        var localBefore = File.ReadAllText(town.SavePath);

        Assert.Equal("Cloudy", town.Sheet.name);
        town.Sheet.EarnGold(2);
        town.Click("PlayButton");
        town.Host.Advance(2.5f);

        Assert.Equal(TownHarness.Catacomb, town.SceneName);
        // 40 gold from the cloud record plus the 2 earned. The local file must stay identical to
        // the text read before.
        Assert.Equal(42, town.CloudCharacter()!.gold);
        Assert.Equal(localBefore, File.ReadAllText(town.SavePath));
    }

    [Fact]
    public void A_second_data_loaded_notification_loads_nothing_twice()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy());

        // The harness has already loaded the town once, so this raises the notification again. A
        // load that added to the first would leave two items in the bag instead of one.
        town.Host.FindComponentIncludingHidden<GPGSDataManager>()!.LoadGame();
        town.Host.Advance(1f);

        Assert.Single(town.Host.FindComponentIncludingHidden<Inventory>()!.items);
        Assert.Equal(30, town.Host.FindComponentIncludingHidden<TownDesk>()!.desk.Count);
    }

    [Fact]
    public void Quitting_before_the_cloud_answered_writes_nothing()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy(), open: false);
        // Five seconds outlast Open, which runs for about 3.2 seconds at most (one frame, 1.2
        // seconds, then up to 2), so the read is still unanswered afterwards.
        town.Cloud.DelayMs = 5000;
        town.Open();

        Assert.False(town.Data.loaded);
        town.Host.Quit();

        Assert.Equal(40, town.CloudCharacter()!.gold);
    }

    [Fact]
    public void Quitting_signed_in_waits_until_the_cloud_holds_the_visit()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy());
        town.Sheet.EarnGold(60);
        // Slowed down after loading, so the delay falls on the save that Quit makes. The 100 read
        // right after Quit is 40 + 60, which shows that Quit did not return early.
        town.Cloud.DelayMs = 800;

        town.Host.Quit();

        Assert.Equal(100, town.CloudCharacter()!.gold);
    }

    [Fact]
    public void Signed_in_the_town_leaves_only_after_the_saved_notification_and_the_2_seconds()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy());
        town.Cloud.DelayMs = 1500;

        town.Click("PlayButton");
        // At 2.2 seconds the 2 seconds are over but the save still runs, so the town stays. By 3.4
        // seconds it has left. The wait therefore overlaps the save; started at the save's end, it
        // would last beyond 4.2 seconds.
        town.Host.Advance(2.2f);
        Assert.Equal(TownScene.Name, town.SceneName);
        Assert.True(town.Data.IsSaving);

        town.Host.Advance(1.2f);
        Assert.Equal(TownHarness.Catacomb, town.SceneName);
    }

    [Fact]
    public void A_failing_commit_keeps_the_player_in_town_with_try_again_and_stay()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy());
        // Set after the town has loaded, so it hits the save on leaving and not the first read.
        town.Cloud.Faults.Commit = SavedGameRequestStatus.InternalError;

        town.Click("ExitButton");
        town.Host.Advance(3f);

        Assert.Equal(TownScene.Name, town.SceneName);
        var notice = town.Host.FindComponentIncludingHidden<MenuNotice>()!;
        Assert.StartsWith(TownDataController.CloudSaveFailedText, notice.Shown);
        // The retry panel belongs to failed reads; a failed save is told through the notice.
        Assert.False(town.IsShown("CloudRetryPanel"));

        town.Cloud.Faults.Clear();
        // The first button tries the save again. With the fault cleared it succeeds, and the exit
        // asked for earlier goes on to the main menu.
        town.Click("NoticeFirstButton");
        town.Host.Advance(3f);
        Assert.Equal(SceneNames.MainMenu, town.SceneName);
    }

    [Fact]
    public void A_commit_that_never_answers_is_told_after_the_watch()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy());
        // Long enough that the watch ends the wait before any answer arrives.
        town.Cloud.DelayMs = 60_000;

        town.Click("PlayButton");
        town.Host.Advance(TownDataController.CloudAnswerSeconds + 1f);

        Assert.Equal(TownScene.Name, town.SceneName);
        Assert.Equal(TownDataController.NoAnswerText, town.Host.FindComponentIncludingHidden<MenuNotice>()!.Shown);
        Assert.Equal(TownUIController.StayCaption, town.Text("NoticeSecondButtonCaption"));
        Assert.False(town.IsShown("CloudRetryPanel"));
    }

    [Fact]
    public void A_failed_cloud_read_offers_a_retry_and_the_retry_opens_the_town()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy(), open: false);
        // Must precede Open, since the read starts while the town loads.
        town.Cloud.Faults.Read = SavedGameRequestStatus.InternalError;
        town.Open();

        Assert.True(town.IsShown("CloudRetryPanel"));
        town.Cloud.Faults.Clear();
        town.Click("CloudRetryButton");
        town.Host.Advance(1.5f);

        Assert.True(town.Data.loaded);
        Assert.Equal("Cloudy", town.Sheet.name);
    }

    [Fact]
    public void A_cloud_read_that_never_answers_offers_the_retry_and_the_way_back_and_saves_nothing()
    {
        using var town = new TownHarness(Local(), cloud: Cloudy(), open: false);
        town.Cloud.DelayMs = 120_000;
        town.Open();

        town.Host.Advance(CloudRetryPanel.NoAnswerSeconds + 1f);

        Assert.True(town.IsShown("CloudRetryPanel"));
        Assert.Equal(CloudRetryPanel.NoAnswerDetail, town.Text("CloudRetryDetail"));
        Assert.False(town.Data.loaded);
        // Quitting a town that never loaded must not overwrite the cloud character, so its gold is
        // still 40.
        town.Host.Quit();
        Assert.Equal(40, town.CloudCharacter()!.gold);
    }
}

/*
 * Drives the cloud character menu in a simulated game host against a local games service whose
 * delay and faults each test sets. Most tests start from SignedIn, open the menu and let simulated
 * time pass with Settle, because the cloud's answers arrive later than the call. Slot shows what
 * the player sees and Stored what the service holds, so a test can check that both agree. A fault
 * or delay has to be set before the step it should hit, and cleared before a retry that should
 * succeed.
 */
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

public class GoogleMenuTests
{
    /// <summary>
    /// Leaves the harness on the main menu with a player signed in; the test opens the cloud menu
    /// itself. The caller owns the harness and disposes it.
    /// </summary>
    private static MenuHarness SignedIn(bool laterScenes = false)
    {
        var menu = new MenuHarness(laterScenes);
        menu.Open(SceneNames.MainMenu);
        menu.SignIn("Morwen");
        return menu;
    }

    /// <summary>
    /// Looks the controller up on each call, so a check made after a change reads the slot of the
    /// scene open at that moment.
    /// </summary>
    private static GoogleCharSlot Slot(MenuHarness menu) => menu.Component<GoogleMenuController>().slot!;

    /// <summary>
    /// Decodes the service's stored bytes to text and then to save data. StoredContent is null
    /// while nothing has been committed, so use this only after a save has gone through.
    /// </summary>
    private static GlobalData Stored(MenuHarness menu) =>
        SaveJson.Parse(CloudText.FromBytes(menu.Cloud.StoredContent(GPGSDataManager.SavedGameName)!)).Data!;

    [Fact]
    public void The_menu_waits_behind_the_curtain_for_the_cloud_and_then_shows_the_player_and_a_free_slot()
    {
        using var menu = SignedIn();

        menu.Open(SceneNames.GoogleMenu);
        // Checked before any time passes: the curtain has to be up from the start, not only once
        // the request is under way.
        Assert.True(menu.IsShown("LoadingPanel"));
        menu.Settle(2f);

        Assert.False(menu.IsShown("LoadingPanel"));
        Assert.Equal("Morwen", menu.LabelText("PlayerName"));
        Assert.Equal(CharSlot.FreeSlotText, Slot(menu).name!.Text);
        Assert.True(Slot(menu).create!.Object.ActiveSelf);
        Assert.Equal("Data Loaded", menu.LabelText("CloudStatus"));
    }

    [Fact]
    public void Creating_saves_the_cloud_character_reports_the_leaderboards_and_deleting_frees_the_slot()
    {
        using var menu = SignedIn();
        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);

        menu.Click("CharSlot_0Create");
        // The non-ASCII letter makes the name's trip through the cloud bytes and back part of the
        // test.
        menu.Host.TypeText("Zoë");
        menu.Click("CreationCreateButton");
        menu.Settle(1f);

        Assert.Equal("Zoë", Stored(menu).data.Single().name);
        Assert.Equal("Zoë", Slot(menu).name!.Text);
        Assert.Equal(9, menu.Cloud.PostedScores.Count);

        menu.Click("CharSlot_0Delete");
        // Delete only asks; the slot is freed by the answer in the validation panel.
        menu.Click("ValidationYesButton");
        menu.Settle(1f);

        Assert.Empty(Stored(menu).data);
        Assert.Equal(CharSlot.FreeSlotText, Slot(menu).name!.Text);
        Assert.True(Slot(menu).create!.Object.ActiveSelf);
        // The count adds up over the whole test, so still being 9 means that the save which
        // emptied the list posted no scores.
        Assert.Equal(9, menu.Cloud.PostedScores.Count);
    }

    [Theory]
    [InlineData(true, SceneNames.Intro)]
    [InlineData(false, SceneNames.TownMenu)]
    public void Play_goes_by_the_cloud_character_s_new_game_flag(bool newGame, string expected)
    {
        using var menu = SignedIn(laterScenes: true);
        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);
        // Puts the character in place directly instead of creating it, so that new_game can be
        // given either value. The save and the wait after it let the cloud copy match before Play
        // is clicked.
        menu.Component<GoogleMenuController>().gData = new GlobalData { data = [new GameData { name = "Ash", new_game = newGame }] };
        menu.Component<GoogleMenuController>().Save();
        menu.Settle(1f);

        menu.Click("CharSlot_0Play");
        // The scene changes some time after the click, and 1.1 seconds is enough to be past that.
        menu.Host.Advance(1.1f);

        Assert.Equal(expected, menu.SceneName);
    }

    [Fact]
    public void Damaged_cloud_metadata_does_not_leave_the_menu_loading()
    {
        using var menu = SignedIn();
        var saves = Path.Combine(menu.Cloud.Folder, "saves");
        Directory.CreateDirectory(saves);
        // The JSON is well formed, but playedMs is the largest long. A TimeSpan holds only about
        // 922 trillion milliseconds, so turning this value into one overflows. The file has to be
        // there before the menu opens and reads it.
        File.WriteAllText(Path.Combine(saves, "GPGSSavedGame.json"), "{\"description\":\"x\",\"lastModified\":\"2025-01-01T00:00:00\",\"playedMs\":9223372036854775807}");

        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);

        Assert.False(menu.IsShown("LoadingPanel"));
        Assert.True(menu.Component<GoogleMenuController>().IsLoaded);
    }

    [Fact]
    public void A_service_that_never_answers_gets_the_retry_panel_after_a_while()
    {
        using var menu = SignedIn();
        // An hour in milliseconds, far beyond the time the test simulates, so no answer comes.
        menu.Cloud.DelayMs = 3_600_000;

        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);
        // Two seconds of silence are not yet a failure; the panel is due only once NoAnswerSeconds
        // have gone by.
        Assert.False(menu.IsShown("CloudRetryPanel"));
        menu.Host.Advance(CloudRetryPanel.NoAnswerSeconds);

        Assert.True(menu.IsShown("CloudRetryPanel"));
        Assert.Equal(CloudRetryPanel.NoAnswerDetail, menu.LabelText("CloudRetryDetail"));
        // The normal delay comes back before the click, since the retry's own request would
        // otherwise wait an hour too.
        menu.Cloud.DelayMs = LocalGamesService.DefaultDelayMs;
        menu.Click("CloudRetryButton");
        menu.Settle(2f);
        Assert.True(menu.Component<GoogleMenuController>().IsLoaded);
    }

    [Fact]
    public void A_failed_read_offers_a_retry_over_the_curtain_and_the_retry_loads_the_menu()
    {
        using var menu = SignedIn();
        menu.Cloud.Faults.Read = SavedGameRequestStatus.InternalError;

        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);

        // Curtain and panel are up together: the menu behind has no data yet, so it must stay
        // covered while the retry is offered.
        Assert.True(menu.IsShown("LoadingPanel"));
        Assert.True(menu.IsShown("CloudRetryPanel"));
        Assert.Equal(CloudRetryPanel.LoadFailedText, menu.LabelText("CloudRetryHeadline"));
        Assert.Contains("Failed to Load Data: InternalError", menu.LabelText("CloudRetryDetail"));

        menu.Cloud.Faults.Clear();
        menu.Click("CloudRetryButton");
        menu.Settle(2f);

        Assert.False(menu.IsShown("CloudRetryPanel"));
        Assert.False(menu.IsShown("LoadingPanel"));
        Assert.True(menu.Component<GoogleMenuController>().IsLoaded);
    }

    [Fact]
    public void A_failed_open_offers_the_way_back_to_the_main_menu_signed_out()
    {
        using var menu = SignedIn();
        menu.Cloud.Faults.Open = SavedGameRequestStatus.TimeoutError;
        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);

        menu.Click("CloudBackButton");
        menu.Host.Advance(1.1f);

        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
        Assert.False(menu.Cloud.IsAuthenticated());
    }

    [Fact]
    public void A_failed_save_says_so_and_the_retry_commits_the_character()
    {
        using var menu = SignedIn();
        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);
        // Set only after the menu has loaded, so that the load succeeds and just the commit fails.
        menu.Cloud.Faults.Commit = SavedGameRequestStatus.TimeoutError;

        menu.Click("CharSlot_0Create");
        menu.Host.TypeText("Ash");
        menu.Click("CreationCreateButton");
        menu.Settle(1f);

        Assert.Equal(CloudRetryPanel.SaveFailedText, menu.LabelText("CloudRetryHeadline"));
        // Null shows that the failed commit left nothing behind in the service.
        Assert.Null(menu.Cloud.StoredContent(GPGSDataManager.SavedGameName));
        menu.Cloud.Faults.Clear();
        menu.Click("CloudRetryButton");
        menu.Settle(1f);

        // The name was typed once only, so the retry must send the character the menu still holds.
        Assert.Equal("Ash", Stored(menu).data.Single().name);
        Assert.Equal("Ash", Slot(menu).name!.Text);
    }

    [Fact]
    public void Opened_signed_out_the_menu_says_so_instead_of_waiting()
    {
        // Skips SignedIn on purpose: without a player the menu has to report the missing
        // authentication at once.
        using var menu = new MenuHarness();

        menu.Open(SceneNames.GoogleMenu);
        menu.Settle();

        Assert.True(menu.IsShown("CloudRetryPanel"));
        Assert.Contains("AuthenticationError", menu.LabelText("CloudRetryDetail"));
    }

    [Fact]
    public void The_service_screens_open_from_the_menu_and_back_signs_out()
    {
        using var menu = SignedIn();
        menu.Open(SceneNames.GoogleMenu);
        menu.Settle(2f);

        menu.Click("LeaderboardsButton");
        Assert.True(menu.IsShown(LocalGamesScreens.LeaderboardsName));
        // Both service screens use the same name for their close button, so the first is closed
        // before the second opens.
        menu.Click("GamesServiceClose");
        menu.Click("AchievementsButton");
        Assert.True(menu.IsShown(LocalGamesScreens.AchievementsName));
        menu.Click("GamesServiceClose");

        menu.Click("BackButton");
        menu.Host.Advance(1.1f);
        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
        Assert.False(menu.Cloud.IsAuthenticated());
    }
}

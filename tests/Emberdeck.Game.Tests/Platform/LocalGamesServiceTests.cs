/*
 * Runs LocalGamesService inside CloudHarness, which supplies the service, a headless host and the
 * folder the service stores in. Requests answer through callbacks, so a test issues one, lets the
 * host run with RunUntil or Advance, and then reads the status or the stored values. A sign-in
 * requested before the service is initialised and activated ends as NotAuthenticated. What has to
 * outlive a run is checked by opening a second service on the same folder.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Platform;

namespace Emberdeck.Game.Tests.Platform;

public class LocalGamesServiceTests
{
    [Fact]
    public void The_cloud_saved_game_has_the_local_save_limit()
    {
        // Equal limits keep a save that fits the local file from being too large for the cloud
        // store.
        Assert.Equal(Emberdeck.Game.Save.FileDataHandler.MaxFileBytes, LocalCloudStore.MaxContentBytes);
    }

    [Fact]
    public void The_first_sign_in_asks_for_a_profile_name_once_and_remembers_it()
    {
        using var cloud = new CloudHarness(signedIn: false);
        cloud.Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        cloud.Cloud.Activate();
        SignInStatus? status = null;

        cloud.Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        // The dialog needs frames to appear and the request stays open until it is answered, so
        // the name is typed before waiting for the status.
        cloud.Host.StepFrames(2);
        Assert.NotNull(cloud.Host.Find(LocalGamesScreens.ProfileDialogName));
        cloud.Host.TypeText("Morwen");
        cloud.Host.PressKey(Key.Enter);
        Assert.True(cloud.Host.RunUntil(() => status is not null, 5f));

        Assert.Equal(SignInStatus.Success, status);
        Assert.True(cloud.Cloud.IsAuthenticated());
        Assert.Equal("Morwen", cloud.Cloud.GetUserDisplayName());
        Assert.Null(cloud.Host.Find(LocalGamesScreens.ProfileDialogName));

        // A second service on the same folder plays the part of the next run. It may prompt too,
        // yet it signs in as Morwen without a dialog, so the name came from the stored profile.
        var again = new LocalGamesService(cloud.Dir);
        again.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        again.Activate();
        SignInStatus? second = null;
        again.Authenticate(SignInInteractivity.CanPromptAlways, s => second = s);
        Assert.True(cloud.Host.RunUntil(() => second is not null, 5f));
        Assert.Equal(SignInStatus.Success, second);
        Assert.Equal("Morwen", again.GetUserDisplayName());
        Assert.Null(cloud.Host.Find(LocalGamesScreens.ProfileDialogName));
    }

    [Fact]
    public void Escape_in_the_profile_dialog_cancels_the_sign_in()
    {
        using var cloud = new CloudHarness(signedIn: false);
        cloud.Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        cloud.Cloud.Activate();
        SignInStatus? status = null;

        cloud.Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        cloud.Host.StepFrames(2);
        cloud.Host.PressKey(Key.Escape);
        Assert.True(cloud.Host.RunUntil(() => status is not null, 5f));

        Assert.Equal(SignInStatus.Canceled, status);
        Assert.False(cloud.Cloud.IsAuthenticated());
        // Cancelling leaves ProfileName null, so there is no name that a later sign-in could take
        // as already given.
        Assert.Null(cloud.Cloud.ProfileName);
    }

    /// <summary>
    /// Without activation the service answers NotAuthenticated; with it the injected fault decides,
    /// so the fault is set before the request. Both answers still come through the callback.
    /// </summary>
    [Theory]
    [InlineData(false, SignInStatus.NotAuthenticated)]
    [InlineData(true, SignInStatus.NetworkError)]
    public void A_sign_in_fails_with_its_status_before_activation_or_with_an_injected_fault(bool activate, SignInStatus expected)
    {
        using var cloud = new CloudHarness(signedIn: false);
        if (activate)
        {
            cloud.Cloud.InitializeInstance(GamesClientConfiguration.WithSavedGames());
            cloud.Cloud.Activate();
            cloud.Cloud.Faults.SignIn = SignInStatus.NetworkError;
        }

        SignInStatus? status = null;
        cloud.Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        Assert.True(cloud.Host.RunUntil(() => status is not null, 5f));

        Assert.Equal(expected, status);
        Assert.False(cloud.Cloud.IsAuthenticated());
    }

    [Fact]
    public void Sign_out_makes_later_queries_answer_false_and_empties_the_name()
    {
        using var cloud = new CloudHarness();

        cloud.Cloud.SignOut();

        Assert.False(cloud.Cloud.IsAuthenticated());
        // The name is an empty string and not null after signing out.
        Assert.Equal(string.Empty, cloud.Cloud.GetUserDisplayName());
    }

    [Fact]
    public void Signing_out_while_a_sign_in_is_on_its_way_cancels_it()
    {
        using var cloud = new CloudHarness();
        cloud.Cloud.SignOut();
        SignInStatus? status = null;

        cloud.Cloud.Authenticate(SignInInteractivity.CanPromptAlways, s => status = s);
        // No frame runs between the two calls, so the sign-in is still pending when the sign-out
        // comes. Its callback must still run, with Canceled, or a caller waiting for the answer
        // would wait forever.
        cloud.Cloud.SignOut();
        Assert.True(cloud.Host.RunUntil(() => status is not null, 5f));

        Assert.Equal(SignInStatus.Canceled, status);
        Assert.False(cloud.Cloud.IsAuthenticated());
    }

    [Fact]
    public void Achievements_unlock_only_signed_in_and_persist()
    {
        using var cloud = new CloudHarness(signedIn: false);
        cloud.Host.LoadScene("Cloud");
        // This report comes while signed out. It is dropped and not queued: the bear is also
        // missing from the list read after the later sign-in.
        cloud.Achievements.BearFinished();
        cloud.Host.Advance(0.5f);
        Assert.Empty(cloud.Cloud.UnlockedAchievements);

        cloud.SignIn();
        // Reporting the same achievement twice must leave one entry.
        cloud.Achievements.TutorialFinished();
        cloud.Achievements.TutorialFinished();
        cloud.Achievements.FoxFinished();
        cloud.Host.Advance(0.5f);

        var reopened = new LocalGamesService(cloud.Dir);
        // Both sides are sorted because the order of the dictionary's keys carries no meaning.
        Assert.Equal(
            new[] { GPGSIds.achievement_the_fox, GPGSIds.achievement_tutorial_finished }.Order(),
            reopened.UnlockedAchievements.Keys.Order());
    }

    [Fact]
    public void Leaderboards_keep_the_best_and_events_count_across_runs()
    {
        using var cloud = new CloudHarness();

        // The lower score comes second, so keeping the latest value would give 3 where keeping the
        // best gives 5. Events add up instead: 1 + 1 = 2.
        cloud.Cloud.ReportScore(5, GPGSIds.leaderboard_strength, _ => { });
        cloud.Cloud.ReportScore(3, GPGSIds.leaderboard_strength, _ => { });
        cloud.Cloud.IncrementEvent(GPGSIds.event_login, 1);
        cloud.Cloud.IncrementEvent(GPGSIds.event_login, 1);
        cloud.Host.Advance(0.5f);

        var reopened = new LocalGamesService(cloud.Dir);
        Assert.Equal(5L, reopened.LeaderboardBests[GPGSIds.leaderboard_strength]);
        Assert.Equal(2L, reopened.EventCounts[GPGSIds.event_login]);
    }

    [Fact]
    public void A_damaged_file_of_the_service_is_kept_aside_and_starts_empty()
    {
        using var cloud = new CloudHarness();
        // The harness's service is already open, so it is the one created next that meets the
        // broken text.
        File.WriteAllText(Path.Combine(cloud.Dir, "cloud", "leaderboards.json"), "{ not json");

        var reopened = new LocalGamesService(cloud.Dir);

        Assert.Empty(reopened.LeaderboardBests);
        // A file with the .damaged suffix remains, so starting empty does not silently discard
        // what was there.
        Assert.True(File.Exists(Path.Combine(cloud.Dir, "cloud", "leaderboards.json.damaged")));
    }

    [Fact]
    public void A_link_planted_as_a_file_of_the_service_or_its_temporary_file_is_never_written_through()
    {
        using var cloud = new CloudHarness();
        var victim = Path.Combine(cloud.Dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Both names are taken by links to the same victim: the file itself and the temporary one
        // beside it. Opening and activating the service must leave the victim's text as it was and
        // read no scores from it.
        File.CreateSymbolicLink(Path.Combine(cloud.Dir, "cloud", "leaderboards.json"), victim);
        File.CreateSymbolicLink(Path.Combine(cloud.Dir, "cloud", "leaderboards.json.tmp"), victim);
        var reopened = new LocalGamesService(cloud.Dir);
        reopened.InitializeInstance(GamesClientConfiguration.WithSavedGames());
        reopened.Activate();

        Assert.Empty(reopened.LeaderboardBests);
        Assert.Equal("keep me", File.ReadAllText(victim));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("huge")]
    public void Saved_game_content_that_is_a_pipe_or_past_the_save_limit_reads_as_an_error_at_once(string kind)
    {
        using var cloud = new CloudHarness();
        cloud.OpenScene();
        // A regular save comes first so that the cloud knows the game; then its content file alone
        // is swapped for the bad one.
        cloud.Data.SetData(new Emberdeck.Game.Save.GlobalData());
        cloud.Data.SaveGame();
        cloud.Host.Advance(1f);
        var content = Path.Combine(cloud.Dir, "cloud", "saves", "GPGSSavedGame.dat");
        File.Delete(content);
        if (kind == "pipe")
        {
            // Reading a pipe that nobody writes to blocks, so the load has to turn it down without
            // waiting for data. mkfifo must have ended before the load, or the file might not
            // exist yet.
            using var mk = System.Diagnostics.Process.Start("mkfifo", content);
            mk.WaitForExit();
        }
        else
        {
            using var sparse = File.Create(content);
            // 6L << 30 is 6,442,450,944 bytes, more than one byte array can hold. SetLength gives
            // the file that length without the test writing any content.
            sparse.SetLength(6L << 30);
        }

        // Earlier failures are cleared so that the message found below comes from this load.
        cloud.Failures.Clear();
        cloud.Data.LoadGame();
        cloud.Host.Advance(1f);

        Assert.Contains("Failed to Load Data: InternalError", cloud.Failures);
    }

    [Fact]
    public void A_remembered_profile_name_of_any_length_or_with_line_breaks_is_trimmed_as_the_dialog_would()
    {
        using var cloud = new CloudHarness(signedIn: false);
        // The C# text holds a backslash and an n, not a line break character; neither reaches the
        // expected name.
        cloud.SignIn("Mor\\nwen" + new string('x', 100_000));

        var name = cloud.Cloud.GetUserDisplayName();

        // Morwen takes 6 characters, so the rest of the limit is filled with x and the whole name
        // is exactly MaxProfileNameLength long.
        Assert.Equal("Morwen" + new string('x', LocalGamesService.MaxProfileNameLength - 6), name);
    }

    [Fact]
    public void The_screens_show_the_five_achievements_and_the_nine_leaderboards()
    {
        using var cloud = new CloudHarness();
        cloud.Host.LoadScene("Cloud");
        cloud.Cloud.ReportProgress(GPGSIds.achievement_the_mother, 100, _ => { });
        cloud.Cloud.ReportScore(12, GPGSIds.leaderboard_player_level, _ => { });
        cloud.Host.Advance(0.5f);

        cloud.Cloud.ShowAchievementsUI();
        cloud.Host.StepFrames(1);
        var achievements = cloud.Host.Find(LocalGamesScreens.AchievementsName)!;
        // Rows count from 0, so five achievements end at Achievement_4 and the absence of
        // Achievement_5 proves the count. The one unlocked above sits in row 2.
        Assert.Equal("1 of 5 unlocked", Text(achievements, "AchievementsSummary"));
        Assert.Equal("Locked", Text(achievements.FindDescendant("Achievement_0")!, "State"));
        Assert.StartsWith("Unlocked", Text(achievements.FindDescendant("Achievement_2")!, "State"));
        Assert.Null(achievements.FindDescendant("Achievement_5"));
        // The two screens are closed in different ways, this one by Escape and the next by its
        // button.
        cloud.Host.PressKey(Key.Escape);
        Assert.Null(cloud.Host.Find(LocalGamesScreens.AchievementsName));

        cloud.Cloud.ShowLeaderboardUI();
        cloud.Host.StepFrames(1);
        var boards = cloud.Host.Find(LocalGamesScreens.LeaderboardsName)!;
        // Nine boards run from 0 to 8. Row 0 has the reported 12, and a board without a score
        // shows a dash, not 0.
        Assert.Equal("12", Text(boards.FindDescendant("Leaderboard_0")!, "Score"));
        Assert.Equal("-", Text(boards.FindDescendant("Leaderboard_8")!, "Score"));
        Assert.Null(boards.FindDescendant("Leaderboard_9"));
        cloud.Host.Click("GamesServiceClose");
        cloud.Host.StepFrames(1);
        Assert.Null(cloud.Host.Find(LocalGamesScreens.LeaderboardsName));
    }

    [Fact]
    public void Faults_are_read_from_their_text_and_unknown_parts_are_returned()
    {
        var faults = new GamesServiceFaults();

        // The text covers the parser's cases: the space after the comma is ignored, timeouterror
        // matches in lower case, a known key with an unknown value is returned and leaves its
        // fault null, and an unknown key is returned whole.
        var unknown = faults.Parse("signin=Canceled, read=InternalError,commit=timeouterror,open=Nope,bogus=1");

        Assert.Equal(SignInStatus.Canceled, faults.SignIn);
        Assert.Equal(SavedGameRequestStatus.InternalError, faults.Read);
        Assert.Equal(SavedGameRequestStatus.TimeoutError, faults.Commit);
        Assert.Null(faults.Open);
        Assert.Equal(["open=Nope", "bogus=1"], unknown);
    }

    /// <summary>
    /// Finds a descendant by name and reads its label; a missing object or label fails the test
    /// with a null reference.
    /// </summary>
    private static string Text(Engine.Scenes.SceneObject root, string name) =>
        root.FindDescendant(name)!.GetComponent<Engine.Ui.Label>()!.Text;
}

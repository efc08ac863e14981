/*
 * Covers the main menu from the first start to the scenes it leads to: save notices, settings,
 * credits, sign-in and the keys that close its panels. Each test builds its own harness, and files
 * that should influence the start are written before the scene opens, because opening it is what
 * reads or creates the save. After that the tests click or press keys, let simulated time pass and
 * look at the screen, the save file, the host or the cloud service.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Platform;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.FrontEnd;

public class MainMenuTests
{
    [Fact]
    public void The_first_start_writes_an_empty_save_and_says_nothing()
    {
        using var menu = new MenuHarness();

        menu.Open(SceneNames.MainMenu);
        menu.Settle();

        // Reads the file back from disk, so this also proves that opening the menu created it.
        Assert.Empty(menu.ReadSave().data);
        Assert.Null(menu.Component<SaveNotice>().Shown);
        Assert.False(menu.IsShown("LoadingPanel"));
    }

    [Fact]
    public void A_damaged_save_restored_from_its_backup_is_told_in_one_sentence()
    {
        using var menu = new MenuHarness();
        File.WriteAllText(menu.SavePath + ".bak1", SaveJson.Serialize(new GlobalData { data = [new GameData { name = "Ash" }] }));
        // Cut off in the middle of a property name, as by an interrupted write, so it can't be
        // parsed and the backup has to be used.
        File.WriteAllText(menu.SavePath, "{ \"data\": [ { \"name\": \"Ash\", \"lev");

        menu.Open(SceneNames.MainMenu);

        var shown = menu.Component<SaveNotice>().Shown;
        Assert.NotNull(shown);
        Assert.StartsWith("Your save file could not be read, so the backup saved on ", shown);
        // A second sentence would follow a full stop and a space and give a second part. Dots
        // inside the date don't split unless a space follows them.
        Assert.Single(shown!.Split(". ", StringSplitOptions.RemoveEmptyEntries));
        // The restored character must be back in the save file itself, not only in memory.
        Assert.Equal("Ash", menu.ReadSave().data[0].name);
        menu.Settle();
        menu.Click("SaveNoticeClose");
        Assert.Null(menu.Component<SaveNotice>().Shown);
    }

    [Fact]
    public void A_first_save_that_cannot_be_written_is_told()
    {
        using var menu = new MenuHarness();
        // A directory now has the name of the save's temporary file, so creating that file fails
        // and the save can't be written.
        Directory.CreateDirectory(menu.SavePath + ".tmp");

        menu.Open(SceneNames.MainMenu);

        Assert.Equal(SaveMessages.CouldNotSave, menu.Component<SaveNotice>().Shown);
    }

    [Fact]
    public void Play_signs_out_and_opens_the_character_menu_behind_the_curtain()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();
        // Signed in first, since otherwise the sign-out checked below would prove nothing.
        menu.SignIn();

        menu.Click("PlayButton");
        Assert.False(menu.Cloud.IsAuthenticated());
        Assert.True(menu.IsShown("LoadingPanel"));
        // At 10 ms a frame this is 0.97 seconds after the click, still too early for the change.
        // The next 0.1 second brings it to 1.07, so the change must fall between the two.
        menu.Host.StepFrames(97);
        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
        menu.Host.Advance(0.1f);

        Assert.Equal(SceneNames.CharacterMenu, menu.SceneName);
    }

    [Fact]
    public void Exit_quits()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();

        menu.Click("ExitButton");

        // The host only records the wish to quit, so the test goes on running and can read it.
        Assert.True(menu.Host.QuitRequested);
    }

    [Fact]
    public void Volumes_are_remembered_and_applied_when_a_scene_opens()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();

        menu.Click("SettingsButton");
        Assert.True(menu.IsShown("SettingsPanel"));
        // The slider sits on the fill object, and its value is set directly instead of being
        // dragged there.
        menu.Host.Scene!.Root.FindDescendant("MusicSliderFill")!.GetComponent<Slider>()!.Value = 25;
        menu.Host.Scene!.Root.FindDescendant("MasterSliderFill")!.GetComponent<Slider>()!.Value = 50;
        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.IsShown("SettingsPanel"));
        Assert.Equal("25%", menu.LabelText("MusicPercent"));

        // Opening another scene is the step under test: it has to apply the remembered volumes to
        // the audio.
        menu.Open(SceneNames.CharacterMenu);

        // The fallback of -1 can't be mistaken for a volume, so a value that was never stored
        // shows up.
        Assert.Equal(25, menu.Host.Loop.Prefs.GetInt(GameSettings.MusicKey, -1));
        // Settings are whole percentages and the audio takes fractions, so 25 becomes 0.25.
        Assert.Equal(0.25f, menu.Host.Audio.MusicVolume, 3);
        Assert.Equal(0.5f, menu.Host.Audio.MasterVolume, 3);
        // The effects slider was not touched, so its default has to be what reaches the audio.
        Assert.Equal(GameSettings.DefaultEffects / 100f, menu.Host.Audio.EffectsVolume, 3);
    }

    [Fact]
    public void The_window_mode_buttons_switch_the_window()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();

        menu.Click("SettingsButton");
        menu.Click("FullscreenButton");
        // Checked before switching back, so that the second check shows a real change and not just
        // the starting state.
        Assert.True(menu.Host.IsFullscreen);
        menu.Click("WindowedButton");

        Assert.False(menu.Host.IsFullscreen);
    }

    [Fact]
    public void The_credits_name_the_icon_set_the_fonts_and_the_libraries_with_their_licences()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();

        menu.Click("CreditsButton");

        var window = menu.Host.Find("CreditsWindow")!;
        var texts = window.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        // The headings must each be a label's whole text, while the names and licences below may
        // stand anywhere within the joined text.
        Assert.Contains("Icons", texts);
        Assert.Contains("Fonts", texts);
        Assert.Contains("Libraries", texts);
        var all = string.Join("\n", texts);
        Assert.Contains("Game Icons", all);
        Assert.Contains("CC BY 3.0", all);
        Assert.Contains("SIL Open Font License 1.1", all);
        Assert.Contains("zlib", all);
        // Leftover asterisks would mean that Markdown emphasis reached the screen as raw text.
        Assert.DoesNotContain("**", all);
        menu.Click("CreditsCloseButton");
        Assert.False(menu.IsShown("CreditsPanel"));
    }

    [Fact]
    public void A_failed_sign_in_shows_its_status_and_trying_again_signs_in_and_opens_the_cloud_menu()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();
        // Makes the first attempt fail; it has to be cleared before the second click or that one
        // would fail as well.
        menu.Cloud.Faults.SignIn = SignInStatus.NetworkError;

        menu.Click("SignInButton");
        menu.Host.Advance(1f);
        Assert.True(menu.IsShown("SignInFailurePanel"));
        Assert.Equal("Failed to Authenticate", menu.LabelText("SignInStatusText"));
        Assert.Equal("NetworkError", menu.LabelText("SignInDescription"));

        menu.Cloud.Faults.Clear();
        menu.Click("SignInAgainButton");
        Assert.True(menu.IsShown(LocalGamesScreens.ProfileDialogName));
        menu.Host.TypeText("Morwen");
        menu.Click("ProfileSignIn");
        menu.Host.Advance(1f);
        // Read after the second attempt and before the scene changes. A count of one shows that
        // the failed attempt was not counted as a login.
        Assert.Equal(1L, menu.Cloud.EventCounts[GPGSIds.event_login]);
        menu.Host.Advance(0.5f);

        Assert.Equal(SceneNames.GoogleMenu, menu.SceneName);
        Assert.True(menu.Cloud.IsAuthenticated());
    }

    [Fact]
    public void Escape_closes_only_the_top_panel()
    {
        using var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();
        menu.Click("SettingsButton");
        // Switched on directly, because the test needs both panels up at the same time.
        menu.Host.Scene!.Root.FindDescendant("CreditsPanel")!.SetActive(true);

        menu.Host.PressKey(Key.Escape);

        // True only if exactly one of the two is still open. Which one closed first is left open;
        // a second Escape must close the other.
        Assert.True(menu.IsShown("SettingsPanel") != menu.IsShown("CreditsPanel"));
        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.IsShown("SettingsPanel") || menu.IsShown("CreditsPanel"));
        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
    }
}

/*
 * Drives the main menu's settings window in a headless host by key presses and button clicks, and
 * checks what reaches the stored settings, the audio and the scene. Settings opens the window in a
 * fresh MenuHarness, which the calling test disposes. Start runs another host on the same data
 * folder, which is how a remembered value is told from one held in memory. The harness has to
 * outlive that host because its disposal deletes the folder; declaring it first with using gives
 * that order.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.FrontEnd;

/// <summary>The settings window of the main menu: volumes by keys, the list of controls, reduced motion, all remembered.</summary>
public class SettingsPanelTests
{
    /// <summary>
    /// Waits out the menu's curtain before the click, then gives the window half a second to open,
    /// so tests begin with nothing focused by an earlier key.
    /// </summary>
    private static MenuHarness Settings()
    {
        var menu = new MenuHarness();
        menu.Open(SceneNames.MainMenu);
        menu.Settle();
        menu.Click("SettingsButton");
        menu.Settle(0.5f);
        return menu;
    }

    /// <summary>
    /// Null when nothing has the focus, or when the focused control is not a Component and so has
    /// no object to name.
    /// </summary>
    private static string? Focused(MenuHarness menu) => (menu.Host.Scene!.Ui.FocusedControl as Component)?.Object.Name;

    // Keys pressed from the opened window (Shift held with each but Tab when asked), and the master and music volumes after them.
    [Theory]
    [InlineData(new[] { Key.Tab, Key.Right }, false, 85, 60)]
    [InlineData(new[] { Key.Tab, Key.Left, Key.Left }, false, 70, 60)]
    [InlineData(new[] { Key.Tab, Key.Right }, true, 81, 60)]
    [InlineData(new[] { Key.Tab, Key.End, Key.Down, Key.Home }, false, 100, 0)]
    [InlineData(new[] { Key.Tab, Key.Down, Key.Right, Key.Right }, false, 80, 70)]
    public void Volumes_move_by_keys_and_are_remembered_and_heard_at_once(Key[] keys, bool shift, int master, int music)
    {
        // The volumes start at 80 and 60. An arrow moves by 5, or by 1 with Shift: Right gives 85
        // or 81, two Lefts give 70. Home and End jump to 0 and 100, and Down goes from master to
        // music.
        using var menu = Settings();
        foreach (var key in keys)
        {
            menu.Host.SetKey(Key.LeftShift, shift && key != Key.Tab);
            menu.Host.PressKey(key);
        }

        // A key set down stays down until it is set up again, so Shift is let go before the
        // checks.
        menu.Host.SetKey(Key.LeftShift, false);
        Assert.Equal(master, GameSettings.Volume(menu.Host.Scene!, GameSettings.MasterKey));
        Assert.Equal(music, GameSettings.Volume(menu.Host.Scene!, GameSettings.MusicKey));
        Assert.Equal(master / 100f, menu.Host.Audio.MasterVolume, 3);
        Assert.Equal($"{master}%", menu.LabelText("MasterPercent"));
        Assert.True(menu.IsShown("SettingsPanel"));
    }

    [Fact]
    public void No_control_of_the_window_covers_a_section_heading_or_its_rule()
    {
        using var menu = Settings();
        var window = menu.Host.Scene!.Root.FindDescendant("SettingsPanel")!;
        // Each name gives two objects, such as SoundHeading and SoundHeadingRule. A renamed one
        // comes back null and fails the test when its rectangle is read.
        var headings = new[] { "SoundHeading", "ControlsHeading", "DisplayHeading", "GameHeading" }
            .SelectMany(h => new[] { window.FindDescendant(h)!, window.FindDescendant(h + "Rule")! }).ToList();
        var controls = window.GetComponentsInChildren<Button>().Where(b => b.Object.ActiveInHierarchy).ToList();

        // With no buttons found, the overlap checks below would pass without testing anything.
        Assert.NotEmpty(controls);
        foreach (var heading in headings)
        {
            Assert.DoesNotContain(controls, c => c.Object.CanvasRect.Intersects(heading.CanvasRect));
        }
    }

    [Fact]
    public void The_focus_walks_the_sound_column_then_the_display_and_game_column_then_close()
    {
        // Fifteen Tabs for fifteen stops: one full pass, starting from the first Tab after
        // opening. A slider appears under the name of its fill object.
        using var menu = Settings();
        var walked = new List<string?>();
        for (var i = 0; i < 15; i++)
        {
            menu.Host.PressKey(Key.Tab);
            walked.Add(Focused(menu));
        }

        Assert.Equal(
        [
            "MasterSliderFill", "MusicSliderFill", "EffectsSliderFill", "SettingsControlsButton",
            "WindowedButton", "FullscreenButton", "PadShownButton", "PadHiddenButton",
            "Speed100Button", "Speed150Button", "Speed200Button", "Speed300Button",
            "MotionFullButton", "MotionReducedButton", "SettingsCloseButton",
        ], walked);
    }

    [Fact]
    public void Controls_opens_the_list_above_the_window_and_escape_closes_the_list_first()
    {
        using var menu = Settings();
        menu.Click("SettingsControlsButton");
        Assert.True(menu.IsShown("ControlsPanel"));
        // The list has to take the clicks as well as be visible: its own close button is clickable
        // while the one of the window beneath is not.
        Assert.Contains(menu.Host.ClickableButtons(), b => b.Button.Object.Name == "ControlsCloseButton");
        Assert.DoesNotContain(menu.Host.ClickableButtons(), b => b.Button.Object.Name == "SettingsCloseButton");

        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.IsShown("ControlsPanel"));
        Assert.True(menu.IsShown("SettingsPanel"));
        menu.Host.PressKey(Key.Escape);
        Assert.False(menu.IsShown("SettingsPanel"));
    }

    [Fact]
    public void Reduced_motion_is_applied_at_once_and_remembered_across_starts()
    {
        using var menu = Settings();
        menu.Click("MotionReducedButton");
        Assert.True(menu.Host.Scene!.ReducedMotion);
        menu.Host.PressKey(Key.Escape);

        // The first host is still running here, so the choice must already have been written to
        // the folder, not kept back until shutdown.
        using var again = Start(menu.DataDir);
        Assert.True(again.Scene!.ReducedMotion);
        again.Click("SettingsButton");
        again.StepFrames(2);
        again.Click("MotionFullButton");
        again.StepFrames(1);
        Assert.False(again.Scene.ReducedMotion);
        // The fallback of -1 tells a stored 0 from a missing entry, which a fallback of 0 would
        // hide.
        Assert.Equal(0, again.Loop.Prefs.GetInt(GameSettings.ReducedMotionKey, -1));
    }

    /// <summary>
    /// Covers wrong types, a number far too large and values outside the range. 250 and -4 give the
    /// defaults instead of being clamped to 100 and 0, and the valid 35 survives beside them.
    /// </summary>
    [Theory]
    [InlineData("""{ "MasterVolume": "loud", "MusicVolume": 1e12, "EffectsVolume": 35, "ReducedMotion": "yes", "GameSpeed": 7 }""")]
    [InlineData("""{ "MasterVolume": 250, "MusicVolume": -4, "EffectsVolume": 35, "ReducedMotion": 3 }""")]
    public void A_damaged_entry_reads_as_its_default_and_keeps_the_others(string prefs)
    {
        // Supplies the folder and its cleanup; the settings are read by the host started after the
        // file is written.
        using var menu = new MenuHarness();
        File.WriteAllText(Path.Combine(menu.DataDir, Engine.Storage.Preferences.FileName), prefs);

        using var host = Start(menu.DataDir);
        Assert.False(host.Scene!.ReducedMotion);
        Assert.Equal(GameSettings.DefaultMaster / 100f, host.Audio.MasterVolume, 3);
        Assert.Equal(GameSettings.DefaultMusic / 100f, host.Audio.MusicVolume, 3);
        Assert.Equal(0.35f, host.Audio.EffectsVolume, 3);
        Assert.Equal(100, GameSettings.Speed(host.Scene));
    }

    // A second start of the game on the same data folder, at the main menu.
    private static HeadlessHost Start(string dataDir)
    {
        var registry = new SceneRegistry();
        // This registry is made by hand, so the stored settings are applied here, ahead of
        // building the menu.
        registry.Register(SceneNames.MainMenu, scene =>
        {
            GameSettings.Apply(scene);
            MainMenuScene.Build(scene);
        });
        var host = new HeadlessHost(registry, new HeadlessOptions { Assets = MenuHarness.Assets.Value, DataDirectory = dataDir });
        host.LoadScene(SceneNames.MainMenu);
        host.Advance(1.5f);
        return host;
    }
}

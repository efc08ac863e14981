/*
 * Exercises the pause menu and the settings reached through it, using real key presses and button
 * clicks on a whole stage scene. Most tests first run 105 frames of 10 ms, then open the menu with
 * Escape and compare the scene clock, the open panels or the battle's turn before and after.
 * Escape acts on the innermost thing first: a picked card or an open sub-panel goes before the
 * pause menu itself opens or closes. The speed tests follow a choice from its button to the stored
 * preference and the clock's scale.
 */
using Emberdeck.Engine.Input;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>The pause menu of a stage and its battles: Escape opens it when no panel is open, and the clock stops.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// The menu is hidden until it is opened, so the search has to include hidden objects for
    /// IsOpen to be readable in both states.
    /// </summary>
    private static PauseMenu Pause(StageSceneHarness h) => h.Host.FindComponentIncludingHidden<PauseMenu>()!;

    [Fact]
    public void Escape_on_the_map_pauses_the_clock_stops_and_escape_again_resumes()
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        var pause = Pause(h);

        h.Host.PressKey(Key.Escape);
        Assert.True(pause.IsOpen);
        var now = h.Host.Scene!.Clock.NowMs;
        // Advance takes seconds while NowMs counts milliseconds: two seconds pass for the host and
        // the reading stays equal, whereas one second after resuming adds at least 1000.
        h.Host.Advance(2f);
        Assert.Equal(now, h.Host.Scene.Clock.NowMs);
        Assert.True(h.Host.Scene.Clock.Paused);
        Assert.True(h.Parts.Input.IsBlocked());

        h.Host.PressKey(Key.Escape);
        Assert.False(pause.IsOpen);
        Assert.False(h.Host.Scene.Clock.Paused);
        h.Host.Advance(1f);
        Assert.True(h.Host.Scene.Clock.NowMs >= now + 1000);
    }

    [Fact]
    public void In_a_battle_escape_puts_a_picked_card_back_first_and_then_pauses_and_the_enemy_turn_waits()
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        var battle = h.Parts.Rig.Battle;
        battle.StartBattle();
        // Gives the battle three seconds to get under way, so that the number key has a card to
        // pick.
        h.Host.Advance(3f);
        var input = h.Host.FindComponent<Emberdeck.Game.Battle.BoardInputController>()!;
        h.Host.PressKey(Key.D1);
        Assert.NotNull(input.selected);

        h.Host.PressKey(Key.Escape);
        Assert.Null(input.selected);
        Assert.False(Pause(h).IsOpen);

        h.Host.PressKey(Key.E);
        // E ends the player's turn at once, so the pause that follows falls within the enemy's
        // turn.
        Assert.False(battle.onPlayerTurn);
        h.Host.PressKey(Key.Escape);
        Assert.True(Pause(h).IsOpen);
        // The same ten seconds are run twice: paused, they must leave the enemy's turn unfinished,
        // and after resuming they must be enough to complete it.
        h.Host.Advance(10f);
        Assert.False(battle.onPlayerTurn);
        h.Host.Click("PauseResumeButton");
        h.Host.Advance(10f);
        // The enemy's turn may also end the battle, in which case the player's turn does not come
        // back; both outcomes show that time moved on.
        Assert.True(battle.onPlayerTurn || !battle.onBattle);
    }

    [Theory]
    [InlineData("PauseSettingsButton", "SettingsPanel")]
    [InlineData("PauseControlsButton", "ControlsPanel")]
    public void The_pause_menu_opens_settings_and_the_controls_and_escape_closes_only_them(string button, string panel)
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        h.Host.PressKey(Key.Escape);

        h.Host.Click(button);
        h.Host.StepFrames(1);
        Assert.NotNull(h.Host.Find(panel));
        h.Host.PressKey(Key.Escape);
        Assert.Null(h.Host.Find(panel));
        // One Escape closes one layer, so the pause menu beneath must still be open.
        Assert.True(Pause(h).IsOpen);
    }

    // The stage's panels as the keys reach them: the first and next focused controls, walked by Tab.
    [Theory]
    [InlineData("pause", "PauseResumeButton", "PauseSettingsButton")]
    [InlineData("stage menu", "StageMenuCloseButton", "EquipSlot0")]
    public void The_stage_s_panels_walk_with_the_keys_from_their_first_control(string panel, string first, string next)
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        if (panel == "pause")
        {
            h.Host.PressKey(Key.Escape);
        }
        else
        {
            h.Host.PressKey(Key.M);
        }

        h.Host.StepFrames(2);
        h.Host.PressKey(Key.Tab);
        // Opening a panel with a key must leave its first control next in line: the first Tab
        // lands there and the second moves one further.
        Assert.Equal(first, h.Host.Scene!.Ui.FocusedButton?.Object.Name);
        h.Host.PressKey(Key.Tab);
        Assert.Equal(next, h.Host.Scene.Ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void Retreat_from_the_pause_menu_opens_the_stage_s_retreat_form_and_the_clock_runs()
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        h.Host.PressKey(Key.Escape);

        h.Host.Click("PauseRetreatButton");
        h.Host.StepFrames(1);
        Assert.False(Pause(h).IsOpen);
        // Retreating leaves the menu without the resume button, so this path has to restart the
        // clock as well.
        Assert.False(h.Host.Scene!.Clock.Paused);
        Assert.Equal("retreat", h.Parts.Data.rewardState);
    }
}

/// <summary>The game speed chosen in the settings: remembered, and applied at once to the stage's clock only.</summary>
public class GameSpeedSettingTests
{
    [Theory]
    [InlineData("Speed150Button", 150, 1.5f)]
    [InlineData("Speed300Button", 300, 3f)]
    [InlineData("Speed100Button", 100, 1f)]
    public void A_speed_picked_in_the_stage_s_settings_runs_its_clock_and_is_remembered(string button, int percent, float scale)
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        h.Host.PressKey(Key.Escape);
        h.Host.Click("PauseSettingsButton");
        h.Host.StepFrames(1);

        h.Host.Click(button);
        h.Host.StepFrames(1);

        // The fallback of -1 tells a stored value from a missing one, which matters for the 100
        // case because 100 is also what an unusable setting reads as.
        Assert.Equal(percent, h.Host.Loop.Prefs.GetInt(GameSettings.SpeedKey, -1));
        // The scale is the percentage divided by 100, so 150 gives 1.5. Nothing has resumed the
        // stage yet, so the scale must change while the pause menu is still open.
        Assert.Equal(scale, h.Host.Scene!.Clock.TimeScale);
        Assert.Equal(percent, GameSettings.Speed(h.Host.Scene));
    }

    [Theory]
    [InlineData(250)]
    [InlineData(-5)]
    public void A_remembered_speed_that_is_not_offered_reads_as_the_given_timings(int stored)
    {
        using var h = new StageSceneHarness(0, StageSceneTests.Hero());
        // Written straight to the preferences, since no button offers these values. 250 lies
        // between the offered 150 and 300 and still reads as 100, so there is no rounding to a
        // neighbour.
        h.Host.Loop.Prefs.SetInt(GameSettings.SpeedKey, stored);
        Assert.Equal(100, GameSettings.Speed(h.Host.Scene!));
    }
}

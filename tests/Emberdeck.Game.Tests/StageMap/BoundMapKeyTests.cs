/*
 * Changes key bindings in a running stage scene and checks what the keys then do. Each test gets a
 * fresh scene from Stage, calls KeyBindings.Change on that scene and presses keys through the
 * host. Position, open menus and the direction pad show whether a key acted.
 */
using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Game.Character;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.StageMap;

namespace Emberdeck.Game.Tests.StageMap;

/// <summary>The stage map's actions given other keys: the new key walks or opens, the old one no longer does, a fixed key stays.</summary>
public class BoundMapKeyTests
{
    private static StageSceneHarness Stage()
    {
        var h = new StageSceneHarness(0, StageSceneTests.Hero());
        h.Host.StepFrames(105);
        return h;
    }

    [Fact]
    public void A_rebound_walk_key_walks_and_the_old_one_no_longer_does()
    {
        using var h = Stage();
        KeyBindings.Of(h.Host.Scene!).Change(GameAction.WalkRight, Key.L);
        var start = h.Parts.Movement.playerPos;

        h.Host.PressKey(Key.D);
        h.Host.PressKey(Key.Right);
        // D and Right both lose the action when L takes it; the 50 frames give a wrongly started
        // step time to show.
        h.Host.StepFrames(50);
        Assert.Equal(start, h.Parts.Movement.playerPos);

        h.Host.PressKey(Key.L);
        Assert.Equal(start + new Vector2(1, 0), h.Parts.Movement.playerPos);
    }

    /// <summary>
    /// N is the new key and M must have stopped working, while Tab opens the menu whatever the
    /// binding says.
    /// </summary>
    [Theory]
    [InlineData(Key.M, false)]
    [InlineData(Key.N, true)]
    [InlineData(Key.Tab, true)]
    public void The_stage_menu_opens_on_its_new_key_and_on_tab_which_stays(Key pressed, bool opens)
    {
        using var h = Stage();
        KeyBindings.Of(h.Host.Scene!).Change(GameAction.StageMenu, Key.N);

        h.Host.PressKey(pressed);
        Assert.Equal(opens, h.Host.FindComponent<StageMenuController>() is not null);
    }

    [Fact]
    public void A_second_pause_key_pauses_and_the_direction_pad_key_it_was_taken_from_no_longer_hides_the_pad()
    {
        using var h = Stage();
        // P belonged to the direction pad, and the returned line names the action that lost it.
        var line = KeyBindings.Of(h.Host.Scene!).Change(GameAction.Pause, Key.P);
        Assert.Contains("Show or hide the direction pad", line, StringComparison.Ordinal);
        // Searched with hidden objects included, so the pad is found whether it is shown or not.
        var pad = h.Host.FindComponentIncludingHidden<DirectionPadController>()!;
        var shown = pad.shown;

        h.Host.PressKey(Key.P);
        Assert.Equal(shown, pad.shown);
        Assert.True(h.Host.FindComponentIncludingHidden<PauseMenu>()!.IsOpen);
    }
}

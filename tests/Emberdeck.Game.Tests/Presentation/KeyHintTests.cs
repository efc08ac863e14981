/*
 * Opens the settings panel in a headless host and reads its hint labels after the key bindings
 * were changed. Settings returns with the panel already built, and each change comes afterwards
 * through KeyBindings.Of, so a hint that took its text only once, at building time, would fail.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;
using Emberdeck.Game.Tests.FrontEnd;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>The settings' hints that name a key read the player's key, and follow a change made while they are built.</summary>
public class KeyHintTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it.
    /// </summary>
    private static HeadlessHost Settings()
    {
        var host = new HeadlessHost(new SceneRegistry().Register("Settings", scene => SettingsPanel.Add(scene).Open()),
            new HeadlessOptions { Assets = MenuHarness.Assets.Value });
        host.LoadScene("Settings");
        host.StepFrames();
        return host;
    }

    [Theory]
    [InlineData("PadHint", GameAction.DirectionPad, Key.None, "The stage map's on-screen arrows; P shows or hides them on the map too.")]
    [InlineData("PadHint", GameAction.DirectionPad, Key.O, "The stage map's on-screen arrows; O shows or hides them on the map too.")]
    [InlineData("SpeedHint", GameAction.Hurry, Key.None, "Hurries the waits and animations of stages and battles; nothing else changes. Hold Space to hurry an enemy turn.")]
    [InlineData("SpeedHint", GameAction.Hurry, Key.LeftShift, "Hurries the waits and animations of stages and battles; nothing else changes. Hold Left Shift to hurry an enemy turn.")]
    public void A_settings_hint_names_the_key_the_player_set(string hint, GameAction action, Key key, string shown)
    {
        using var host = Settings();
        // Key.None in a case means that the default is left alone, so the hint must name P or
        // Space.
        if (key != Key.None)
        {
            KeyBindings.Of(host.Scene!).Change(action, key);
        }

        // No frame is stepped after the change, so the new text must be there at once.
        Assert.Equal(shown, host.Scene!.Root.FindDescendant(hint)!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_hint_whose_action_lost_its_key_leaves_the_key_out()
    {
        using var host = Settings();
        // Pause keeps Escape and takes P as its second key. P was the direction pad's only key, so
        // the hint drops the whole clause about it.
        KeyBindings.Of(host.Scene!).Change(GameAction.Pause, Key.P);

        Assert.Equal("The stage map's on-screen arrows.", host.Scene!.Root.FindDescendant("PadHint")!.GetComponent<Label>()!.Text);
    }
}

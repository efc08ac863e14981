/*
 * Builds confirmation, tutorial, value row and curtain panels through PanelKit in a headless host,
 * then drives them with clicks, stepped frames and SceneChange. Builders run while the scene
 * loads, so each test captures its panel or row in a local from inside the lambda, or looks it up
 * with hidden objects included. Frames last 10 ms, which is what turns the frame counts into exact
 * times: 100 frames make one second. A panel counts as closed when its object is no longer active,
 * though it still exists and can be shown again.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class PanelTests
{
    [Fact]
    public void Confirm_with_no_action_ever_set_only_hides_the_panel()
    {
        // Shown with SetActive rather than PanelKit.Ask, so no action is ever assigned and the Yes
        // button has to cope with a null delegate.
        ValidationPanelController? panel = null;
        using var host = PresentationScene.Start((scene, _) => panel = PanelKit.AddConfirmationPanel(scene));
        panel!.Object.SetActive(true);
        host.StepFrames(1);

        host.Click("ValidationYesButton");

        Assert.False(panel.Object.ActiveSelf);
        Assert.Null(panel.delegatedMethodCall);
    }

    [Fact]
    public void The_action_run_is_the_one_set_last_and_cancel_keeps_it_for_the_next_confirm()
    {
        ValidationPanelController? panel = null;
        using var host = PresentationScene.Start((scene, _) => panel = PanelKit.AddConfirmationPanel(scene));
        var runs = new List<string>();

        // The second question replaces the first action instead of queueing behind it, so "sell"
        // must never reach the list.
        PanelKit.Ask(panel!, "Sell the sword?", () => runs.Add("sell"));
        PanelKit.Ask(panel!, "Drop the shield?", () => runs.Add("drop"));
        host.StepFrames(1);
        host.Click("ValidationNoButton");
        Assert.Empty(runs);
        Assert.False(panel!.Object.ActiveSelf);

        // Reopened without a new Ask: the action that runs now can only be the one kept through
        // the cancel.
        panel.Object.SetActive(true);
        host.StepFrames(1);
        host.Click("ValidationYesButton");

        Assert.Equal(["drop"], runs);
        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void A_failing_action_still_closes_the_confirmation_panel()
    {
        // This host is built by hand because PresentationScene.Start takes no options, and
        // RethrowExceptions must be off for the action's exception to stay inside the host and let
        // the panel's state be checked.
        var registry = new SceneRegistry().Register("Test", scene => PanelKit.AddConfirmationPanel(scene));
        using var host = new Engine.Hosting.HeadlessHost(registry, new Engine.Hosting.HeadlessOptions { RethrowExceptions = false });
        host.LoadScene("Test");
        var panel = host.FindComponentIncludingHidden<ValidationPanelController>()!;
        PanelKit.Ask(panel, "Delete?", () => throw new InvalidOperationException("broken"));
        host.StepFrames(1);

        host.Click("ValidationYesButton");

        Assert.False(panel.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(-3, "-3")]
    [InlineData(0, "0")]
    [InlineData(1250, "1250")]
    public void A_value_row_writes_a_plain_decimal_integer(int value, string shown)
    {
        // The row starts at 7, so each expected text, even "0", proves that SetMod rewrote the
        // number while leaving the label alone.
        SingleModSlotController? row = null;
        using var host = PresentationScene.Start((_, canvas) => row = PanelKit.AddModSlot(canvas, new(500, 500), "Attack", 7));

        row!.SetMod(value);

        Assert.Equal(shown, row.number!.Text);
        Assert.Equal("Attack", row.name!.Text);
    }

    [Fact]
    public void The_tutorial_panel_closes_with_its_button()
    {
        TutorialPanelController? panel = null;
        using var host = PresentationScene.Start((scene, _) => panel = PanelKit.AddTutorialPanel(scene, "Cards", "Drag a card."));
        panel!.Object.SetActive(true);
        host.StepFrames(1);

        host.Click("TutorialCloseButton");

        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void A_curtain_uncovered_on_the_first_frame_stays_visible_exactly_one_second()
    {
        LoadingPanelController? curtain = null;
        using var host = PresentationScene.Start((scene, _) => curtain = PanelKit.AddCurtain(scene));
        Assert.True(curtain!.Object.ActiveSelf);

        // The first frame starts the fade, so the second is counted from the clock after it: still
        // active 99 frames later (990 ms), hidden on the 100th (1000 ms).
        host.StepFrames(1);
        var triggeredAt = host.Clock.NowMs;
        Assert.Equal("FadeOut", curtain.animator!.Current?.Name);
        host.StepFrames(99);
        Assert.True(curtain.Object.ActiveSelf);
        host.StepFrames(1);

        Assert.False(curtain.Object.ActiveSelf);
        Assert.Equal(1000, host.Clock.NowMs - triggeredAt);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(2f)]
    public void A_curtained_change_covers_the_screen_waits_then_loads_and_the_new_scene_uncovers_itself(float wait)
    {
        LoadingPanelController? curtain = null;
        using var host = PresentationScene.Start(
            (scene, _) => curtain = PanelKit.AddCurtain(scene),
            ("Next", scene => PanelKit.AddCurtain(scene)));
        // Lets the opening fade finish, so that the curtain seen active below was brought back by
        // the change itself.
        host.Advance(1.5f);
        Assert.False(curtain!.Object.ActiveSelf);

        SceneChange.To(host.Scene!, "Next", wait);
        Assert.True(curtain.Object.ActiveSelf);
        Assert.Equal("FadeIn", curtain.animator!.Current?.Name);
        // Seconds to 10 ms frames: 1.2 gives 120, so the old scene must still be there after 119
        // and the new one after one more. Rounding keeps a float product just under a whole number
        // from losing a frame in the cast.
        var frames = (int)Math.Round(wait * 100);
        host.StepFrames(frames - 1);
        Assert.Equal("Test", host.Scene!.Name);
        host.StepFrames(1);
        Assert.Equal("Next", host.Scene!.Name);

        var next = host.FindComponentIncludingHidden<LoadingPanelController>()!;
        Assert.True(next.Object.ActiveSelf);
        // One frame for the new curtain to start its fade, then 100 frames for the fade: 1.01
        // seconds.
        host.Advance(1.01f);
        Assert.False(next.Object.ActiveSelf);
    }

    [Fact]
    public void A_change_to_an_unknown_scene_logs_it_and_uncovers_the_screen_again()
    {
        LoadingPanelController? curtain = null;
        using var host = PresentationScene.Start((scene, _) => curtain = PanelKit.AddCurtain(scene));
        host.Advance(1.5f);

        SceneChange.To(host.Scene!, "Nowhere", 1f);
        host.Advance(1.01f);
        Assert.Equal("Test", host.Scene!.Name);
        Assert.True(host.Log.Contains(LogLevel.Error, "Scene not found: Nowhere"));
        host.Advance(1.05f);

        // A failed load must leave neither the cover nor the changing flag behind, or the player
        // would be stuck behind the curtain in the old scene.
        Assert.False(curtain!.Object.ActiveSelf);
        Assert.False(curtain.IsChangingScene);
    }

    [Fact]
    public void Asking_twice_for_a_change_loads_once()
    {
        var builds = 0;
        using var host = PresentationScene.Start(
            (scene, _) => PanelKit.AddCurtain(scene),
            ("Next", scene =>
            {
                builds++;
                PanelKit.AddCurtain(scene);
            }));

        SceneChange.To(host.Scene!, "Next", 1f);
        // Half of the one-second wait, so the second request arrives while the first is still
        // pending. The three seconds that follow leave room for a second load to show up in the
        // count.
        host.StepFrames(50);
        SceneChange.To(host.Scene!, "Next", 1f);
        host.Advance(3f);

        Assert.Equal(1, builds);
    }
}

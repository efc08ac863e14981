/*
 * Checks the short reward and map lines, the typed turn banner and the modal alert panel. Each
 * test builds its control in the callback of PresentationScene.Start, drives it through PanelKit
 * or SetText, and where time matters steps the headless host. A frame lasts 10 ms, so the frame
 * counts are exact times and one frame separates still shown from hidden. Colours are looked up by
 * a word, and an unknown word leaves the label's colour as it was.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class AlertTests
{
    public static TheoryData<string, string> Kinds => new()
    {
        { "item", "#FFFFFF" },
        { "gold", "#F1DE3C" },
        { "card_points", "#CB8C1C" },
        { "exp", "#FF8BDE" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reward_line_takes_the_colour_of_its_kind(string kind, string html)
    {
        // Start runs the builder before it returns, so the captured variable is set when the test
        // uses it.
        RewardAlertController? line = null;
        using var host = PresentationScene.Start((_, canvas) => line = PanelKit.AddRewardAlert(canvas, new Vector2(960, 300)));

        PanelKit.Send(line!, "+5 gold", kind);

        Assert.Equal("+5 gold", line!.alertText!.Text);
        Assert.Equal(Color.FromHtml(html), line.alertText.Color);
    }

    /// <summary>
    /// Matching is case-sensitive, so Gold is as unknown as coins or the empty string. The text
    /// still changes; only the colour stays at the gold set first.
    /// </summary>
    [Theory]
    [InlineData("Gold")]
    [InlineData("coins")]
    [InlineData("")]
    public void A_kind_word_not_in_the_table_keeps_the_previous_colour(string kind)
    {
        MapAlertController? line = null;
        using var host = PresentationScene.Start((_, canvas) => line = PanelKit.AddMapAlert(canvas, new Vector2(960, 300)));
        PanelKit.Send(line!, "+ 12 Gold", "gold");

        PanelKit.Send(line!, "+1 Bread", kind);

        Assert.Equal("+1 Bread", line!.alertText!.Text);
        Assert.Equal(Color.FromHtml("#F1DE3C"), line.alertText.Color);
    }

    [Theory]
    [InlineData(false, 35)]
    [InlineData(true, 55)]
    public void A_line_hides_after_its_wait_and_a_second_request_does_not_extend_it(bool reward, int frames)
    {
        AlertLineController? line = null;
        using var host = PresentationScene.Start((_, canvas) => line = reward
            ? PanelKit.AddRewardAlert(canvas, new Vector2(960, 300))
            : PanelKit.AddMapAlert(canvas, new Vector2(960, 300)));

        PanelKit.Send(line!, "+1 exp", "exp");
        host.StepFrames(10);
        PanelKit.Send(line!, "+2 exp", "exp");
        host.StepFrames(frames - 11);
        Assert.True(line!.Object.ActiveSelf);
        host.StepFrames(1);

        Assert.False(line.Object.ActiveSelf);
    }

    [Fact]
    public void The_turn_banner_types_one_character_every_30_ms_holds_half_a_second_then_empties_and_hides()
    {
        TemporalText? banner = null;
        using var host = PresentationScene.Start((_, canvas) => banner = PanelKit.AddTurnBanner(canvas, new Vector2(960, 400)));
        var label = banner!.Object.GetComponent<Label>()!;

        banner.SetText("Your Turn!", "green");
        // The first letter is there as soon as SetText returns, before a frame has run.
        var seen = new List<string> { label.Text };
        for (var frame = 0; frame < 27; frame++)
        {
            host.StepFrames(1);
            if (seen[^1] != label.Text)
            {
                seen.Add(label.Text);
                // The loop counts from 0, so frame + 1 is the number of frames run. Letters arrive
                // after 3, 6 and so on up to 27, which makes nine after the first.
                Assert.Equal(0, (frame + 1) % 3);
            }
        }

        Assert.Equal(["Y", "Yo", "You", "Your", "Your ", "Your T", "Your Tu", "Your Tur", "Your Turn", "Your Turn!"], seen);
        Assert.Equal(Color.FromHtml("#41CB3E"), label.Color);
        // The last letter came at frame 27 and keeps its own 3 frames, then the hold takes 50: the
        // banner is up at 27 + 52 = 79 and gone at 80.
        host.StepFrames(52);
        Assert.True(banner.Object.ActiveSelf);
        Assert.Equal("Your Turn!", label.Text);
        host.StepFrames(1);
        Assert.False(banner.Object.ActiveSelf);
        Assert.Equal("", label.Text);
    }

    [Fact]
    public void A_new_banner_text_replaces_one_that_is_still_typing_and_is_held_for_its_own_half_second()
    {
        TemporalText? banner = null;
        using var host = PresentationScene.Start((_, canvas) => banner = PanelKit.AddTurnBanner(canvas, new Vector2(960, 400)));
        var label = banner!.Object.GetComponent<Label>()!;

        banner.SetText("Your Turn!", "green");
        host.StepFrames(10);
        Assert.Equal("Your", label.Text);
        banner.SetText("Enemy Turn!", "red");
        // The new text starts over from its first letter at once, dropping the four letters
        // already typed.
        Assert.Equal("E", label.Text);
        host.StepFrames(30);
        Assert.Equal("Enemy Turn!", label.Text);
        // Eleven letters finish 30 frames after the replacement, so hiding is due at 30 + 3 + 50 =
        // 83. This step reaches 80, ten frames past the end the first text would have had.
        host.StepFrames(50);

        // The first text's hold would have hidden the banner by now.
        Assert.True(banner.Object.ActiveSelf);
        Assert.Equal("Enemy Turn!", label.Text);
        host.StepFrames(3);
        Assert.False(banner.Object.ActiveSelf);
        Assert.Equal("", label.Text);
    }

    [Theory]
    [InlineData("red", "#FF2632")]
    [InlineData("green", "#41CB3E")]
    [InlineData("blue", "#FF2632")]
    [InlineData("Red", "#FF2632")]
    public void The_banner_colour_words_are_green_and_red_and_any_other_keeps_the_colour(string word, string html)
    {
        TemporalText? banner = null;
        using var host = PresentationScene.Start((_, canvas) => banner = PanelKit.AddTurnBanner(canvas, new Vector2(960, 400)));
        banner!.SetText("Enemy Turn!", "red");
        // Two seconds let the red text finish and hide, so the kept colour is one that has
        // outlasted the banner's disappearance.
        host.Advance(2f);

        banner.SetText("Go", word);

        Assert.Equal(Color.FromHtml(html), banner.Object.GetComponent<Label>()!.Color);
    }

    [Fact]
    public void The_modal_alert_panel_starts_hidden_and_closes_with_its_button()
    {
        AlertPanelController? panel = null;
        using var host = PresentationScene.Start((scene, _) => panel = PanelKit.AddAlertPanel(scene));
        // The panel is hidden yet already registered, so a caller can reach it through instance
        // before it has been shown.
        Assert.False(panel!.Object.ActiveSelf);
        Assert.Same(panel, AlertPanelController.instance);

        PanelKit.ShowAlert(panel, "You don't have enough space for more items.");
        host.StepFrames(1);
        Assert.Equal("You don't have enough space for more items.", panel.alert!.Text);
        host.Click("AlertCloseButton");

        Assert.False(panel.Object.ActiveSelf);
    }

    [Fact]
    public void A_second_alert_panel_warns_in_its_own_words_and_leaves_the_first_registered()
    {
        var panels = new List<AlertPanelController>();
        using var host = PresentationScene.Start((scene, _) =>
        {
            panels.Add(PanelKit.AddAlertPanel(scene));
            panels.Add(PanelKit.AddAlertPanel(scene));
        });

        Assert.True(host.Log.Contains(LogLevel.Warning, "More than one instace of Alert Panel Controller found!"));
        // The first panel to register wins; the second logs a warning and does not take its place.
        Assert.Same(panels[0], AlertPanelController.instance);
    }
}

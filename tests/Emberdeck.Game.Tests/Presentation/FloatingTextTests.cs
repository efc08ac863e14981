/*
 * Checks how texts that float up over a canvas move, end and return to their start. Each test
 * builds a scene with one text or marker, shows it, starts it and then steps an exact number of
 * frames. The frame counts rest on a step of 0.01 seconds, so a lifetime is tested on both sides:
 * still shown one frame before its end, hidden on the next. A changed frame step, speed or
 * lifetime means working these numbers out again.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class FloatingTextTests
{
    [Fact]
    public void A_damage_text_rises_at_its_speed_and_returns_hidden_to_its_start_after_its_lifetime()
    {
        DamageTextController? text = null;
        using var host = PresentationScene.Start((_, canvas) => text = PanelKit.AddDamageText(canvas, new Vector2(800, 500)));
        var start = text!.Object.LocalPosition;

        text.Object.SetActive(true);
        text.StartDamage("12");
        host.StepFrames(10);

        Assert.Equal("12", text.damageText!.Text);
        // 0.9 world units a second for 0.1 s is 9 canvas units, upwards (the canvas's y runs down).
        Assert.Equal(start.Y - 9f, text.Object.LocalPosition.Y, 0.01f);
        // 10 + 39 = 49 frames, one short of the half second; the fiftieth frame hides the text.
        host.StepFrames(39);
        Assert.True(text.Object.ActiveSelf);
        host.StepFrames(1);
        Assert.False(text.Object.ActiveSelf);
        Assert.False(text.onMovement);
        Assert.Equal(start, text.Object.LocalPosition);
    }

    [Fact]
    public void A_damage_text_started_twice_keeps_rising_and_hides_when_the_first_lifetime_ends()
    {
        DamageTextController? text = null;
        using var host = PresentationScene.Start((_, canvas) => text = PanelKit.AddDamageText(canvas, new Vector2(800, 500)));
        var start = text!.Object.LocalPosition;
        text.Object.SetActive(true);
        text.StartDamage("5");
        host.StepFrames(20);
        var risen = text.Object.LocalPosition.Y;

        text.Object.SetActive(true);
        text.StartDamage("7");
        host.StepFrames(10);
        // The canvas's y runs down, so a smaller value is higher. A second start that put the text
        // back at its start would fail here.
        Assert.True(text.Object.LocalPosition.Y < risen);
        // Counted from the first start: 20 + 10 + 19 = 49 frames, and the next one ends it.
        host.StepFrames(19);
        Assert.True(text.Object.ActiveSelf);
        host.StepFrames(1);

        Assert.False(text.Object.ActiveSelf);
        Assert.Equal(start, text.Object.LocalPosition);
        // The second start's timer ended with the object: showing it again does not hide it a moment later.
        text.Object.SetActive(true);
        // The second start came at frame 20, so its own half second would end at frame 70, 20
        // frames after the hiding at 50. Thirty frames go past that point.
        host.StepFrames(30);
        Assert.True(text.Object.ActiveSelf);
    }

    [Fact]
    public void Resetting_a_damage_text_ends_it_at_once()
    {
        DamageTextController? text = null;
        using var host = PresentationScene.Start((_, canvas) => text = PanelKit.AddDamageText(canvas, new Vector2(800, 500)));
        var start = text!.Object.LocalPosition;
        text.Object.SetActive(true);
        text.StartDamage("30");
        host.StepFrames(10);

        text.ResetText();

        Assert.False(text.Object.ActiveSelf);
        Assert.Equal(start, text.Object.LocalPosition);
    }

    [Fact]
    public void A_rising_marker_lives_one_and_a_half_seconds_at_half_a_unit_a_second()
    {
        TextVerticalMovement? marker = null;
        using var host = PresentationScene.Start((_, canvas) =>
            marker = PanelKit.AddRisingMarker(canvas, new Vector2(600, 600), "Critical!", Color.FromHtml("#FFB020")));

        marker!.Object.SetActive(true);
        marker.StartMovement();
        host.StepFrames(100);
        // 100 frames are one second; half a world unit is 50 canvas units, so y goes from 600 to
        // 550.
        Assert.Equal(600f - 50f, marker.Object.LocalPosition.Y, 0.05f);
        // Frame 149 of 150: the marker must still be there.
        host.StepFrames(49);
        Assert.True(marker.Object.ActiveSelf);
        host.StepFrames(1);

        Assert.False(marker.Object.ActiveSelf);
        Assert.Equal(new Vector3(600, 600, 0), marker.Object.LocalPosition);
    }
}

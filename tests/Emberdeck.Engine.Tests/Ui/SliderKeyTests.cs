/*
 * Checks how a focused slider is moved by keys and pad, how big its steps are, and how it shares
 * the focus with the buttons around it. Host builds a column of button, slider, health bar and
 * button, and Focused tabs twice to reach the slider and confirms it is there. The tests then
 * press or hold keys and read the slider's value, the focus or the drawn fill. PressKey serves for
 * single presses, while Input.FeedKey holds a key down across frames.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class SliderKeyTests
{
    // A button above a 0..100 slider at 50, another button below it, and a shown health bar (not interactable).
    private static HeadlessHost Host(float max = 100f, bool wholeNumbers = true)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            AddButton(canvas, "Above", new Vector2(960, 300));
            var slider = Add(canvas, "Volume", new Vector2(960, 500), new Vector2(600, 40)).AddComponent<Slider>();
            slider.MaxValue = max;
            slider.WholeNumbers = wholeNumbers;
            // Starting in the middle leaves room to step both ways: 50 on the default range.
            slider.Value = max / 2f;
            slider.Interactable = true;
            // The bar lies between the slider and the lower button and is never made interactable
            // here, so the focus has to pass over it.
            var bar = Add(canvas, "Health", new Vector2(960, 600), new Vector2(600, 40)).AddComponent<Slider>();
            bar.MaxValue = 100f;
            bar.Value = 40f;
            AddButton(canvas, "Below", new Vector2(960, 750));
        }));
        host.LoadScene("A");
        return host;
    }

    private static SceneObject Add(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0);
        o.Size = size;
        return o;
    }

    private static void AddButton(SceneObject parent, string name, Vector2 at)
    {
        var o = Add(parent, name, at, new Vector2(200, 100));
        o.AddComponent<Image>();
        o.AddComponent<Button>();
    }

    private static Slider Volume(HeadlessHost host) => host.Find("Volume")!.GetComponent<Slider>()!;

    /// <summary>
    /// The first Tab lands on Above and the second on Volume. The assert makes a change in focus
    /// order fail here, before a test blames the slider.
    /// </summary>
    private static HeadlessHost Focused()
    {
        var host = Host();
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        Assert.Same(Volume(host), host.Scene!.Ui.FocusedControl);
        return host;
    }

    /// <summary>
    /// A plain step is 5 on a range of 100 and a step with Shift is 1. In the last case Left at 0
    /// is lost, not stored up, so the next Right gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, false, 55f)]
    [InlineData(new[] { Key.Left }, false, 45f)]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, false, 65f)]
    [InlineData(new[] { Key.Right }, true, 51f)]
    [InlineData(new[] { Key.Left, Key.Left }, true, 48f)]
    [InlineData(new[] { Key.End }, false, 100f)]
    [InlineData(new[] { Key.Home }, false, 0f)]
    [InlineData(new[] { Key.End, Key.Right }, false, 100f)]
    [InlineData(new[] { Key.Home, Key.Left, Key.Right }, true, 1f)]
    public void A_focused_slider_moves_by_keys_and_stops_at_its_ends(Key[] keys, bool shift, float expected)
    {
        using var host = Focused();
        host.SetKey(Key.LeftShift, shift);
        foreach (var key in keys)
        {
            host.PressKey(key);
        }

        Assert.Equal(expected, Volume(host).Value);
        Assert.Same(Volume(host), host.Scene!.Ui.FocusedControl);
        Assert.True(host.Scene.Ui.FocusVisible);
    }

    [Theory]
    [InlineData(GamepadButton.DpadRight, 55f)]
    [InlineData(GamepadButton.DpadLeft, 45f)]
    public void The_pads_left_and_right_move_a_focused_slider(GamepadButton button, float expected)
    {
        using var host = Focused();
        host.PressButton(button);
        Assert.Equal(expected, Volume(host).Value);
    }

    [Theory]
    [InlineData(Key.Down, "Below")]
    [InlineData(Key.Up, "Above")]
    [InlineData(Key.Tab, "Below")]
    public void Up_down_and_tab_leave_the_slider_unchanged_and_skip_a_bar_that_takes_no_input(Key key, string expected)
    {
        using var host = Focused();
        host.PressKey(key);
        // FocusedButton names buttons, so the tests use FocusedControl where the slider itself
        // holds the focus.
        Assert.Equal(expected, host.Scene!.Ui.FocusedButton?.Object.Name);
        Assert.Equal(50f, Volume(host).Value);
        Assert.False(Volume(host).IsHovered);
    }

    [Fact]
    public void The_focus_ring_has_the_sliders_rectangle_and_each_step_reports_the_new_value()
    {
        using var host = Focused();
        var seen = new List<float>();
        Volume(host).OnValueChanged += seen.Add;
        host.PressKey(Key.Right);
        host.PressKey(Key.Left);
        // Both steps raise the event with the value already moved: 50 to 55, then back to 50.
        Assert.Equal([55f, 50f], seen);
        Assert.True(host.Scene!.Ui.TryGetFocusRect(out var rect));
        Assert.Equal(new Vector2(960, 500), rect.Center);
        Assert.Equal(600f, rect.Width);
    }

    [Fact]
    public void A_slider_the_pointer_rests_on_is_the_focus_and_takes_the_arrows()
    {
        using var host = Host();
        host.MovePointer(new Vector2(960, 500));
        host.StepFrames(2);
        Assert.Same(Volume(host), host.Scene!.Ui.FocusedControl);
        Assert.True(Volume(host).IsHovered);
        // The ring is still hidden, but the first arrow already moves the value, and that key
        // press also makes the focus visible.
        host.PressKey(Key.Left);
        Assert.Equal(45f, Volume(host).Value);
        Assert.True(host.Scene.Ui.FocusVisible);
    }

    /// <summary>
    /// A step is 5% of the range, or 1% with Shift: on 0..1 from 0.5 that gives 0.55 or 0.51. On
    /// 0..10 from 5 it would be 0.5 or 0.1, so a whole-number slider raises both to 1 and gives 6.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, 0.55f)]
    [InlineData(1f, false, true, 0.51f)]
    [InlineData(10f, true, false, 6f)]
    [InlineData(10f, true, true, 6f)]
    public void The_step_follows_the_range_and_a_whole_number_slider_moves_at_least_one(float max, bool whole, bool shift, float expected)
    {
        using var host = Host(max, whole);
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.SetKey(Key.LeftShift, shift);
        host.PressKey(Key.Right);
        Assert.Equal(expected, Volume(host).Value, 4);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_nudges()
    {
        using var host = Host();
        var bar = host.Find("Health")!.GetComponent<Slider>()!;
        // Called directly, since keys can't focus the bar. Host could still set its Value to 40,
        // so only these input steps are refused.
        bar.Nudge(3, fine: false);
        bar.Jump(toMax: true);
        Assert.Equal(40f, bar.Value);
    }

    [Fact]
    public void A_value_that_is_not_a_number_leaves_the_slider_where_it_was()
    {
        using var host = Focused();
        Volume(host).Value = float.NaN;
        Assert.Equal(50f, Volume(host).Value);
        // Stepping again shows that no NaN was kept inside, as any sum with NaN would be NaN too.
        host.PressKey(Key.Right);
        Assert.Equal(55f, Volume(host).Value);
    }

    [Fact]
    public void The_frame_that_reads_the_key_draws_the_moved_value()
    {
        using var host = Focused();
        var fill = Volume(host).FillColor;
        // The key is fed by hand so that exactly one frame runs between the press and the look at
        // the draw list.
        host.Input.FeedKey(Key.Right, true);
        host.StepFrames(1);
        // Picks the slider's fill by its colour and by a centre near y 500, which leaves out the
        // health bar at y 600.
        var drawn = host.DrawList.Commands.ToArray().Where(c => c.Kind == Emberdeck.Engine.Rendering.DrawKind.Rect && c.Color == fill && MathF.Abs(c.Rect.Center.Y - 500f) < 1f).ToList();
        host.Input.FeedKey(Key.Right, false);

        // At 55 of 100 the fill is 600 * 0.55 = 330 units wide; a frame drawn with the old value
        // would give 300.
        Assert.Equal(600f * 0.55f, Assert.Single(drawn).Rect.Width, 2);
    }

    // Held for 600 ms of 10 ms frames: the press moves it once, then after 400 ms a step every 60 ms (4 more).
    [Theory]
    [InlineData(false, false, 75f)]
    [InlineData(true, false, 75f)]
    [InlineData(false, true, 55f)]
    public void Left_or_right_held_repeats_after_a_moment_also_while_the_game_is_paused(bool paused, bool shift, float expected)
    {
        using var host = Focused();
        host.Clock.Paused = paused;
        host.SetKey(Key.LeftShift, shift);
        host.Input.FeedKey(Key.Right, true);
        host.StepFrames(60);
        // Steps come at the press and at about 400, 460, 520 and 580 ms, five in all: 50 + 5 * 5 =
        // 75, or 50 + 5 * 1 = 55 with Shift. Pausing the clock changes neither the wait nor the
        // rate.
        Assert.Equal(expected, Volume(host).Value);

        host.Input.FeedKey(Key.Right, false);
        host.StepFrames(60);
        Assert.Equal(expected, Volume(host).Value);
    }

    [Fact]
    public void A_held_key_stops_repeating_when_the_focus_leaves_the_slider()
    {
        using var host = Focused();
        host.Input.FeedKey(Key.Right, true);
        // 300 ms is less than the 400 ms wait, so only the press itself has moved the value, to
        // 55.
        host.StepFrames(30);
        host.PressKey(Key.Down);
        // Right has now been down for over 700 ms, long enough to repeat, but the focus is on
        // Below and the slider must stay at 55.
        host.StepFrames(40);
        host.Input.FeedKey(Key.Right, false);

        Assert.Equal(55f, Volume(host).Value);
    }
}

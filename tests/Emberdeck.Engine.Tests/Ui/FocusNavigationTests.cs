/*
 * Checks how keys, gamepad and pointer move and use the one focused control of a scene's Ui. A
 * test builds a headless host with four buttons in a grid, feeds it input, lets frames run, and
 * then reads Ui.FocusedButton, Ui.FocusVisible and the shared _clicks list. The buttons write
 * their names to that list when clicked, so a test sees both where the focus went and what was
 * pressed. KeyWatcher sits in the scene as an ordinary component and shows whether a captured key
 * got through to it.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class FocusNavigationTests
{
    /// <summary>
    /// Names of the clicked buttons in order. xUnit makes a new instance of the class for each test
    /// case, so it starts empty.
    /// </summary>
    private readonly List<string> _clicks = [];

    // A two-by-two grid of buttons, read as A B / C D, and a covering panel with one button, hidden at first.
    private HeadlessHost Host()
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // B is added before A and D before C, so creation order differs from reading order. A
            // Tab walk that followed the tree would start at B and fail the tests.
            AddButton(canvas, "B", new Vector2(900, 300));
            AddButton(canvas, "A", new Vector2(500, 300));
            AddButton(canvas, "D", new Vector2(900, 700));
            AddButton(canvas, "C", new Vector2(500, 700));
            var top = s.CreateObject("Top");
            top.AddComponent<Canvas>().SortOrder = 10;
            var cover = top.AddChild("Cover");
            // Centred at 960,540 the cover spans 0..1920 by 0..1080, and its canvas has the higher
            // SortOrder, so while shown it lies over all four buttons. Ok sits at its centre.
            cover.LocalPosition = new Vector3(960, 540, 0);
            cover.Size = new Vector2(1920, 1080);
            cover.AddComponent<InputBlocker>();
            AddButton(cover, "Ok", Vector2.Zero);
            cover.SetActive(false);
        }));
        host.LoadScene("A");
        return host;
    }

    private void AddButton(SceneObject parent, string name, Vector2 at)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0);
        o.Size = new Vector2(200, 100);
        o.AddComponent<Image>();
        o.AddComponent<Button>().OnClick += () => _clicks.Add(name);
    }

    private static string? Focused(HeadlessHost host) => host.Scene!.Ui.FocusedButton?.Object.Name;

    /// <summary>
    /// With no focus yet, the first Tab or Down just lands on A, so Down, Right ends on B. Five
    /// Tabs go A, B, C, D and wrap to A, while Left from A finds no neighbour and stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Tab }, "A")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "B")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "A")]
    [InlineData(new[] { Key.Down }, "A")]
    [InlineData(new[] { Key.Down, Key.Right }, "B")]
    [InlineData(new[] { Key.Down, Key.Down }, "C")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Right, Key.Up }, "B")]
    [InlineData(new[] { Key.Down, Key.Left }, "A")]
    public void Tab_walks_reading_order_and_the_arrows_move_to_the_neighbour(Key[] keys, string expected)
    {
        using var host = Host();
        foreach (var key in keys)
        {
            host.PressKey(key);
        }

        Assert.Equal(expected, Focused(host));
        Assert.True(host.Scene!.Ui.FocusVisible);
        // Key focus sets the button's hover state too, although no pointer was moved.
        Assert.True(host.Scene.Ui.FocusedButton!.IsHovered);
    }

    [Theory]
    [InlineData(false, "D")]
    [InlineData(true, "D")]
    public void The_first_tab_shows_the_ring_on_the_control_under_the_resting_pointer_and_the_next_moves_on(bool shift, string rested)
    {
        using var host = Host();
        host.MovePointer(new Vector2(900, 700));
        host.StepFrames(2);
        host.SetKey(Key.LeftShift, shift);
        host.PressKey(Key.Tab);
        Assert.Equal(rested, Focused(host));
        Assert.True(host.Scene!.Ui.FocusVisible);
        Assert.Empty(_clicks);
        // D already shows the ring, so this Tab moves on: forward it wraps from D to A, and with
        // Shift held it goes back to C.
        host.PressKey(Key.Tab);
        Assert.Equal(shift ? "C" : "A", Focused(host));
    }

    [Fact]
    public void Shift_tab_walks_back_and_wraps()
    {
        using var host = Host();
        host.SetKey(Key.LeftShift, true);
        // With nothing focused, a backward walk begins at the end of the reading order, so the
        // first step gives D rather than A.
        host.PressKey(Key.Tab);
        Assert.Equal("D", Focused(host));
        host.PressKey(Key.Tab);
        Assert.Equal("C", Focused(host));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.KeypadEnter)]
    public void Enter_or_space_presses_the_focused_control_once(Key key)
    {
        using var host = Host();
        host.PressKey(Key.Tab);
        host.PressKey(Key.Tab);
        host.PressKey(key);
        // The whole list is compared, so a press that clicked twice, or a click on A while tabbing
        // past it, would fail.
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void Enter_presses_nothing_while_the_pointer_leads()
    {
        using var host = Host();
        host.MovePointer(new Vector2(500, 300));
        host.StepFrames(2);
        Assert.Equal("A", Focused(host));
        // Hovering gives A the focus but leaves the ring hidden, and in that state Enter must not
        // click.
        Assert.False(host.Scene!.Ui.FocusVisible);
        host.PressKey(Key.Enter);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void The_pointer_and_the_keys_share_one_focused_control()
    {
        using var host = Host();
        host.MovePointer(new Vector2(900, 700));
        host.StepFrames(2);
        Assert.Equal("D", Focused(host));
        host.PressKey(Key.Up);
        Assert.Equal("B", Focused(host));
        // The pointer still lies over D here, so the hover state has to follow the focus to B and
        // not the pointer's position.
        Assert.False(host.Find("D")!.GetComponent<Button>()!.IsHovered);
        host.MovePointer(new Vector2(500, 700));
        host.StepFrames(2);
        Assert.Equal("C", Focused(host));
        Assert.False(host.Find("B")!.GetComponent<Button>()!.IsHovered);
        Assert.False(host.Scene!.Ui.FocusVisible);
    }

    /// <summary>
    /// One, two and four Tabs leave the focus on A, B and D, so the return is checked for the
    /// remembered button and not just for the first one.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(2, "B")]
    [InlineData(4, "D")]
    public void A_panel_that_opens_over_the_focus_takes_it_and_gives_it_back_when_it_closes(int tabs, string opener)
    {
        using var host = Host();
        for (var i = 0; i < tabs; i++)
        {
            host.PressKey(Key.Tab);
        }

        Assert.Equal(opener, Focused(host));
        // Cover is inactive at this point, and the search from Root has to find it all the same.
        // The frames after the switch let the Ui take up the change before the focus is read.
        host.Scene!.Root.FindDescendant("Cover")!.SetActive(true);
        host.StepFrames(2);
        Assert.Equal("Ok", Focused(host));
        // The blocker leaves Ok as the single control in reach, so an arrow has nowhere to go and
        // must not slip to a button beneath.
        host.PressKey(Key.Down);
        Assert.Equal("Ok", Focused(host));
        host.PressKey(Key.Enter);
        Assert.Equal(["Ok"], _clicks);
        host.Scene.Root.FindDescendant("Cover")!.SetActive(false);
        host.StepFrames(2);
        Assert.Equal(opener, Focused(host));
        Assert.True(host.Scene.Ui.FocusVisible);

        // Opened again after the pointer took over, the panel gives the focus to the first control when it closes.
        host.MovePointer(new Vector2(900, 700));
        host.StepFrames(2);
        host.Scene.Root.FindDescendant("Cover")!.SetActive(true);
        host.StepFrames(2);
        host.PressKey(Key.Tab);
        host.Scene.Root.FindDescendant("Cover")!.SetActive(false);
        host.StepFrames(2);
        Assert.Equal("A", Focused(host));
    }

    /// <summary>
    /// Either direction only puts the first focus on A, so the DpadRight that follows reaches B in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.DpadDown, "A")]
    [InlineData(GamepadButton.DpadRight, "A")]
    public void The_pad_moves_the_focus_and_its_south_button_presses(GamepadButton move, string expected)
    {
        using var host = Host();
        host.PressButton(move);
        Assert.Equal(expected, Focused(host));
        host.PressButton(GamepadButton.DpadRight);
        host.PressButton(GamepadButton.South);
        Assert.Equal(["B"], _clicks);
    }

    [Fact]
    public void A_claim_leaves_the_arrows_and_tab_to_the_scene_but_enter_still_presses()
    {
        using var host = Host();
        var holds = true;
        // While is a delegate over the local holds, so changing the variable turns the claim on
        // and off without removing the component.
        host.Find("Canvas")!.AddComponent<MoveKeysClaim>().While = () => holds;
        host.StepFrames(1);
        host.PressKey(Key.Down);
        host.PressKey(Key.Tab);
        Assert.Null(Focused(host));
        holds = false;
        host.PressKey(Key.Tab);
        Assert.Equal("A", Focused(host));
        holds = true;
        host.PressKey(Key.Enter);
        Assert.Equal(["A"], _clicks);
    }

    /// <summary>
    /// Each of these but for the capture would have an effect: Enter clicks A, Tab and Down move
    /// the focus, and Key.A is made B's shortcut below.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Down)]
    [InlineData(Key.A)]
    public void A_key_capture_takes_the_next_key_before_the_focus_and_the_scene_see_it(Key key)
    {
        using var host = Host();
        host.PressKey(Key.Tab);
        var shortcut = host.Find("B")!.GetComponent<Button>()!;
        shortcut.Shortcut = Key.A;
        var caught = new List<Key>();
        var seenBySceneFrames = 0;
        host.Find("Canvas")!.AddComponent<KeyWatcher>().Seen = () => seenBySceneFrames++;
        host.Scene!.Ui.KeyCapture = caught.Add;

        host.PressKey(key);

        Assert.Equal([key], caught);
        Assert.Equal("A", Focused(host));
        Assert.Empty(_clicks);
        // Read before the capture is cleared, because the Enter sent afterwards is no longer
        // withheld from the scene and may raise the count.
        Assert.Equal(0, seenBySceneFrames);
        host.Scene.Ui.KeyCapture = null;
        host.PressKey(Key.Enter);
        Assert.Equal(["A"], _clicks);
    }

    [Fact]
    public void A_key_capture_hears_the_pad_s_east_button_as_escape()
    {
        using var host = Host();
        var caught = new List<Key>();
        host.Scene!.Ui.KeyCapture = caught.Add;
        host.PressButton(GamepadButton.East);
        // South adds nothing to the list: of the two pad buttons pressed here, the capture hears
        // just East as a key.
        host.PressButton(GamepadButton.South);
        Assert.Equal([Key.Escape], caught);
    }

    [Fact]
    public void A_key_held_when_the_capture_begins_is_not_heard_through_its_repeats_only_when_pressed_again()
    {
        using var host = Host();
        var caught = new List<Key>();
        // The key goes down and a frame passes before the capture is set, so the press itself is
        // already over when listening starts and only repeats follow.
        host.SetKey(Key.Enter, true);
        host.StepFrames(1);
        host.Scene!.Ui.KeyCapture = caught.Add;

        host.Input.FeedKeyRepeat(Key.Enter);
        host.StepFrames(1);
        host.Input.FeedKeyRepeat(Key.Enter);
        host.StepFrames(1);
        Assert.Empty(caught);

        host.SetKey(Key.Enter, false);
        host.StepFrames(1);
        host.PressKey(Key.Enter);
        Assert.Equal([Key.Enter], caught);
    }

    /// <summary>Counts the frames on which the scene's components saw any key pressed.</summary>
    private sealed class KeyWatcher : Component
    {
        public Action? Seen { get; set; }

        protected override void Update()
        {
            // Key.None means no press on this frame, so a captured key has to read as None here
            // for the count to stay at zero.
            if (Input.FirstPressedKey() != Key.None)
            {
                Seen?.Invoke();
            }
        }
    }
}

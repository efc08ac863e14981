/*
 * Checks which button a pointer action reaches when buttons overlap, are hidden, switched off,
 * covered or clipped, and how hover, press and shortcut keys show on them. Host builds a scene
 * with two overlapping buttons and lets a test add more objects on top through a callback. Input
 * goes through the headless host in canvas units, and the results are read from _clicks, the
 * button states and Ui.HoveredObject.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class HitTestTests
{
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The more callback runs after both buttons are made, so what it adds to the canvas comes
    /// later in order and lies above them.
    /// </summary>
    private HeadlessHost Host(int w = 1920, int h = 1080, Action<SceneObject>? more = null)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // At 200 units wide, Under covers x 400..600 and Over covers 450..650. So x 420 hits
            // only Under, 560 hits both and 640 hits only Over.
            AddButton(canvas, "Under", new Vector2(500, 500));
            AddButton(canvas, "Over", new Vector2(550, 500));
            more?.Invoke(canvas);
        }), new HeadlessOptions { WindowWidth = w, WindowHeight = h });
        host.LoadScene("A");
        return host;
    }

    private Button AddButton(SceneObject parent, string name, Vector2 at)
    {
        var o = parent.AddChild(name);
        o.LocalPosition = new Vector3(at, 0);
        o.Size = new Vector2(200, 100);
        o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.OnClick += () => _clicks.Add(name);
        return b;
    }

    /// <summary>
    /// The taps use the same points for each window size, so they are canvas units: in window
    /// pixels of a 1280 by 720 window, 900,900 would lie outside.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void The_topmost_button_under_the_pointer_gets_the_click(int w, int h)
    {
        using var host = Host(w, h);
        host.Tap(new Vector2(560, 500));
        host.Tap(new Vector2(420, 500));
        host.Tap(new Vector2(640, 500));
        host.Tap(new Vector2(900, 900));
        Assert.Equal(["Over", "Under", "Over"], _clicks);
    }

    [Fact]
    public void A_button_tells_each_change_of_its_state_once_as_it_happens()
    {
        using var host = Host();
        var button = host.Find("Under")!.GetComponent<Button>()!;
        var seen = new List<string>();
        // Records the whole state at each event, so an event without a change shows up as a
        // repeated entry.
        button.StateChanged += () => seen.Add($"{(button.Interactable ? "on" : "off")} {(button.IsHovered ? "hover" : "-")} {(button.IsPressed ? "down" : "up")}");
        host.MovePointer(new Vector2(420, 500));
        host.StepFrames(3);
        host.PressPointer(new Vector2(420, 500));
        host.StepFrames(2);
        host.ReleasePointer(new Vector2(420, 500));
        button.Interactable = false;
        // Setting the same value again must raise no event, which is why "off hover up" appears
        // once in the expected list.
        button.Interactable = false;
        host.MovePointer(new Vector2(900, 900));
        host.StepFrames(2);

        // The extra frames add nothing, and a switched-off button keeps its hover until the
        // pointer leaves, which gives the last entry.
        Assert.Equal(["on hover up", "on hover down", "on hover up", "off hover up", "off - up"], seen);
    }

    [Fact]
    public void A_release_away_from_the_pressed_button_does_not_click()
    {
        using var host = Host();
        host.PressPointer(new Vector2(420, 500));
        host.DragPointer(new Vector2(900, 900));
        host.ReleasePointer(new Vector2(900, 900));
        // The reverse case: the press lands on empty canvas and the release on Under. A click
        // needs both on the same button.
        host.PressPointer(new Vector2(900, 900));
        host.ReleasePointer(new Vector2(420, 500));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Hidden_buttons_are_skipped_and_non_interactable_ones_swallow_the_click()
    {
        using var host = Host();
        var over = host.Find("Over")!;
        over.SetActive(false);
        host.Tap(new Vector2(560, 500));
        Assert.Equal(["Under"], _clicks);

        over.SetActive(true);
        // A switched-off button still takes the hit, so Under gets no second click, unlike above
        // where Over was hidden.
        over.GetComponent<Button>()!.Interactable = false;
        host.Tap(new Vector2(560, 500));
        Assert.Equal(["Under"], _clicks);
    }

    [Fact]
    public void A_modal_blocker_swallows_clicks_beneath_it_but_not_on_its_own_buttons()
    {
        SceneObject? dialog = null;
        using var host = Host(more: canvas =>
        {
            dialog = canvas.AddChild("Dialog");
            dialog.LocalPosition = new Vector3(960, 540, 0);
            dialog.Size = new Vector2(1920, 1080);
            dialog.AddComponent<InputBlocker>();
            // The position is relative to the dialog's centre, so Yes stands at 960,740 on the
            // canvas.
            AddButton(dialog, "Yes", new Vector2(0, 200));
        });

        host.Tap(new Vector2(560, 500));
        host.Click("Yes");
        Assert.Equal(["Yes"], _clicks);
        // Click refuses a covered button with an exception instead of clicking it, so a test can't
        // press what a player couldn't reach.
        Assert.Throws<InvalidOperationException>(() => host.Click("Over"));

        dialog!.SetActive(false);
        host.Click("Over");
        Assert.Equal(["Yes", "Over"], _clicks);
    }

    [Fact]
    public void Hover_names_the_topmost_target_and_marks_the_button()
    {
        using var host = Host();
        host.MovePointer(new Vector2(560, 500));
        host.StepFrames(1);
        var ui = host.Scene!.Ui;
        Assert.Equal("Over", ui.HoveredObject!.Name);
        Assert.True(host.Find("Over")!.GetComponent<Button>()!.IsHovered);
        Assert.False(host.Find("Under")!.GetComponent<Button>()!.IsHovered);

        host.MovePointer(new Vector2(1500, 900));
        host.StepFrames(1);
        Assert.Null(ui.HoveredObject);
        Assert.False(host.Find("Over")!.GetComponent<Button>()!.IsHovered);
    }

    [Fact]
    public void Buttons_outside_a_clipping_parent_cannot_be_clicked()
    {
        using var host = Host(more: canvas =>
        {
            var list = canvas.AddChild("List");
            list.LocalPosition = new Vector3(1500, 300, 0);
            list.Size = new Vector2(300, 200);
            // The list spans y 200..400, and Outside is centred at y 700. Clipping has to cut it
            // from the hit test as well as from the list of clickable buttons.
            list.ClipChildren = true;
            AddButton(list, "Inside", new Vector2(0, 0));
            AddButton(list, "Outside", new Vector2(0, 400));
        });

        host.Tap(new Vector2(1500, 300));
        host.Tap(new Vector2(1500, 700));
        Assert.Equal(["Inside"], _clicks);
        Assert.DoesNotContain(host.ClickableButtons(), b => b.Button.Object.Name == "Outside");
    }

    [Fact]
    public void A_shortcut_key_clicks_a_shown_button()
    {
        using var host = Host();
        host.Find("Under")!.GetComponent<Button>()!.Shortcut = Key.E;
        // No pointer or focus is on the button, so the shortcut alone clicks it. Once Under is
        // hidden, the same key adds nothing.
        host.PressKey(Key.E);
        host.Find("Under")!.SetActive(false);
        host.PressKey(Key.E);
        Assert.Equal(["Under"], _clicks);
    }
}

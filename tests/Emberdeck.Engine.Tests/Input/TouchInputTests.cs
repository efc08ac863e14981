/*
 * Drives pointer and key input through a HeadlessHost and checks what a component sees of it.
 * Touches listens to the start and end events of its own action set and polls the held phase in
 * Update, writing all three to one list, so the order of the entries is the order of arrival. The
 * key test asks the host's input directly, frame by frame.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Input;

public class TouchInputTests
{
    /// <summary>A touch adapter as the battle's uses it: its own "Touch" set, start/end events, held polling.</summary>
    private sealed class Touches : Component
    {
        private InputActionSet _set = null!;

        public List<string> Events { get; } = [];

        /// <summary>
        /// The set has to exist before OnEnable and Start run, since both use it.
        /// </summary>
        protected override void Awake() => _set = Input.CreateActionSet("Touch");

        protected override void Start()
        {
            _set["TouchPress"].Started += _ => Events.Add($"start {Pos()}");
            _set["TouchPress"].Canceled += _ => Events.Add($"end {Pos()}");
        }

        protected override void OnEnable() => _set.Enable();

        protected override void OnDisable() => _set.Disable();

        protected override void Update()
        {
            // Holding is polled once per update rather than raised as an event, so each update
            // with the finger down adds an entry.
            if (_set["TouchPress"].Phase == InputPhase.Performed)
            {
                Events.Add($"held {Pos()}");
            }
        }

        private string Pos()
        {
            var p = _set["TouchPosition"].ReadVector2();
            return $"{p.X},{p.Y}";
        }
    }

    [Fact]
    public void Press_hold_and_release_arrive_in_order_with_window_positions()
    {
        // The window is 960 by 540, and pointer positions given to the host come out halved: (200,
        // 200) is read as 100,100.
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s => s.CreateObject("touch").AddComponent<Touches>()),
            new HeadlessOptions { WindowWidth = 960, WindowHeight = 540 });
        host.LoadScene("A");
        host.StepFrames(1);
        var t = host.FindComponent<Touches>()!;

        host.PressPointer(new Vector2(200, 200));
        host.DragPointer(new Vector2(400, 200));
        host.ReleasePointer(new Vector2(600, 100));
        host.StepFrames(1);

        // The two held entries need two updates with the finger down, one at the press position
        // and one after the drag. The end entry carries the release position, (600, 100) halved.
        Assert.Equal(["start 100,100", "held 100,100", "held 200,100", "end 300,50"], t.Events);
    }

    [Fact]
    public void A_disabled_set_raises_nothing()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s => s.CreateObject("touch").AddComponent<Touches>()));
        host.LoadScene("A");
        host.StepFrames(1);
        var t = host.FindComponent<Touches>()!;
        // Deactivating the object runs OnDisable, which turns the set off, so the tap below
        // reaches no handler.
        t.Object.SetActive(false);
        host.Tap(new Vector2(10, 10));
        Assert.Empty(t.Events);
    }

    [Fact]
    public void Keys_report_pressed_on_one_frame_and_down_while_held()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", _ => { }));
        host.LoadScene("A");
        var input = host.Input;
        host.SetKey(Key.Left, true);
        host.StepFrames(1);
        Assert.True(input.WasKeyPressed(Key.Left));
        Assert.True(input.IsKeyDown(Key.Left));
        // Nothing changes the key before this frame, so the press is over while the key still
        // counts as down.
        host.StepFrames(1);
        Assert.False(input.WasKeyPressed(Key.Left));
        Assert.True(input.IsKeyDown(Key.Left));
        host.SetKey(Key.Left, false);
        host.StepFrames(1);
        Assert.True(input.WasKeyReleased(Key.Left));
        Assert.False(input.IsKeyDown(Key.Left));
    }
}

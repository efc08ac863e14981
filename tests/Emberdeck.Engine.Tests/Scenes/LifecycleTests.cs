/*
 * Exercises the engine's component lifecycle through a HeadlessHost, using a Recorder component
 * that appends the name of each callback to one list. Host registers a builder as scene A and
 * loads it, which already runs Awake and OnEnable; StepFrames then drives Start, Update and
 * FixedUpdate, and Quit ends the scene. Tests compare the list after those calls, often clearing
 * it first so that just the calls of interest remain. A frame advances the clock by 10 ms and a
 * fixed step covers 20 ms, so several tests filter FixedUpdate out.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Runs inside Update, after the call is recorded, so a test can spawn, destroy or throw in
        /// the middle of the update walk; null means nothing extra happens.
        /// </summary>
        public Action<Recorder>? OnUpdate { get; set; }

        /// <summary>
        /// Keeps the Tag as it stood when Awake ran, which lets a test prove that a builder had set
        /// its fields before Awake. It is null until then.
        /// </summary>
        public string? SeenInAwake { get; private set; }

        public string Tag { get; set; } = "";

        protected override void Awake()
        {
            SeenInAwake = Tag;
            Calls.Add("Awake");
        }

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update()
        {
            Calls.Add("Update");
            OnUpdate?.Invoke(this);
        }

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        protected override void OnApplicationQuit() => Calls.Add("OnApplicationQuit");
    }

    /// <summary>
    /// The host comes back with its scene loaded but no frame stepped, so components have had Awake
    /// and OnEnable but no Start. The caller owns it and must dispose it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", build));
        host.LoadScene("A");
        return host;
    }

    [Fact]
    public void Lifecycle_runs_in_order_from_creation_to_quit()
    {
        using var host = Host(s => s.CreateObject("thing").AddComponent<Recorder>());
        var r = host.FindComponent<Recorder>()!;
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.StepFrames(2);
        // Frame 1 ends at 10 ms with no fixed step due; frame 2 reaches 20 ms, and its FixedUpdate
        // comes ahead of its Update.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "Update"], r.Calls);

        r.Calls.Clear();
        host.Quit();
        Assert.Equal(["OnApplicationQuit", "OnDisable", "OnDestroy"], r.Calls);
    }

    [Fact]
    public void An_abandoned_scene_hears_nothing_more_and_another_scene_can_be_loaded()
    {
        var registry = new SceneRegistry()
            .Register("A", s => s.CreateObject("thing").AddComponent<Recorder>())
            .Register("B", s => s.CreateObject("other").AddComponent<Recorder>().Tag = "B");
        using var host = new HeadlessHost(registry);
        host.LoadScene("A");
        host.StepFrames(1);
        var r = host.FindComponent<Recorder>()!;
        r.Calls.Clear();

        // Abandon drops the scene without OnDisable, OnDestroy or a quit call, unlike Quit, and
        // stepping a loop that has no scene must do nothing rather than fail.
        host.Loop.Abandon();
        host.StepFrames(2);
        Assert.Null(host.Scene);
        host.LoadScene("B");
        host.StepFrames(1);
        var b = host.FindComponent<Recorder>()!;
        host.Quit();

        Assert.Empty(r.Calls);
        Assert.Equal("B", b.Tag);
        Assert.Contains("OnApplicationQuit", b.Calls);
    }

    [Fact]
    public void Hiding_and_showing_disables_and_enables_without_a_second_start()
    {
        using var host = Host(s => s.CreateObject("parent").AddChild("child").AddComponent<Recorder>());
        host.StepFrames(1);
        var r = host.FindComponent<Recorder>()!;
        var parent = host.Find("parent")!;
        r.Calls.Clear();

        // Only the parent is switched off, so the child loses ActiveInHierarchy but keeps
        // ActiveSelf, and showing the parent is enough to bring it back.
        parent.SetActive(false);
        Assert.False(r.Object.ActiveInHierarchy);
        Assert.True(r.Object.ActiveSelf);
        host.StepFrames(2);
        parent.SetActive(true);
        host.StepFrames(1);

        // The last frame is the fourth, at 40 ms, where a fixed step falls too; it is filtered out
        // because the point here is that no second Start appears.
        Assert.Equal(["OnDisable", "OnEnable", "Update"], r.Calls.Where(c => c != "FixedUpdate"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_component_hidden_before_its_first_frame_starts_once_when_shown_again_before_its_first_update(int hiddenTimes)
    {
        using var host = Host(s => s.CreateObject("parent").AddChild("child").AddComponent<Recorder>());
        var r = host.FindComponent<Recorder>()!;
        var parent = host.Find("parent")!;
        for (var n = 0; n < hiddenTimes; n++)
        {
            parent.SetActive(false);
            host.StepFrames(5);
            Assert.DoesNotContain("Start", r.Calls);
            parent.SetActive(true);
            // Shown and hidden again with no frame between, so Start stays owed. If each round
            // queued it once more, the three-round case would end with more than one Start.
            parent.SetActive(false);
        }

        host.StepFrames(2);
        parent.SetActive(true);
        host.StepFrames(1);

        Assert.Single(r.Calls, "Start");
        var calls = r.Calls.Where(c => c is "Start" or "Update").ToList();
        Assert.Equal(["Start", "Update"], calls);
        host.StepFrames(1);
        Assert.Single(r.Calls, "Start");
    }

    [Fact]
    public void Fixed_steps_follow_clock_time_not_frames()
    {
        using var host = Host(s => s.CreateObject("thing").AddComponent<Recorder>());
        var r = host.FindComponent<Recorder>()!;
        // 100 frames of 10 ms make 1000 ms, which holds 50 fixed steps of 20 ms, while Update runs
        // once a frame.
        host.StepFrames(100);
        Assert.Equal(100, r.Calls.Count(c => c == "Update"));
        Assert.Equal(50, r.Calls.Count(c => c == "FixedUpdate"));
    }

    [Fact]
    public void Builder_wires_fields_before_awake_and_template_builds_before_awake()
    {
        var template = new Template("Slot", root => root.AddComponent<Recorder>().Tag = "wired");
        using var host = Host(s =>
        {
            var r = s.CreateObject("thing").AddComponent<Recorder>();
            // Set after AddComponent has returned, yet Awake must see it: while a scene is being
            // built, Awake waits until the builder has finished.
            r.Tag = "scene";
        });
        Assert.Equal("scene", host.FindComponent<Recorder>()!.SeenInAwake);

        // Instantiating into a live scene holds Awake back in the same way until the template's
        // builder has run, so the tag is seen although no frame has been stepped.
        var slot = host.Scene!.CreateObject("list").Instantiate(template, new Vector3(3, 4, 0));
        Assert.Equal("Slot", slot.Name);
        Assert.Equal(new Vector3(3, 4, 0), slot.LocalPosition);
        Assert.Equal("wired", slot.GetComponent<Recorder>()!.SeenInAwake);
    }

    [Fact]
    public void Components_added_during_the_update_walk_join_on_the_next_frame()
    {
        Recorder? added = null;
        using var host = Host(s => s.CreateObject("spawner").AddComponent<Recorder>());
        var spawner = host.FindComponent<Recorder>()!;
        spawner.OnUpdate = self =>
        {
            // Spawns just once. Without this check frame 2 would replace added with a newer object
            // that has not started, and the last assertion would fail.
            if (added is null)
            {
                added = self.Scene.CreateObject("spawned").AddComponent<Recorder>();
            }
        };

        host.StepFrames(1);
        // The new component is awake and enabled but is left out of the walk in progress, so its
        // Start and Update wait for frame 2.
        Assert.Equal(["Awake", "OnEnable"], added!.Calls);
        host.StepFrames(1);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], added.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_and_hides_the_object_from_lookups_at_once()
    {
        using var host = Host(s => s.CreateObject("parent").AddChild("child").AddComponent<Recorder>());
        host.StepFrames(1);
        var r = host.FindComponent<Recorder>()!;
        var parent = host.Find("parent")!;
        r.Calls.Clear();
        // The parent is destroyed from within its child's Update: that call completes, and
        // OnDisable and OnDestroy follow before the same StepFrames returns.
        r.OnUpdate = self => parent.Destroy();

        host.StepFrames(1);

        Assert.Equal(["Update", "OnDisable", "OnDestroy"], r.Calls.Where(c => c != "FixedUpdate"));
        Assert.Null(host.Find("parent"));
        Assert.Null(host.Find("child"));
        Assert.Empty(host.Scene!.Root.Children);
        host.StepFrames(1);
        // SkipWhile leaves the calls from OnDestroy on; an Update among them would mean the dead
        // component is still visited.
        Assert.DoesNotContain("Update", r.Calls.SkipWhile(c => c != "OnDestroy"));
    }

    [Fact]
    public void Find_sees_only_shown_objects_but_child_lookups_see_hidden_ones()
    {
        using var host = Host(s =>
        {
            var map = s.CreateObject("Map");
            map.AddChild("Tile_3_8");
            map.AddChild("Tile_3_9").SetActive(false);
        });

        Assert.Equal("Tile_3_8", host.Find("Tile_3_8")!.Name);
        // The host's Find passes over hidden objects, so code that wants to show one again has to
        // reach it through a parent it can find, as the next line does.
        Assert.Null(host.Find("Tile_3_9"));
        Assert.NotNull(host.Find("Map")!.FindChild("Tile_3_9"));
    }

    [Fact]
    public void Components_below_a_parent_come_in_hierarchy_order()
    {
        using var host = Host(s =>
        {
            var hand = s.CreateObject("Hand");
            hand.AddChild("a").AddComponent<Recorder>().Tag = "a";
            var b = hand.AddChild("b");
            b.AddComponent<Recorder>().Tag = "b";
            // Being nested under b, b1 must come before c and d; a walk level by level would give
            // it last.
            b.AddChild("b1").AddComponent<Recorder>().Tag = "b1";
            var hidden = hand.AddChild("c");
            hidden.AddComponent<Recorder>().Tag = "c";
            hidden.SetActive(false);
            hand.AddChild("d").AddComponent<Recorder>().Tag = "d";
        });

        var hand = host.Find("Hand")!;
        Assert.Equal(["a", "b", "b1", "d"], hand.GetComponentsInChildren<Recorder>().Select(r => r.Tag));
        Assert.Equal(["a", "b", "b1", "c", "d"], hand.GetComponentsInChildren<Recorder>(includeInactive: true).Select(r => r.Tag));
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on_when_the_host_does_not_rethrow()
    {
        var registry = new SceneRegistry().Register("A", s =>
        {
            s.CreateObject("bad").AddComponent<Recorder>().OnUpdate = _ => throw new InvalidOperationException("boom");
            s.CreateObject("good").AddComponent<Recorder>();
        });
        // With rethrowing off, the exception becomes an error line in the log. The bad object
        // throws in both frames, and the good one, created after it, must still get both updates.
        using var host = new HeadlessHost(registry, new HeadlessOptions { RethrowExceptions = false });
        host.LoadScene("A");
        host.StepFrames(2);

        var good = host.Find("good")!.GetComponent<Recorder>()!;
        Assert.Equal(2, good.Calls.Count(c => c == "Update"));
        Assert.Contains(host.Log.Lines, l => l.Level == Emberdeck.Engine.Core.LogLevel.Error && l.Text.Contains("boom"));
    }
}

/*
 * Tests scene loading, per-scene instances, scene arguments and child sorting on headless hosts.
 * Registry offers two scenes, each with a Controller that registers itself in its scene's
 * Instances during Awake, and the static Controller.instance finds it again through Scene.Current.
 * The current scene shifts as hosts are stepped or looked into, so the order of calls matters once
 * a test has two hosts. The host's LoadScene switches at once, while a component's request takes
 * effect at the end of the frame.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class SceneTests
{
    private sealed class Controller : Component
    {
        public static Controller? instance => Scene.Current?.Instances.Get<Controller>();

        public List<string> Calls { get; } = [];

        public bool StoodDown { get; private set; }

        protected override void Awake()
        {
            // TryRegister returns false while another live Controller holds the place; this one
            // then stays in the scene unregistered, and its Calls gets no Awake entry.
            if (!Scene.Instances.TryRegister(this))
            {
                Log.Warning("More than one instace of Controller found!");
                StoodDown = true;
                return;
            }

            Calls.Add("Awake");
        }

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Loader : Component
    {
        public string Target { get; set; } = "";

        public void Go() => Scene.LoadScene(Target);
    }

    private static SceneRegistry Registry() => new SceneRegistry()
        .Register("First", s =>
        {
            s.CreateObject("c").AddComponent<Controller>();
            s.CreateObject("loader").AddComponent<Loader>();
        })
        .Register("Second", s => s.CreateObject("c2").AddComponent<Controller>());

    [Fact]
    public void A_scene_change_happens_at_the_end_of_the_frame_destroying_the_old_scene()
    {
        using var host = new HeadlessHost(Registry());
        var loaded = new List<string>();
        // Subscribed ahead of the first load so that both loads are noted.
        host.Loop.SceneLoaded += s => loaded.Add(s.Name);
        host.LoadScene("First");
        var first = Controller.instance!;
        var loader = host.FindComponent<Loader>()!;

        loader.Target = "Second";
        loader.Go();
        // Go has only filed the request, so the old scene stays current until the frame has been
        // stepped.
        Assert.Equal("First", host.Scene!.Name);
        host.StepFrames(1);

        Assert.Equal("Second", host.Scene!.Name);
        Assert.Equal(["Awake", "OnDisable", "OnDestroy"], first.Calls);
        Assert.NotSame(first, Controller.instance);
        Assert.Equal("c2", Controller.instance!.Object.Name);
        Assert.Equal(["First", "Second"], loaded);
    }

    [Fact]
    public void Every_scene_of_the_run_reads_the_arguments_the_game_was_started_with()
    {
        var seen = new List<string>();
        // Builders read Arguments as they run, so each load adds one entry: the first A finds no
        // battle key and falls back to a dash, and the arguments then set on the loop reach both
        // later loads.
        using var host = new HeadlessHost(new SceneRegistry()
            .Register("A", s => seen.Add("A " + s.Arguments.GetValueOrDefault("battle", "-")))
            .Register("B", s => seen.Add("B " + s.Arguments.GetValueOrDefault("battle", "-"))));
        host.LoadScene("A");
        host.Loop.SceneArguments = new Dictionary<string, string> { ["battle"] = "boss" };
        host.LoadScene("A");
        host.LoadScene("B");

        Assert.Equal(["A -", "A boss", "B boss"], seen);
    }

    [Fact]
    public void An_unknown_scene_name_logs_an_error_naming_it_and_keeps_the_current_scene()
    {
        using var host = new HeadlessHost(Registry());
        host.LoadScene("First");
        var loader = host.FindComponent<Loader>()!;
        loader.Target = "Stage 99";
        // Go returns nothing, so the failed request shows only in the log and in the unchanged
        // scene; the host's own LoadScene reports failure by returning false.
        loader.Go();
        host.StepFrames(2);

        Assert.Equal("First", host.Scene!.Name);
        Assert.True(host.Log.Contains(LogLevel.Error, "Scene not found: Stage 99"));
        Assert.False(host.LoadScene("Nowhere"));
        Assert.Equal("First", host.Scene!.Name);
    }

    [Fact]
    public void A_second_instance_logs_its_warning_and_the_first_stays_registered()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            s.CreateObject("one").AddComponent<Controller>();
            s.CreateObject("two").AddComponent<Controller>();
        }));
        host.LoadScene("A");

        Assert.Equal("one", Controller.instance!.Object.Name);
        Assert.True(host.Find("two")!.GetComponent<Controller>()!.StoodDown);
        Assert.True(host.Log.Contains(LogLevel.Warning, "More than one instace of Controller found!"));
    }

    [Fact]
    public void A_destroyed_instance_or_scene_counts_as_not_registered()
    {
        using var host = new HeadlessHost(Registry());
        host.LoadScene("First");
        var scene = host.Scene!;
        var c = Controller.instance!;
        c.Object.Destroy();
        host.StepFrames(1);
        Assert.Null(Controller.instance);

        // Outside a scene build, Awake runs within AddComponent, so the new Controller is
        // registered by the next line. That works only because the destroyed one no longer holds
        // the place.
        var again = scene.CreateObject("again").AddComponent<Controller>();
        Assert.Same(again, Controller.instance);

        host.LoadScene("Second");
        // The replaced scene is still referenced here, but its Instances answers null and refuses
        // new entries.
        Assert.Null(scene.Instances.Get<Controller>());
        Assert.False(scene.Instances.TryRegister(again));
    }

    [Fact]
    public void Two_hosts_side_by_side_each_see_their_own_instances()
    {
        using var a = new HeadlessHost(Registry());
        using var b = new HeadlessHost(Registry());
        a.LoadScene("First");
        b.LoadScene("Second");

        a.StepFrames(1);
        Assert.Equal("c", Controller.instance!.Object.Name);
        b.StepFrames(1);
        Assert.Equal("c2", Controller.instance!.Object.Name);
        Assert.Equal("c", a.Scene!.Instances.Get<Controller>()!.Object.Name);
        // The same property gave c2 two lines above: looking into a's scene has made it current
        // again, without a frame being stepped.
        Assert.Equal("c", Controller.instance!.Object.Name);
    }

    [Fact]
    public void Hosts_on_parallel_threads_do_not_mix_their_scenes()
    {
        var names = new string?[8];
        // Each pass writes its own slot of names, so no lock is needed. Controller.instance gives
        // the right name only if the current scene is kept apart for each thread.
        Parallel.For(0, names.Length, i =>
        {
            using var host = new HeadlessHost(Registry());
            host.LoadScene(i % 2 == 0 ? "First" : "Second");
            host.StepFrames(20);
            names[i] = Controller.instance?.Object.Name;
        });

        Assert.Equal(Enumerable.Range(0, 8).Select(i => i % 2 == 0 ? "c" : "c2"), names);
    }

    [Fact]
    public void Sorting_children_keeps_equal_ones_in_their_order_and_the_draw_list_follows()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("Sort", s =>
        {
            var parent = s.CreateObject("parent");
            foreach (var name in new[] { "b1", "a1", "c1", "a2", "b2" })
            {
                var child = parent.AddChild(name);
                child.Size = new System.Numerics.Vector2(0.5f, 0.5f);
                child.AddComponent<Emberdeck.Engine.Rendering.SpriteRenderer>().Sprite = "s/" + name;
            }
        }));
        host.LoadScene("Sort");
        var parent = host.Find("parent")!;

        // Comparing first letters makes a1 equal to a2 and b1 to b2, so each pair must stay in the
        // order it was added: b1, a1, c1, a2, b2 becomes a1, a2, b1, b2, c1. An unstable sort
        // could swap them.
        parent.SortChildren((a, b) => a.Name[0].CompareTo(b.Name[0]));
        // The draw list is filled by a frame, so one has to be stepped after the sort before the
        // new order can be read from it.
        host.StepFrames();

        Assert.Equal(["a1", "a2", "b1", "b2", "c1"], parent.Children.Select(c => c.Name));
        var sprites = host.DrawList.Commands.ToArray().Where(c => c.Kind == Emberdeck.Engine.Rendering.DrawKind.Sprite).Select(c => c.Name).ToList();
        Assert.Equal(["s/a1", "s/a2", "s/b1", "s/b2", "s/c1"], sprites);
    }
}

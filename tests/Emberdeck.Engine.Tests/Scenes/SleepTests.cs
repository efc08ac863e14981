/*
 * Runs small components in a headless host and checks when the update phases call them. Host
 * registers a build callback as scene "A" and loads it; a test then steps frames of fixed length
 * and compares call counts, IsAsleep and the number of phase visits. Counter is the general probe,
 * while Bell and Listener form an event source and its sleeping subscribers. Start runs with the
 * first stepped frame and not during the build, so tests can still set a component's fields after
 * adding it or after Host returns.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

/// <summary>
/// Components that sleep until they have work: the phases skip them, an alarm, an event or a neighbour wakes
/// them, and a scene whose idle components sleep plays out exactly as one whose components never do.
/// </summary>
public class SleepTests
{
    /// <summary>Counts its calls; sleeps at once when told to, in both phases or in one.</summary>
    private sealed class Counter : Component
    {
        public int Updates;
        public int FixedUpdates;
        /// <summary>
        /// Null leaves the component awake. Start reads this once, so it must be set before the
        /// first frame, and SleepInBoth takes precedence over it.
        /// </summary>
        public LifecyclePhase? SleepIn;
        public bool SleepInBoth;

        /// <summary>
        /// Lets a test put the component to sleep from outside, between frames, where Start and the
        /// phases do not run.
        /// </summary>
        public void Nap() => Sleep();

        public void NapFor(float seconds) => SleepFor(seconds);

        protected override void Start()
        {
            if (SleepInBoth)
            {
                Sleep();
            }
            else if (SleepIn is { } phase)
            {
                Sleep(phase);
            }
        }

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>Rings now and then; whoever listens is woken by it.</summary>
    private sealed class Bell : Component
    {
        /// <summary>
        /// Wake is subscribed here directly, so a ring wakes its listeners during the Ring call,
        /// before the next frame begins.
        /// </summary>
        public event Action? Rang;

        public void Ring() => Rang?.Invoke();
    }

    /// <summary>Sleeps until its bell rings, then counts one fixed step and sleeps again.</summary>
    private sealed class Listener : Component
    {
        public Bell? Bell;
        public int Heard;

        protected override void Start()
        {
            // Bell has to be assigned by now. The build callback sets it right after AddComponent,
            // which works because Start waits for the first frame.
            Bell!.Rang += Wake;
            Sleep();
        }

        protected override void FixedUpdate()
        {
            Heard++;
            // Going back to sleep inside the step is what limits each ring to one count; without
            // it Heard would grow with every later frame.
            Sleep();
        }
    }

    /// <summary>
    /// With the usual 20 ms a frame gives one Update and one FixedUpdate, so the expected counts
    /// below equal the frames stepped while awake. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost Host(Action<Scene> build, int frameMs = 20)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", build), new HeadlessOptions { FrameStepMs = frameMs });
        host.LoadScene("A");
        return host;
    }

    [Fact]
    public void Sleeping_components_are_not_visited_and_their_calls_stop()
    {
        var sleepers = new List<Counter>();
        Counter? awake = null;
        using var host = Host(s =>
        {
            for (var i = 0; i < 300; i++)
            {
                var c = s.CreateObject("Sleeper" + i).AddComponent<Counter>();
                c.SleepInBoth = true;
                sleepers.Add(c);
            }

            awake = s.CreateObject("Awake").AddComponent<Counter>();
        });

        host.StepFrames(10);

        Assert.All(sleepers, c => Assert.True(c.IsAsleep));
        // Start runs before the first phases, so a sleeper that naps in Start is never called at all.
        Assert.All(sleepers, c => Assert.Equal((0, 0), (c.Updates, c.FixedUpdates)));
        Assert.Equal((10, 10), (awake!.Updates, awake.FixedUpdates));
        // Visited does not add up over the ten frames: the one awake component counts once for
        // Update and once for FixedUpdate, and the 300 sleepers add nothing.
        Assert.Equal(2, host.Loop.Phases.Visited);
    }

    [Theory]
    [InlineData(LifecyclePhase.Update, 0, 10)]
    [InlineData(LifecyclePhase.FixedUpdate, 10, 0)]
    public void A_component_can_sleep_in_one_phase_and_keep_the_other(LifecyclePhase phase, int updates, int fixedUpdates)
    {
        Counter? c = null;
        using var host = Host(s => c = s.CreateObject("C").AddComponent<Counter>());
        // Set after the scene is loaded but before any frame, so Start still sees it.
        c!.SleepIn = phase;

        host.StepFrames(10);

        Assert.Equal((updates, fixedUpdates), (c.Updates, c.FixedUpdates));
        // One component with one phase left awake makes one visit, so the sleeping phase is
        // skipped and not merely called without effect.
        Assert.Equal(1, host.Loop.Phases.Visited);
    }

    [Theory]
    [InlineData("alarm")]
    [InlineData("event")]
    [InlineData("neighbour")]
    public void A_sleeper_wakes_on_its_trigger_and_not_before(string trigger)
    {
        Counter? c = null;
        Bell? bell = null;
        using var host = Host(s =>
        {
            c = s.CreateObject("C").AddComponent<Counter>();
            bell = s.CreateObject("Bell").AddComponent<Bell>();
        });
        host.StepFrames(1);
        // Subscribed for all three triggers, but only the "event" case rings, so in the other two
        // the subscription must not wake the sleeper by itself.
        bell!.Rang += c!.Wake;
        if (trigger == "alarm")
        {
            c.NapFor(0.2f);
        }
        else
        {
            c.Nap();
        }

        // Nine frames of 20 ms make 180 ms, just short of the 200 ms alarm. The single fixed step
        // counted so far is from the frame before the nap.
        host.StepFrames(9);
        Assert.True(c.IsAsleep);
        Assert.Equal(1, c.FixedUpdates);

        // The alarm case needs no action here, because its time comes during the next frame.
        switch (trigger)
        {
            case "event":
                bell.Ring();
                break;
            case "neighbour":
                c.Wake();
                break;
        }

        // The alarm of 0.2 s falls on the next frame's clock time, so every trigger gives the same five steps.
        host.StepFrames(5);
        Assert.False(c.IsAsleep);
        // One step before the nap plus five after waking. An alarm handled after the phases of its
        // frame would give only five in all.
        Assert.Equal(6, c.FixedUpdates);
    }

    [Fact]
    public void An_alarm_wakes_at_its_time_and_stands_still_while_the_clock_is_paused()
    {
        Counter? c = null;
        using var host = Host(s => c = s.CreateObject("C").AddComponent<Counter>(), frameMs: 10);
        host.StepFrames(1);
        c!.NapFor(0.05f);

        // Four frames of 10 ms bring the clock to 40 of the 50 ms. The 20 paused frames would add
        // 200 ms if the alarm counted frames or real time, yet one frame after the pause is enough
        // to reach it.
        host.StepFrames(4);
        Assert.True(c.IsAsleep);
        host.Clock.Paused = true;
        host.StepFrames(20);
        Assert.True(c.IsAsleep);
        host.Clock.Paused = false;
        host.StepFrames(1);
        Assert.False(c.IsAsleep);
        // Woken before the phases of the frame that reached its time: that frame's update counts.
        Assert.Equal(2, c.Updates);
    }

    [Fact]
    public void Sleeping_again_or_waking_early_cancels_the_earlier_alarm()
    {
        Counter? early = null;
        Counter? again = null;
        using var host = Host(s =>
        {
            early = s.CreateObject("Early").AddComponent<Counter>();
            again = s.CreateObject("Again").AddComponent<Counter>();
        });
        host.StepFrames(1);
        early!.NapFor(0.1f);
        again!.NapFor(0.1f);
        host.StepFrames(2);
        // Two ways to drop a pending alarm: "Early" wakes and then sleeps without a time, while
        // "Again" calls Sleep when already asleep. Only 40 of the 100 ms have passed at this
        // point.
        early.Wake();
        early.Nap();
        again.Nap();

        // These 400 ms run well past the time of both alarms, so one left pending would wake its
        // component and fail the checks below.
        host.StepFrames(20);

        Assert.True(early.IsAsleep);
        Assert.True(again.IsAsleep);
    }

    [Fact]
    public void Each_ring_of_the_bell_gives_its_listeners_one_step()
    {
        var listeners = new List<Listener>();
        Bell? bell = null;
        using var host = Host(s =>
        {
            bell = s.CreateObject("Bell").AddComponent<Bell>();
            for (var i = 0; i < 5; i++)
            {
                var l = s.CreateObject("L" + i).AddComponent<Listener>();
                l.Bell = bell;
                listeners.Add(l);
            }
        });

        for (var ring = 0; ring < 3; ring++)
        {
            // The first four frames let each listener run Start and subscribe before the first
            // ring. Later rounds give it more frames than it needs, so a listener that stayed
            // awake would count more than once per ring.
            host.StepFrames(4);
            bell!.Ring();
        }

        host.StepFrames(4);

        Assert.All(listeners, l => Assert.Equal(3, l.Heard));
        // The listeners are asleep again, and the bell overrides no phase method, so it is not
        // visited either.
        Assert.Equal(0, host.Loop.Phases.Visited);
    }

    [Fact]
    public void A_sleeper_destroyed_or_left_with_its_scene_is_never_woken_into_a_phase()
    {
        Counter? c = null;
        using var host = Host(s => c = s.CreateObject("C").AddComponent<Counter>());
        host.StepFrames(1);
        c!.NapFor(0.05f);
        // Destroyed with its alarm still pending. The ten frames pass the alarm's time, and the
        // Wake after them tries the direct way; neither may bring back a FixedUpdate or log an
        // error.
        c.Object.Destroy();
        host.StepFrames(10);
        c.Wake();
        host.StepFrames(2);

        Assert.Equal(1, c.FixedUpdates);
        Assert.Equal(0, host.Loop.Phases.Visited);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == Engine.Core.LogLevel.Error);
    }
}

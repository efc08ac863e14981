using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

/// <summary>
/// A scene whose idle components sleep plays out exactly as the same scene whose components never sleep: the
/// same calls with the same results in the same order, frame by frame, while visiting far fewer components.
/// </summary>
public class SleepEquivalenceTests
{
    /// <summary>
    /// Walks one step a fixed step towards its target; a step before arriving it hands its neighbour a new target,
    /// within the same fixed step (the neighbour may come before or after it in the order).
    /// </summary>
    private sealed class Slider : Component
    {
        public List<string> Trace = null!;
        public bool Naps;
        public int Position;
        public int Target;
        public Slider? Next;

        public void Give(int target)
        {
            Target = target;
            Wake();
        }

        protected override void FixedUpdate()
        {
            if (Position == Target)
            {
                if (Naps)
                {
                    Sleep();
                }

                return;
            }

            Position += Math.Sign(Target - Position);
            Trace.Add($"{Scene.Clock.FrameCount} {Object.Name} {Position}");
            if (Math.Abs(Target - Position) == 1)
            {
                Next?.Give(Next.Position + (Position % 2 == 0 ? 3 : -2));
            }
        }
    }

    /// <summary>Does something every period; between times it has nothing to do, so it sleeps until the next.</summary>
    private sealed class Pulse : Component
    {
        public List<string> Trace = null!;
        public bool Naps;
        public bool Fixed;
        public long PeriodMs;
        private long _next;

        protected override void Update()
        {
            if (!Fixed)
            {
                Tick();
            }
        }

        protected override void FixedUpdate()
        {
            if (Fixed)
            {
                Tick();
            }
        }

        private void Tick()
        {
            var now = Scene.Clock.NowMs;
            if (now >= _next)
            {
                Trace.Add($"{Scene.Clock.FrameCount} {Object.Name} at {now}");
                _next = now + PeriodMs;
            }

            if (Naps)
            {
                SleepFor((_next - now) / 1000f);
            }
        }
    }

    private static (List<string> Trace, long Visited) Play(bool naps, int frameMs)
    {
        var trace = new List<string>();
        var sliders = new List<Slider>();
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            for (var i = 0; i < 6; i++)
            {
                var slider = s.CreateObject("S" + i).AddComponent<Slider>();
                slider.Trace = trace;
                slider.Naps = naps;
                sliders.Add(slider);
            }

            for (var i = 0; i < 3; i++)
            {
                var pulse = s.CreateObject("P" + i).AddComponent<Pulse>();
                (pulse.Trace, pulse.Naps, pulse.Fixed, pulse.PeriodMs) = (trace, naps, i % 2 == 1, 70 + 60 * i);
            }
        }), new HeadlessOptions { FrameStepMs = frameMs });
        host.LoadScene("A");
        // A chain that runs forwards and backwards through the order: 0 → 4 → 2 → 5 → 1 → 3 → 0.
        int[] next = [4, 3, 5, 0, 2, 1];
        for (var i = 0; i < sliders.Count; i++)
        {
            sliders[i].Next = sliders[next[i]];
        }

        long visited = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            if (frame % 97 == 5)
            {
                // A push from outside the phases, as input would give.
                sliders[frame % sliders.Count].Give(frame % 7 - 3);
            }

            host.StepFrames();
            visited += host.Loop.Phases.Visited;
        }

        return (trace, visited);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(20)]
    [InlineData(50)]
    public void Idle_components_that_sleep_change_nothing_but_the_visits(int frameMs)
    {
        var (never, neverVisited) = Play(naps: false, frameMs);
        var (sleeping, sleepingVisited) = Play(naps: true, frameMs);

        Assert.True(never.Count > 100, $"only {never.Count} calls did something");
        Assert.Equal(never, sleeping);
        Assert.True(sleepingVisited * 3 < neverVisited * 2, $"visited {sleepingVisited} with sleep against {neverVisited} without");
    }
}

/*
 * Pins down when routines resume, stop and finish, counted in frames of the scene clock. Start
 * builds a host with a Runner on a child object and steps one frame; tests then start Runner.Steps
 * or a local iterator, step on and compare the frame numbers that were noted. A routine runs at
 * once up to its first wait, so Frames[0] is the frame it was started in. Frames are 10 ms long.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class RoutineTests
{
    /// <summary>Notes the frame at which each step of a routine ran.</summary>
    private sealed class Runner : Component
    {
        public List<long> Frames { get; } = [];

        public long Now => Scene.Clock.FrameCount;

        /// <summary>
        /// Notes one frame before the first wait and one after each, so n waits leave n + 1 entries
        /// if the routine runs to its end.
        /// </summary>
        public IEnumerator<Wait> Steps(params float[] waits)
        {
            Frames.Add(Now);
            foreach (var w in waits)
            {
                yield return Wait.Seconds(w);
                Frames.Add(Now);
            }
        }
    }

    /// <summary>
    /// Ownership of the host passes to the caller, which is why each test declares a using for it.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Start()
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s => s.CreateObject("runner").AddChild("inner").AddComponent<Runner>()));
        host.LoadScene("A");
        host.StepFrames(1);
        return (host, host.FindComponent<Runner>()!);
    }

    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(1f, 100)]
    [InlineData(1.2f, 120)]
    [InlineData(0.03f, 3)]
    [InlineData(0.015f, 2)]
    [InlineData(0f, 1)]
    public void A_wait_ends_on_the_first_frame_at_or_after_its_due_time(float seconds, int frames)
    {
        var (host, r) = Start();
        using var _ = host;
        r.StartRoutine(r.Steps(seconds));
        var started = r.Frames[0];

        // A wait of 0.015 s is not over at 10 ms and ends at 20 ms, hence 2 frames; a wait of zero
        // still gives up the current frame. Stopping one frame short shows that no wait ends
        // early.
        host.StepFrames(frames - 1);
        Assert.Single(r.Frames);
        host.StepFrames(1);
        Assert.Equal([started, started + frames], r.Frames);
    }

    [Fact]
    public void Typing_steps_of_three_hundredths_do_not_drift()
    {
        var (host, r) = Start();
        using var _ = host;
        r.StartRoutine(r.Steps(Enumerable.Repeat(0.03f, 20).ToArray()));
        host.StepFrames(60);
        var start = r.Frames[0];
        // Twenty waits of 3 frames fill all 60, with entries from start to start + 60; an error
        // carried from wait to wait would shift the later ones.
        Assert.Equal(Enumerable.Range(0, 21).Select(i => start + 3 * i), r.Frames);
    }

    [Fact]
    public void Nested_routines_add_up_exactly()
    {
        var (host, r) = Start();
        using var _ = host;
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(r.Steps(0.1f, 0.2f));
            // The minus sign marks the outer routine's entry: it resumes in the very frame the
            // inner one ends, 10 + 20 frames after the start.
            r.Frames.Add(-r.Now);
        }

        r.StartRoutine(Outer());
        var start = r.Frames[0];
        host.StepFrames(30);
        Assert.Equal([start, start + 10, start + 30, -(start + 30)], r.Frames);
    }

    [Fact]
    public void Wait_until_and_next_frame_and_fixed_step_resume_on_later_frames()
    {
        var (host, r) = Start();
        using var _ = host;
        var open = false;
        var log = new List<string>();
        IEnumerator<Wait> Seq()
        {
            yield return Wait.NextFrame;
            log.Add($"next {r.Now}");
            yield return Wait.Until(() => open);
            log.Add($"until {r.Now}");
            yield return Wait.FixedStep;
            // Frame f + 6 falls midway between two fixed steps, so the next one comes at f + 7,
            // where the clock is a multiple of 20 ms.
            log.Add($"fixed {r.Now} {host.Clock.NowMs % 20}");
        }

        r.StartRoutine(Seq());
        var f = r.Now;
        host.StepFrames(5);
        open = true;
        host.StepFrames(3);
        Assert.Equal([$"next {f + 1}", $"until {f + 6}", $"fixed {f + 7} 0"], log);
    }

    [Theory]
    [InlineData("hide")]
    [InlineData("hide parent")]
    [InlineData("destroy")]
    [InlineData("handle")]
    [InlineData("stop all")]
    public void A_routine_stops_with_its_hidden_or_destroyed_object_or_its_handle(string how)
    {
        var (host, r) = Start();
        using var _ = host;
        var handle = r.StartRoutine(r.Steps(0.05f, 0.05f));
        host.StepFrames(5);
        Assert.Equal(2, r.Frames.Count);

        switch (how)
        {
            case "hide": r.Object.SetActive(false); break;
            case "hide parent": r.Object.Parent!.SetActive(false); break;
            // Destruction waits for the end of the frame, so this case steps one; the second wait
            // needs 5 and cannot end in it.
            case "destroy": r.Object.Destroy(); host.StepFrames(1); break;
            case "handle": r.StopRoutine(handle); break;
            case "stop all": r.StopAllRoutines(); break;
        }

        Assert.False(handle.IsRunning);
        if (how.StartsWith("hide", StringComparison.Ordinal))
        {
            // Showing the objects again must not revive the routine, even over 20 more frames.
            r.Object.SetActive(true);
            r.Object.Parent!.SetActive(true);
        }

        host.StepFrames(20);
        Assert.Equal(2, r.Frames.Count);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routine_running()
    {
        var (host, r) = Start();
        using var _ = host;
        r.StartRoutine(r.Steps(0.05f));
        r.Enabled = false;
        host.StepFrames(5);
        Assert.Equal(2, r.Frames.Count);
    }

    [Fact]
    public void Starting_a_routine_on_a_hidden_object_logs_and_returns_a_finished_handle()
    {
        var (host, r) = Start();
        using var _ = host;
        r.Object.SetActive(false);
        var handle = r.StartRoutine(r.Steps(0.1f));
        Assert.False(handle.IsRunning);
        // Not even the part before the first wait has run.
        Assert.Empty(r.Frames);
        Assert.Contains(host.Log.Lines, l => l.Level == Emberdeck.Engine.Core.LogLevel.Warning && l.Text.Contains("inner"));
    }

    [Fact]
    public void Wait_for_another_routine_resumes_after_it_ends()
    {
        var (host, r) = Start();
        using var _ = host;
        var other = r.StartRoutine(r.Steps(0.1f));
        var start = r.Now;
        long resumed = 0;
        IEnumerator<Wait> Follow()
        {
            yield return Wait.For(other);
            resumed = r.Now;
        }

        r.StartRoutine(Follow());
        host.StepFrames(12);
        Assert.Equal(start + 10, resumed);
    }
}

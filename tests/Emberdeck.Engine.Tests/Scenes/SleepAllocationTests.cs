using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

/// <summary>Sleeping and waking, by alarm and by a neighbour, allocates nothing once a scene has settled.</summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class SleepAllocationTests
{
    /// <summary>Works one step, wakes its neighbour, and sleeps for a while of its own.</summary>
    private sealed class Napper : Component
    {
        public Napper? Neighbour;
        public float Seconds;
        public int Steps;

        protected override void FixedUpdate()
        {
            Steps++;
            Neighbour?.Wake();
            if (Steps % 3 == 0)
            {
                Sleep();
            }
            else
            {
                SleepFor(Seconds);
            }
        }

        protected override void Update()
        {
        }
    }

    [Fact]
    public void A_frame_of_sleeps_alarms_and_wakes_allocates_nothing()
    {
        var nappers = new List<Napper>();
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            for (var i = 0; i < 400; i++)
            {
                var n = s.CreateObject("N" + i).AddComponent<Napper>();
                n.Seconds = 0.02f * (1 + i % 13);
                nappers.Add(n);
            }
        }), new HeadlessOptions { FrameStepMs = 16 });
        host.LoadScene("A");
        for (var i = 0; i < nappers.Count; i++)
        {
            nappers[i].Neighbour = nappers[(i * 7 + 3) % nappers.Count];
        }

        // Long enough for the lists and the alarms to reach the size the scene needs.
        host.StepFrames(600);
        var stepsBefore = nappers.Sum(n => n.Steps);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var steps = nappers.Sum(n => n.Steps) - stepsBefore;
        Assert.True(steps > 10_000, $"{steps} steps");
        Assert.Equal(0, allocated);
    }
}

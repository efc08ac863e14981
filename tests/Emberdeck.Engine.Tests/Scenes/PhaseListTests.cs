/*
 * Checks that the loop's phases visit just the components that override Update or FixedUpdate, by
 * counting visits in a scene of 500 idle components and one ticking one.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class PhaseListTests
{
    private sealed class Idle : Component
    {
    }

    private sealed class Ticking : Component
    {
        public int Updates;
        public int FixedUpdates;

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    [Fact]
    public void Only_components_with_work_of_their_own_are_visited_in_a_phase()
    {
        Ticking? ticking = null;
        // Frames of 20 ms match the fixed step, so each frame brings one of each call. Visiting
        // the idle components too would make 501 visits a phase, 1002 a frame.
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            for (var i = 0; i < 500; i++)
            {
                s.CreateObject("Idle" + i).AddComponent<Idle>();
            }

            ticking = s.CreateObject("Ticking").AddComponent<Ticking>();
        }), new HeadlessOptions { FrameStepMs = 20 });
        host.LoadScene("A");
        host.StepFrames(10);

        Assert.Equal(10, ticking!.Updates);
        Assert.Equal(10, ticking.FixedUpdates);
        // One update and one fixed step a frame, each visiting the one ticking component.
        Assert.Equal(2, host.Loop.Phases.Visited);
    }
}

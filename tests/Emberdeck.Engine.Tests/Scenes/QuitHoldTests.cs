/*
 * Checks how long Quit keeps a scene alive for work begun in OnApplicationQuit, using a component
 * whose routine waits, sets Done and then asks for scene B.
 */
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class QuitHoldTests
{
    /// <summary>On quit it starts work that ends after a wait, and holds the quit until then.</summary>
    private sealed class SlowSaver : Component
    {
        public bool Done { get; private set; }

        public float Seconds { get; set; } = 0.3f;

        public bool Hold { get; set; } = true;

        protected override void OnApplicationQuit()
        {
            StartRoutine(Work());
            if (Hold)
            {
                // The scene keeps running until this turns true or Quit's bound runs out; without
                // it, the scene goes before the wait is over.
                Scene.HoldQuit(() => Done);
            }
        }

        private IEnumerator<Wait> Work()
        {
            yield return Wait.Seconds(Seconds);
            Done = true;
            Scene.LoadScene("B");
        }
    }

    /// <summary>
    /// Held for 0.3 s, the work finishes; without a hold it is cut off; a 60 s wait outlasts the
    /// bound, so Quit goes ahead with Done still false.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, true)]
    [InlineData(false, 0.3f, false)]
    [InlineData(true, 60f, false)]
    public void Work_started_on_quit_finishes_before_the_scene_goes_within_a_bound_and_loads_no_other_scene(bool hold, float seconds, bool finished)
    {
        var registry = new SceneRegistry()
            .Register("A", s => s.CreateObject("saver").AddComponent<SlowSaver>())
            .Register("B", s => s.CreateObject("other"));
        using var host = new HeadlessHost(registry);
        host.LoadScene("A");
        var saver = host.FindComponent<SlowSaver>()!;
        saver.Hold = hold;
        saver.Seconds = seconds;
        host.StepFrames(1);

        host.Quit();

        Assert.Equal(finished, saver.Done);
        Assert.Null(host.Scene);
    }
}

using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void FixedUpdate() => Calls.Add("FixedUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        protected override void OnApplicationQuit() => Calls.Add("OnApplicationQuit");
    }

    [Fact]
    public void Lifecycle_runs_in_order_from_creation_to_quit()
    {
        var registry = new SceneRegistry().Register("A", s => s.CreateObject("thing").AddComponent<Recorder>());
        using var host = new HeadlessHost(registry);
        host.LoadScene("A");
        var r = host.FindComponent<Recorder>()!;
        Assert.Equal(["Awake", "OnEnable"], r.Calls);

        host.StepFrames(2);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "FixedUpdate", "Update"], r.Calls);

        r.Calls.Clear();
        host.Quit();
        Assert.Equal(["OnApplicationQuit", "OnDisable", "OnDestroy"], r.Calls);
    }
}

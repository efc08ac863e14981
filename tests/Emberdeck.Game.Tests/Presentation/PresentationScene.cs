using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>A headless host with one scene built by the test, on a canvas, stepped in 10 ms frames.</summary>
internal static class PresentationScene
{
    public static HeadlessHost Start(Action<Scene, SceneObject> build, params (string Name, Action<Scene> Build)[] others)
    {
        var registry = new SceneRegistry().Register("Test", scene =>
        {
            var canvas = Game.Presentation.UiKit.AddCanvas(scene, "Canvas");
            build(scene, canvas);
        });
        foreach (var (name, other) in others)
        {
            registry.Register(name, other);
        }

        var host = new HeadlessHost(registry);
        host.LoadScene("Test");
        return host;
    }
}

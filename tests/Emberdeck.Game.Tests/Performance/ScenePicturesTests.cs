using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Tests.Performance;

/// <summary>
/// The window loads a scene's pictures before its first frame and again after its first two (for what its
/// components arm when they start), and frees the pictures no longer named when the next scene comes. Every
/// picture the scene then draws as it plays (the enemies a bot meets battle after battle, the statuses they
/// give, a button's pressed and disabled looks) must be among them, or a running frame would load a texture.
/// </summary>
public sealed class ScenePicturesTests
{
    [Theory]
    [InlineData("Showcase", "")]
    [InlineData("MainMenu", "")]
    [InlineData("BattleTest", "on")]
    [InlineData("Stage Road I", "on")]
    [InlineData("Stage Road I", "walk")]
    [InlineData("CatacombMenu", "")]
    [InlineData("TownMenu", "")]
    public void Every_picture_a_scene_draws_was_named_before_its_first_frames_ended(string scene, string autoplay)
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberdeck-pictures-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(GameScenes.Register(new SceneRegistry()),
                new HeadlessOptions { DataDirectory = dir, Seed = 11, RethrowExceptions = false });
            if (autoplay.Length > 0)
            {
                host.Loop.SceneArguments = new Dictionary<string, string> { ["autoplay"] = autoplay };
            }

            var named = new HashSet<string>(StringComparer.Ordinal);
            Assert.True(host.LoadScene(scene));
            ScenePictures.Collect(host.Scene!, named);
            host.StepFrames();
            ScenePictures.Collect(host.Scene!, named);
            host.StepFrames();
            ScenePictures.Collect(host.Scene!, named);

            // Each late picture with the first frame that drew it.
            var late = new SortedDictionary<string, int>(StringComparer.Ordinal);
            for (var frame = 0; frame < 2400 && host.Scene?.Name == scene; frame++)
            {
                host.StepFrames();
                foreach (var c in host.DrawList.Commands)
                {
                    if (c.Kind is DrawKind.Sprite or DrawKind.NineSlice && c.Name is { } name && !named.Contains(name))
                    {
                        late.TryAdd(name, frame + 3);
                    }
                }
            }

            Assert.Empty(late);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}

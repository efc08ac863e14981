using Emberdeck.Game.Tests.Performance;
using Emberdeck.Synth;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>
/// The window holds a first run's render back until its first frame through <see cref="SoundLoader.BeforeRender"/>;
/// a read from the cache never waits. The hook is the process's, so these run alone.
/// </summary>
[Collection(MeasuredAloneCollection.Name)]
public sealed class SoundRenderWaitTests : IDisposable
{
    private static readonly string BookPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Data", "sounds.json");
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "emberdeck-render-wait-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SoundLoader.BeforeRender = () => { };
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, recursive: true);
        }
    }

    [Fact]
    public void A_render_is_held_back_by_the_hook_and_a_read_from_the_cache_is_not()
    {
        var held = 0;
        SoundLoader.BeforeRender = () => Interlocked.Increment(ref held);

        var rendered = SoundLoader.LoadNow(BookPath, _cache, null);
        var read = SoundLoader.LoadNow(BookPath, _cache, null);

        Assert.False(rendered.FromCache);
        Assert.True(read.FromCache);
        Assert.Equal(1, held);
        Assert.Equal(rendered.Sounds.Select(s => s.Name), read.Sounds.Select(s => s.Name));
    }
}

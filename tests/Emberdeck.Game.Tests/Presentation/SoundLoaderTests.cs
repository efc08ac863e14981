/*
 * Loads the shipped sound book through SoundLoader with a cache folder of the test's own, and
 * compares the outcome with a direct render. The first load renders and tries to fill the cache,
 * so later loads on the same folder show whether that worked. A blocked cache and a damaged one
 * must both still deliver the sounds, with a message to the caller.
 */
using Emberdeck.Synth;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class SoundLoaderTests : IDisposable
{
    private static readonly string BookPath = Path.Combine(AppContext.BaseDirectory, "Assets", "Data", "sounds.json");
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and starts
    /// without a cache.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberdeck-loader-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_load_gives_the_very_samples_of_the_render_whether_or_not_the_cache_can_be_written(bool writable)
    {
        Directory.CreateDirectory(_folder);
        // A file where the cache folder should be: nothing can be written below it.
        var cache = writable ? Path.Combine(_folder, "cache") : Path.Combine(_folder, "blocked");
        if (!writable)
        {
            File.WriteAllText(cache, "not a folder");
        }

        var said = new List<string>();
        var loaded = SoundLoader.LoadNow(BookPath, cache, said.Add);
        // The reference goes around the loader and its cache: book, render and conversion only.
        var rendered = Synthesizer.RenderAll(SoundBook.Load(BookPath)).Select(LoadedSound.From).ToList();

        Assert.False(loaded.FromCache);
        // Read back from the cache, the clips hold no samples until played; with no cache they hold them all.
        Assert.All(loaded.Sounds, s => Assert.Equal(!writable, s.Clip.IsResident));
        Assert.Equal(rendered.Select(s => (s.Name, s.Volume, s.Pitch, s.IsMusic, s.Clip.SampleRate)),
            loaded.Sounds.Select(s => (s.Name, s.Volume, s.Pitch, s.IsMusic, s.Clip.SampleRate)));
        for (var i = 0; i < rendered.Count; i++)
        {
            var a = rendered[i].Clip.Pcm.ToArray();
            var b = loaded.Sounds[i].Clip.Pcm.ToArray();
            // Lengths are checked first because Zip would ignore a longer tail. DefaultIfEmpty
            // keeps Max from throwing on a clip without samples.
            Assert.Equal(a.Length, b.Length);
            // The music's voices are mixed on several threads, so two renders can round a few samples a step apart.
            Assert.True(a.Zip(b, (x, y) => Math.Abs(x - y)).DefaultIfEmpty().Max() <= 1, rendered[i].Name);
        }

        // A message is expected exactly when the cache could not be written.
        Assert.Equal(writable, said.Count == 0);
        // The second load shows what the first left behind: a written cache is read, a blocked one
        // means rendering again.
        var again = SoundLoader.LoadNow(BookPath, cache, said.Add);
        Assert.Equal(writable, again.FromCache);
        Assert.Equal(rendered.Count, again.Sounds.Count);
        Assert.All(again.Sounds, s => Assert.Equal(!writable, s.Clip.IsResident));
    }

    [Fact]
    public void A_damaged_cache_file_renders_again_and_says_so()
    {
        var cache = Path.Combine(_folder, "cache");
        SoundLoader.LoadNow(BookPath, cache, null);
        // Single also asserts that one load leaves exactly one cache file.
        var file = Directory.GetFiles(cache, "sounds-*.bin").Single();
        var bytes = File.ReadAllBytes(file);
        // Half the file is kept, so it is found under its usual name but ends too early.
        File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);

        var said = new List<string>();
        var loaded = SoundLoader.LoadNow(BookPath, cache, said.Add);

        Assert.False(loaded.FromCache);
        Assert.Contains(said, line => line.Contains("rendered again", StringComparison.Ordinal));
        Assert.All(loaded.Sounds, s => Assert.True(s.Clip.SampleCount > 0, s.Name));
        // The new render must also have replaced the damaged file, or this load would render once
        // more.
        Assert.True(SoundLoader.LoadNow(BookPath, cache, null).FromCache);
    }
}

/*
 * Checks the on-disk cache of rendered sounds by writing RenderedSound records under a key,
 * reading them back with TryRead, and comparing the clips with what LoadedSound.From makes of the
 * same records in memory. A miss is a null result, and messages go to an optional callback that
 * the tests collect in a list. Clips that were read leave their samples in the file until they are
 * needed, so several tests change or remove the file between TryRead and the first use of a clip.
 * Each test case works in its own temporary folder, deleted afterwards.
 */
using Emberdeck.Engine.Audio;
using Emberdeck.Synth;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class RenderCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps cases from seeing
    /// one another's cache files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "emberdeck-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_cached_sound_reads_back_as_the_clip_its_render_makes_with_its_record()
    {
        // Longer than the reader's buffer, so a sound read in several pieces is checked too.
        var loop = Enumerable.Range(0, 40_000).Select(i => MathF.Sin(i * 0.01f) * 1.2f).ToArray();
        // The two records differ in rate, volume, pitch and music flag, so a swapped or dropped
        // field shows. The loop peaks at 1.2, beyond full scale, so out-of-range samples must also
        // come back just as the direct conversion makes them.
        var sounds = new[]
        {
            new RenderedSound("Hit", [0f, 0.5f, -0.25f, 1f], 44100, 0.8f, 1.1f, IsMusic: false),
            new RenderedSound("Battle Theme", loop, 22050, 0.6f, 1f, IsMusic: true),
        };

        RenderCache.Write(_folder, "k1", sounds);
        var read = RenderCache.TryRead(_folder, "k1");

        Assert.NotNull(read);
        Assert.Equal(sounds.Length, read.Count);
        for (var i = 0; i < sounds.Length; i++)
        {
            var expected = LoadedSound.From(sounds[i]);
            Assert.Equal(expected.Name, read[i].Name);
            Assert.Equal((expected.Volume, expected.Pitch, expected.IsMusic), (read[i].Volume, read[i].Pitch, read[i].IsMusic));
            Assert.Equal(expected.Clip.SampleRate, read[i].Clip.SampleRate);
            Assert.Equal(expected.Clip.Pcm.ToArray(), read[i].Clip.Pcm.ToArray());
        }
    }

    [Fact]
    public void A_cache_under_another_key_is_a_miss()
    {
        RenderCache.Write(_folder, "k1", [new RenderedSound("Hit", [0.1f], 44100, 1f, 1f, IsMusic: false)]);

        Assert.Null(RenderCache.TryRead(_folder, "k2"));
    }

    [Fact]
    public void A_clip_keeps_no_float_copy_of_its_render()
    {
        var samples = new[] { 0.25f, -0.5f };
        var sound = LoadedSound.From(new RenderedSound("Hit", samples, 44100, 1f, 1f, IsMusic: false));
        // Changed after the conversion: the clip must still hold the value made from 0.25, which
        // it would not if it read from the caller's array.
        samples[0] = 0.9f;

        Assert.Equal(AudioClip.ToPcm(0.25f), sound.Clip.Pcm[0]);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F })]
    [InlineData(new byte[] { 0x7F, 0x41 })]
    [InlineData(new byte[] { 0x80 })]
    [InlineData(new byte[] { })]
    public void A_damaged_cache_file_is_a_miss_and_never_throws(byte[] start)
    {
        Directory.CreateDirectory(_folder);
        // The given bytes are the whole file, and the last case leaves it empty. Each must end in
        // null and a message rather than an exception, and must not stop the next Write from
        // replacing the file.
        File.WriteAllBytes(RenderCache.PathFor(_folder, "k1"), start);
        var said = new List<string>();

        Assert.Null(RenderCache.TryRead(_folder, "k1", said.Add));
        Assert.Contains(said, line => line.Contains("rendered again", StringComparison.Ordinal));

        RenderCache.Write(_folder, "k1", [new RenderedSound("Hit", [0.1f], 44100, 1f, 1f, IsMusic: false)]);
        Assert.NotNull(RenderCache.TryRead(_folder, "k1"));
    }

    [Fact]
    public void A_link_planted_in_place_of_the_cache_file_or_its_temporary_file_is_never_written_through()
    {
        Directory.CreateDirectory(_folder);
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var path = RenderCache.PathFor(_folder, "k1");
        File.CreateSymbolicLink(path, victim);
        // This name has to match the temporary name used by Write, process id included. If that
        // naming changes, change it here too, or the test goes on passing without covering the
        // second link.
        File.CreateSymbolicLink(path + "." + Environment.ProcessId + ".tmp", victim);

        Assert.Null(RenderCache.TryRead(_folder, "k1"));
        RenderCache.Write(_folder, "k1", [new RenderedSound("Hit", [0.1f], 44100, 1f, 1f, IsMusic: false)]);

        Assert.Equal("keep me", File.ReadAllText(victim));
        // The victim's text alone would also survive a Write that gave up, so this proves that a
        // readable cache took the link's place.
        Assert.NotNull(RenderCache.TryRead(_folder, "k1"));
    }

    /// <summary>
    /// Shared by several tests and compared against after the cache is read, so no test may alter
    /// these arrays.
    /// </summary>
    private static readonly RenderedSound[] TwoSounds =
    [
        new("Hit", [0f, 0.5f, -0.25f, 1f, 0.125f], 44100, 0.8f, 1.1f, IsMusic: false),
        new("Battle Theme", Enumerable.Range(0, 20_000).Select(i => MathF.Sin(i * 0.02f) * 0.7f).ToArray(), 44100, 0.6f, 1f, IsMusic: true),
    ];

    private static short[] Pcm(RenderedSound sound) => LoadedSound.From(sound).Clip.Pcm.ToArray();

    [Fact]
    public void Cached_sounds_leave_their_samples_in_the_file_until_they_are_played()
    {
        RenderCache.Write(_folder, "k1", TwoSounds);

        var read = RenderCache.TryRead(_folder, "k1")!;

        Assert.All(read, s => Assert.False(s.Clip.IsResident, s.Name));
        // The lengths are known while no samples are loaded, so asking for a count must not pull a
        // sound into memory.
        Assert.Equal(TwoSounds.Select(s => s.Samples.Length), read.Select(s => s.Clip.SampleCount));
        // Acquire loads this one clip and leaves its neighbour in the file; the single matching
        // Release drops the samples again.
        Assert.True(read[1].Clip.Acquire());
        Assert.Equal(Pcm(TwoSounds[1]), read[1].Clip.Pcm.ToArray());
        Assert.False(read[0].Clip.IsResident);
        read[1].Clip.Release();
        Assert.False(read[1].Clip.IsResident);
    }

    [Fact]
    public void Cached_clips_keep_their_samples_when_another_copy_of_the_game_replaces_or_removes_the_file()
    {
        RenderCache.Write(_folder, "k1", TwoSounds);
        var read = RenderCache.TryRead(_folder, "k1")!;

        // Writing under a new key also removes the file of the old one. The clips read earlier
        // have not loaded their samples yet, so they must still get them after the file is gone
        // from its path.
        RenderCache.Write(_folder, "k2", [new RenderedSound("Other", [0.3f], 44100, 1f, 1f, IsMusic: false)]);

        Assert.False(File.Exists(RenderCache.PathFor(_folder, "k1")));
        Assert.Equal(Pcm(TwoSounds[0]), read[0].Clip.Pcm.ToArray());
        Assert.Equal(Pcm(TwoSounds[1]), read[1].Clip.Pcm.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sound_damaged_in_the_file_after_it_was_opened_is_rendered_again_or_stays_silent_and_says_so(bool canRender)
    {
        RenderCache.Write(_folder, "k1", TwoSounds);
        var said = new List<string>();
        var asked = new List<string>();
        // The last argument is asked for a fresh render by sound name, and a null answer means
        // that none can be made.
        var read = RenderCache.TryRead(_folder, "k1", said.Add, name =>
        {
            asked.Add(name);
            return canRender ? TwoSounds.Single(s => s.Name == name) : null;
        })!;
        // The last sample of the last sound, just before its checksum.
        using (var file = new FileStream(RenderCache.PathFor(_folder, "k1"), FileMode.Open, FileAccess.ReadWrite))
        {
            // Skips back over the 8-byte checksum and one byte more, to the last byte of sample
            // data. Reading moves the position on by one, hence the step back before writing, and
            // XOR with a non-zero value is sure to change the byte.
            file.Seek(-sizeof(ulong) - 1, SeekOrigin.End);
            var b = file.ReadByte();
            file.Seek(-1, SeekOrigin.Current);
            file.WriteByte((byte)(b ^ 0x5A));
        }

        // Damage is found per sound: the first still reads correctly, with no message and no
        // render asked for.
        Assert.Equal(Pcm(TwoSounds[0]), read[0].Clip.Pcm.ToArray());
        Assert.Empty(said);
        var music = read[1].Clip;

        Assert.Equal(canRender, music.Acquire());
        Assert.Equal(canRender ? Pcm(TwoSounds[1]) : [], music.Pcm.ToArray());
        // Acquire and the later read of Pcm together ask for one render only, even when that
        // render fails.
        Assert.Equal(["Battle Theme"], asked);
        Assert.Contains(said, l => l.Contains("Battle Theme", StringComparison.Ordinal) && l.Contains("rendered again", StringComparison.Ordinal));
        Assert.Equal(!canRender, said.Any(l => l.Contains("stays silent", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_render_that_makes_another_number_of_sounds_than_promised_leaves_no_cache_and_says_so(int promised)
    {
        var said = new List<string>();

        // Two sounds are made, so the cases cover one too many and one too few. The folder must
        // end up empty, which rules out a leftover temporary file as well as a finished cache.
        Assert.False(RenderCache.Write(_folder, "k1", promised, TwoSounds, said.Add));

        Assert.Null(RenderCache.TryRead(_folder, "k1"));
        Assert.Empty(Directory.GetFiles(_folder));
        Assert.Single(said);
    }
}

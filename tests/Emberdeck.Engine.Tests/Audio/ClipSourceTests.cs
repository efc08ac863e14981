/*
 * Covers clips whose samples come from an IClipSamples source on demand. Acquire and Release count
 * the players using a clip: the first Acquire fetches, and the Release that matches the last one
 * drops the samples again. Reading Pcm fetches as well, while a failed fetch leaves the clip
 * silent for good. CountingSource records the fetches, which shows when the clip really went to
 * its source.
 */
using Emberdeck.Engine.Audio;

namespace Emberdeck.Engine.Tests.Audio;

public class ClipSourceTests
{
    // A source that counts its fetches and can be told to fail.
    private sealed class CountingSource(short[]? samples) : IClipSamples
    {
        public int Fetches { get; private set; }

        public short[]? Fetch(int sampleCount)
        {
            Fetches++;
            // Hands out a fresh copy per fetch, or null to act as a failed one. The requested
            // count is ignored, which lets a test return the wrong length.
            return samples?.ToArray();
        }
    }

    [Fact]
    public void A_clip_with_a_source_holds_its_samples_only_while_a_player_uses_them()
    {
        var source = new CountingSource([1, 2, 3]);
        var clip = new AudioClip("loop", 3, 44100, source);

        Assert.False(clip.IsResident);
        Assert.True(clip.HasSamples);
        Assert.Equal(0, source.Fetches);

        Assert.True(clip.Acquire());
        Assert.True(clip.Acquire());
        Assert.Equal(1, source.Fetches);
        Assert.Equal(new short[] { 1, 2, 3 }, clip.Pcm.ToArray());

        // Two players acquired the clip, so the first Release leaves one user and the samples
        // stay.
        clip.Release();
        Assert.True(clip.IsResident);
        clip.Release();
        Assert.False(clip.IsResident);

        // Played again, it fetches again: the same samples.
        Assert.True(clip.Acquire());
        Assert.Equal(2, source.Fetches);
        Assert.Equal(new short[] { 1, 2, 3 }, clip.Pcm.ToArray());
        Assert.Equal(("loop", 3, 44100), (clip.Name, clip.SampleCount, clip.SampleRate));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_source_that_cannot_give_the_samples_leaves_a_silent_clip_and_is_asked_only_once(bool wrongLength)
    {
        // The clip declares three samples, so two are refused just as null is.
        var source = new CountingSource(wrongLength ? [1, 2] : null);
        var clip = new AudioClip("lost", 3, 44100, source);

        Assert.False(clip.Acquire());
        Assert.True(clip.Pcm.IsEmpty);
        Assert.False(clip.Acquire());
        // Releasing after a failed Acquire must do no harm, and must not lead to another fetch.
        clip.Release();
        clip.Release();

        Assert.Equal(1, source.Fetches);
        Assert.False(clip.HasSamples);
        Assert.Equal(3, clip.SampleCount);
    }

    [Fact]
    public void A_clip_without_a_source_keeps_its_samples_when_its_last_player_lets_go()
    {
        var clip = new AudioClip("tone", new short[] { 5, 6 }, 44100);

        Assert.True(clip.Acquire());
        clip.Release();
        // One Release more than there were Acquires. With no source to fetch from again, dropping
        // the samples here would lose them.
        clip.Release();

        Assert.True(clip.IsResident);
        Assert.Equal(new short[] { 5, 6 }, clip.Pcm.ToArray());
    }

    [Fact]
    public void Released_samples_of_a_clip_with_a_source_come_back_when_asked_for()
    {
        var source = new CountingSource([7, 8]);
        var clip = new AudioClip("hit", 2, 22050, source);
        // Reading Pcm without an Acquire fetches the samples, which is the first of the two
        // fetches counted below.
        Assert.Equal(new short[] { 7, 8 }, clip.Pcm.ToArray());

        clip.ReleaseSamples();

        Assert.False(clip.IsResident);
        Assert.True(clip.HasSamples);
        Assert.Equal(new short[] { 7, 8 }, clip.Pcm.ToArray());
        Assert.Equal(2, source.Fetches);
    }

    [Fact]
    public void The_silent_device_plays_a_clip_with_a_source_without_ever_fetching_its_samples()
    {
        var clock = new Emberdeck.Engine.Core.Clock();
        var device = new SilentAudioDevice(clock);
        var source = new CountingSource(new short[44100]);
        var clip = new AudioClip("music", 44100, 44100, source);
        var channel = device.CreateChannel(AudioBus.Music);
        channel.Clip = clip;
        channel.Play();
        // Fifty frames of 10 ms bring the channel to 0.5 s, worked out from the clock and the
        // clip's declared length, not its samples.
        for (var i = 0; i < 50; i++)
        {
            clock.BeginFrame(10);
        }

        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 3);
        Assert.Equal(0, source.Fetches);
        Assert.False(clip.IsResident);
    }
}

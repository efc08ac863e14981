/*
 * Checks how AudioClip turns float samples into 16-bit ones, how it works out its length, and what
 * is left once its samples are released. The last test also plays such a clip on the silent
 * device, which runs on a hand-stepped clock, so no real time passes.
 */
using Emberdeck.Engine.Audio;

namespace Emberdeck.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Full scale is 32767 both ways: 0.5 gives 16383.5 and rounds to 16384, and -0.25 gives
    /// -8191.75 and rounds to -8192. NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void A_float_sample_becomes_the_nearest_16_bit_step_clamped_to_full_scale(float sample, short expected)
    {
        var clip = new AudioClip("tone", [sample], 44100);

        Assert.Equal(expected, clip.Pcm[0]);
    }

    /// <summary>
    /// The sample count spans the channels, so 44100 samples in stereo last 44100 / (44100 * 2) =
    /// 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(44100, 44100, 1, 1f)]
    [InlineData(22050, 44100, 1, 0.5f)]
    [InlineData(44100, 44100, 2, 0.5f)]
    [InlineData(441, 44100, 1, 0.01f)]
    public void The_length_counts_every_sample_of_every_channel(int samples, int sampleRate, int channels, float seconds)
    {
        var clip = new AudioClip("tone", new float[samples], sampleRate, channels);

        Assert.Equal(samples, clip.SampleCount);
        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void A_clip_whose_samples_are_released_keeps_its_name_and_length_and_the_silent_device_keeps_its_time()
    {
        var clock = new Emberdeck.Engine.Core.Clock();
        void Step(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                clock.BeginFrame(10);
            }
        }

        var device = new SilentAudioDevice(clock);
        var clip = new AudioClip("tone", new float[44100], 44100);
        clip.ReleaseSamples();
        var channel = device.CreateChannel();
        channel.Clip = clip;
        channel.Play();

        Assert.False(clip.HasSamples);
        Assert.True(clip.Pcm.IsEmpty);
        Assert.Equal(("tone", 44100, 1f), (clip.Name, clip.SampleCount, clip.Length));
        Step(50);
        Assert.True(channel.IsPlaying);
        Assert.Equal(0.5f, channel.Time, 3);
        // With the first 50 frames this makes 1010 ms, just past the clip's 1000.
        Step(51);
        Assert.False(channel.IsPlaying);
        Assert.Equal(["tone"], device.Played);
    }
}

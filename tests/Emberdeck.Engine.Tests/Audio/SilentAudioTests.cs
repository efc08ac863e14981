/*
 * Checks that SilentAudioDevice behaves like a playing device without making sound. Channels
 * start, end and loop by the Clock the test steps, and the device keeps the names of played clips
 * in a bounded list.
 */
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Tests.Audio;

public class SilentAudioTests
{
    [Fact]
    public void A_silent_channel_plays_for_its_clips_length_on_the_clock()
    {
        var clock = new Clock();
        var device = new SilentAudioDevice(clock);
        var clip = new AudioClip("Sword ", new float[22050], 44100);
        Assert.Equal(0.5f, clip.Length);
        var channel = device.CreateChannel();
        channel.Clip = clip;
        channel.Play();

        // 49 frames reach 490 ms of the clip's 500, so it still plays; the next frame reaches 500
        // and ends it.
        for (var i = 0; i < 49; i++)
        {
            clock.BeginFrame(10);
        }

        Assert.True(channel.IsPlaying);
        clock.BeginFrame(10);
        Assert.False(channel.IsPlaying);
        Assert.Equal(["Sword "], device.Played);

        channel.Loop = true;
        channel.Play();
        // Four clip lengths pass in one frame, and a looping channel must still be playing.
        clock.BeginFrame(2000);
        Assert.True(channel.IsPlaying);
        channel.Destroy();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, device.LiveChannels);
    }

    [Fact]
    public void The_record_of_played_clips_stays_bounded_over_a_long_session_and_keeps_the_latest()
    {
        var device = new SilentAudioDevice(new Clock());
        var channel = device.CreateChannel();
        var clips = new[] { new AudioClip("Step", new float[10], 44100), new AudioClip("Hit", new float[10], 44100) };

        // The count is odd, so the last index is even and the final clip played is "Step".
        for (var i = 0; i < SilentAudioDevice.HistoryLimit * 5 + 1; i++)
        {
            channel.Clip = clips[i % 2];
            channel.Play();
        }

        Assert.InRange(device.Played.Count, SilentAudioDevice.HistoryLimit / 2, SilentAudioDevice.HistoryLimit);
        Assert.Equal("Step", device.Played[^1]);
        Assert.Equal("Hit", device.Played[^2]);
    }
}

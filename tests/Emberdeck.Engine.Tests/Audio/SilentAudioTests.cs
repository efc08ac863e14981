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
        clock.BeginFrame(2000);
        Assert.True(channel.IsPlaying);
        channel.Destroy();
        Assert.False(channel.IsPlaying);
        Assert.Equal(0, device.LiveChannels);
    }
}

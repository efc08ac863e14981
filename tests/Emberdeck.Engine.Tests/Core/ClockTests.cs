/*
 * Steps a Clock by hand to check how scale, hurry and pause turn frame lengths into game time.
 */
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Tests.Core;

public class ClockTests
{
    /// <summary>
    /// With 7 ms frames at 1.5 the loop runs 143 times, 10.5 ms each, for about 1501 ms. Cutting
    /// each frame to 10 would give 1430 and fail.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 100, 1000)]
    [InlineData(1.5f, false, 100, 1500)]
    [InlineData(2f, false, 100, 2000)]
    [InlineData(3f, false, 100, 3000)]
    [InlineData(1f, true, 100, 3000)]
    [InlineData(1.5f, false, 7, 1500)]
    public void A_scaled_clock_carries_its_fractions_and_a_hurried_one_runs_at_least_thrice(float scale, bool hurried, int frameMs, long after1s)
    {
        var clock = new Clock { TimeScale = scale, Hurried = hurried };
        for (var ms = 0; ms < 1000; ms += frameMs)
        {
            clock.BeginFrame(frameMs);
        }

        Assert.InRange(clock.NowMs, after1s - 1, after1s + (long)(frameMs * scale * (hurried ? 3 : 1)));
    }

    [Fact]
    public void A_paused_clock_counts_frames_but_no_time()
    {
        var clock = new Clock();
        clock.BeginFrame(10);
        clock.Paused = true;
        clock.BeginFrame(10);
        clock.BeginFrame(10);
        Assert.Equal(10, clock.NowMs);
        // A paused frame reports zero length, so code that adds up FrameMs stands still too.
        Assert.Equal(0, clock.FrameMs);
        Assert.Equal(3, clock.FrameCount);
        clock.Paused = false;
        clock.BeginFrame(10);
        Assert.Equal(20, clock.NowMs);
    }

    /// <summary>
    /// Scales are held between 0.25 and 8, and NaN falls back to normal speed.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, 0.25f)]
    [InlineData(100f, 8f)]
    public void A_scale_out_of_reason_is_kept_within_bounds(float asked, float kept) =>
        Assert.Equal(kept, new Clock { TimeScale = asked }.TimeScale);
}

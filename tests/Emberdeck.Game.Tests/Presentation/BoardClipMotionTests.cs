/*
 * Plays the board's animation clips on a bare object in a headless scene and measures them. Sample
 * runs one clip by name, with reduced motion on or off, and returns its largest movement, alpha
 * and tint and the time it took. The main test compares both runs: the calm one must score no
 * movement, stay under the alpha limit given in Clips and end at the same time as the full one.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.Presentation;

/// <summary>Each of the board's clips under reduced motion: nothing moves, grows or turns, a flash stays gentle, and it ends on time.</summary>
public class BoardClipMotionTests
{
    public static TheoryData<string, float> Clips => new()
    {
        { "Damage", 1f }, { "Attack", 1f }, { "Slash", BoardClips.CalmPeak }, { "Flash", BoardClips.CalmPeak },
        { "Pulse", 1f }, { "PopIn", 1f }, { "OpenBattleAnim", 1f }, { "Refuse", 1f },
    };

    /// <summary>
    /// A name not listed falls to Refuse, so a new row in Clips needs its own arm here or it would
    /// test the wrong clip.
    /// </summary>
    private static AnimationClip Clip(string name) => name switch
    {
        "Damage" => BoardClips.Damage(),
        "Attack" => BoardClips.Attack(),
        "Slash" => BoardClips.Slash(),
        "Flash" => BoardClips.Flash(0.6f),
        "Pulse" => BoardClips.Pulse(),
        "PopIn" => BoardClips.PopIn(),
        "OpenBattleAnim" => BoardClips.OpenBattleAnim(),
        _ => BoardClips.Refuse(),
    };

    // Plays the clip for a little over its length, sampling every 10 ms frame; returns the largest movement,
    // the strongest alpha, the strongest tint away from white, and when it finished (-1: it loops).
    private static (float Motion, float Alpha, int Tint, long EndMs) Sample(string name, bool reduced)
    {
        var clip = Clip(name);
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            s.ReducedMotion = reduced;
            s.CreateObject("Target").AddComponent<Animator>().AddClip(clip);
        }));
        host.LoadScene("A");
        var target = host.Find("Target")!;
        var animator = target.GetComponent<Animator>()!;
        long end = -1;
        animator.Finished += _ => end = host.Clock.NowMs;
        host.StepFrames(1);
        var start = host.Clock.NowMs;
        animator.Play(clip);
        float motion = 0f, alpha = target.Alpha;
        var tint = 0;
        // At 10 ms a frame, Duration * 100 is the clip's length in frames, and 5 more leave room
        // for Finished: half a second gives 55.
        for (var i = 0; i < (int)(clip.Duration * 100f) + 5; i++)
        {
            host.StepFrames(1);
            // An untouched object scores exactly 0. Scale is weighted by 100 to count beside units
            // of offset, so growing by 0.05 along one axis adds 5.
            motion = MathF.Max(motion, target.AnimationOffset.Length() + MathF.Abs(target.Rotation) + 100f * Vector3.Distance(Vector3.One, target.LocalScale));
            alpha = MathF.Max(alpha, target.Alpha);
            // The larger drop of green or blue below 255 counts, so a tint of (255, 165, 165)
            // gives 90.
            tint = Math.Max(tint, 255 - Math.Min(target.Tint.G, target.Tint.B));
        }

        return (motion, alpha, tint, end < 0 ? -1 : end - start);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Under_reduced_motion_a_clip_keeps_still_stays_gentle_and_ends_on_time(string name, float strongest)
    {
        var calm = Sample(name, reduced: true);
        var full = Sample(name, reduced: false);

        Assert.Equal(0f, calm.Motion);
        Assert.True(calm.Alpha <= strongest + 0.001f, $"alpha reached {calm.Alpha}");
        Assert.True(calm.Tint <= 90, $"tint reached {calm.Tint} away from white");
        // A looping clip gives -1 in both runs, so this also checks that reduced motion does not
        // turn a loop into a clip that ends.
        Assert.Equal(full.EndMs, calm.EndMs);
    }

    [Fact]
    public void With_full_motion_the_hit_shakes_and_the_attack_lunges()
    {
        Assert.True(Sample("Damage", reduced: false).Motion > 5f);
        Assert.True(Sample("Attack", reduced: false).Motion > 5f);
    }
}

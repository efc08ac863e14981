/*
 * Compares an animator's effect on its object with the scene's reduced motion on and off. Busy
 * makes a clip that changes everything at once, Play loads it into a scene and returns the running
 * host, and the tests fire the "Hit" trigger and step past the clip's 200 ms. The object's offset,
 * scale, rotation, tint and alpha show what was played, and the seen list records when the event
 * and the end came.
 */
using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

/// <summary>Under the scene's reduced motion an animator plays only the calm side of its clips, on the same timings.</summary>
public class ReducedMotionAnimatorTests
{
    // A clip that moves, grows, turns, tints and fades, with an event half-way; optionally a calm stand-in.
    private static AnimationClip Busy(bool calm)
    {
        var clip = new AnimationClip("Hit", 0.2f)
            .Offset(Vector2.Zero, new Vector2(30f, 0f))
            .Scale(1f, 1.5f)
            .Rotation(0f, 40f)
            .Tint(Color.White, new Color(255, 0, 0))
            .Alpha(1f, 0.2f);
        // The calm clip ends at alpha 0.5 and the busy one at 0.2, so the final alpha tells which
        // of them ran.
        return calm ? clip.WithCalm(new AnimationClip("Hit", 0.2f).Alpha(0f, 0.5f)) : clip;
    }

    /// <summary>
    /// The host is handed over still running, so the caller has to dispose it; the tests do so with
    /// using (host).
    /// </summary>
    private static (HeadlessHost Host, SceneObject Target, Animator Animator) Play(bool reduced, bool calm, List<(string What, long Ms)> seen)
    {
        var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            s.ReducedMotion = reduced;
            // The event is added to the outer clip, not to the calm one inside it, yet it has to
            // fire when the calm one plays.
            s.CreateObject("Target").AddComponent<Animator>().AddClip(Busy(calm).At(0.1f, () => seen.Add(("event", s.Clock.NowMs))));
        }));
        host.LoadScene("A");
        var target = host.Find("Target")!;
        var animator = target.GetComponent<Animator>()!;
        animator.Finished += name => seen.Add((name, host.Clock.NowMs));
        host.StepFrames(1);
        return (host, target, animator);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.5f)]
    public void Reduced_motion_keeps_the_object_still_and_plays_the_fades(bool calm, float endAlpha)
    {
        var seen = new List<(string, long)>();
        var (host, target, animator) = Play(reduced: true, calm, seen);
        using (host)
        {
            animator.SetTrigger("Hit");
            for (var i = 0; i < 30; i++)
            {
                host.StepFrames(1);
                // Checked on each frame, because a movement that came back by the end would pass a
                // single check after the loop.
                Assert.Equal(Vector2.Zero, target.AnimationOffset);
                Assert.Equal(Vector3.One, target.LocalScale);
                Assert.Equal(0f, target.Rotation);
                Assert.Equal(Color.White, target.Tint);
            }

            Assert.Equal(endAlpha, target.Alpha, 3);
        }
    }

    [Fact]
    public void Events_and_the_end_come_at_the_same_moments_with_or_without_reduced_motion()
    {
        long[] Moments(bool reduced)
        {
            var seen = new List<(string What, long Ms)>();
            // The reduced run also uses the calm clip, so the times are compared between two
            // different sets of tracks.
            var (host, _, animator) = Play(reduced, calm: reduced, seen);
            using (host)
            {
                var start = host.Clock.NowMs;
                animator.SetTrigger("Hit");
                host.StepFrames(40);
                Assert.Equal(["event", "Hit"], seen.Select(s => s.What));
                // Times are taken relative to the trigger, so the two hosts can be compared.
                return [.. seen.Select(s => s.Ms - start)];
            }
        }

        Assert.Equal(Moments(false), Moments(true));
    }

    [Fact]
    public void Without_reduced_motion_the_clip_moves_as_authored()
    {
        var (host, target, animator) = Play(reduced: false, calm: true, []);
        using (host)
        {
            animator.SetTrigger("Hit");
            host.StepFrames(30);
            // The end values stay after the clip is over. Alpha is 0.2, not 0.5, so the calm clip
            // was left unused.
            Assert.Equal(new Vector2(30f, 0f), target.AnimationOffset);
            Assert.Equal(1.5f, target.LocalScale.X, 3);
            Assert.Equal(0.2f, target.Alpha, 3);
        }
    }
}

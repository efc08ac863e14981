/*
 * Plays animation clips in a headless host and checks the values they leave on the scene object,
 * when they finish and when the animator sleeps. The host's default frame is 10 ms, so frame
 * counts turn directly into clip times. A trigger names a clip, stepping frames advances it, and
 * Finished reports its name once it has reached its end.
 */
using System.Numerics;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Tests.Ui;

public class AnimatorTests
{
    /// <summary>A curtain as the game's loading panel does it: fade out on its first frame, hide 1 s later.</summary>
    private sealed class Curtain : Component
    {
        /// <summary>
        /// Must be assigned before the first frame, because Start begins the routine that uses it.
        /// </summary>
        public Animator Animator { get; set; } = null!;

        protected override void Start() => StartRoutine(FadeOut());

        private IEnumerator<Wait> FadeOut()
        {
            Animator.SetTrigger("FadeOut");
            yield return Wait.Seconds(1f);
            // Runs when the wait of one second is over, the same length as the clip, so the panel
            // goes inactive just as it becomes fully transparent.
            Object.SetActive(false);
        }
    }

    [Fact]
    public void A_curtain_fading_out_on_its_first_frame_is_visible_for_exactly_one_second()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var canvas = s.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = canvas.AddChild("LoadingPanel");
            panel.Size = new Vector2(1920, 1080);
            panel.Pivot = Vector2.Zero;
            panel.AddComponent<Image>().Tint = Emberdeck.Engine.Core.Color.Black;
            var animator = panel.AddComponent<Animator>()
                .AddClip(AnimationClip.FadeIn(1f))
                .AddClip(AnimationClip.FadeOut(1f));
            panel.AddComponent<Curtain>().Animator = animator;
        }));
        host.LoadScene("A");
        var panel = host.Find("LoadingPanel")!;

        host.StepFrames(1);
        // The first frame ran Start and set the trigger, so both the fade and the wait are
        // measured from this time.
        var triggeredAt = host.Clock.NowMs;
        host.StepFrames(50);
        Assert.Equal(0.5f, panel.Alpha, 0.001f);
        // Halfway through the fade, alpha 0.5 of 255 is 127.5, which is drawn as 128.
        Assert.Equal(128, host.DrawList[0].Color.A);
        host.StepFrames(49);
        // 99 frames, or 990 ms, after the trigger the panel is still active; the next frame
        // completes the second and hides it.
        Assert.True(panel.ActiveSelf);
        host.StepFrames(1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(triggeredAt + 1000, host.Clock.NowMs);
        Assert.Equal(0, host.DrawList.Count);
    }

    [Fact]
    public void Clips_drive_scale_offset_and_tint_and_hold_their_end()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            var o = s.CreateObject("Enemy");
            var clip = new AnimationClip("Attack", 0.2f)
                .Scale(1f, 1.2f)
                .Offset(Vector2.Zero, new Vector2(0, 0.5f))
                .Tint(Emberdeck.Engine.Core.Color.White, new Emberdeck.Engine.Core.Color(255, 0, 0));
            o.AddComponent<Animator>().AddClip(clip);
        }));
        host.LoadScene("A");
        var enemy = host.Find("Enemy")!;
        var animator = enemy.GetComponent<Animator>()!;
        var finished = new List<string>();
        animator.Finished += finished.Add;
        host.StepFrames(1);
        animator.SetTrigger("Attack");
        // A name without a clip is ignored: it neither throws nor interrupts the clip just
        // started.
        animator.SetTrigger("Unknown");
        host.StepFrames(10);
        // 100 of 200 ms puts the scale halfway between 1 and 1.2.
        Assert.Equal(1.1f, enemy.LocalScale.X, 0.001f);
        // Runs to 400 ms, twice the clip's length, to show that the end values stay and that
        // Finished is not raised again.
        host.StepFrames(30);
        Assert.Equal(1.2f, enemy.LocalScale.X, 0.001f);
        Assert.Equal(new Vector2(0, 0.5f), enemy.AnimationOffset);
        Assert.Equal(new Emberdeck.Engine.Core.Color(255, 0, 0), enemy.Tint);
        Assert.Equal(["Attack"], finished);
        // The clip's offset is kept apart in AnimationOffset, so the object's own position is not
        // changed by playing it.
        Assert.Equal(Vector3.Zero, enemy.LocalPosition);
    }

    [Fact]
    public void An_animator_at_rest_sleeps_and_a_trigger_wakes_it_to_play_the_clip_from_its_start()
    {
        using var host = new HeadlessHost(new SceneRegistry().Register("A", s =>
        {
            s.CreateObject("Enemy").AddComponent<Animator>().AddClip(new AnimationClip("Grow", 0.1f).Scale(1f, 2f));
        }));
        host.LoadScene("A");
        var enemy = host.Find("Enemy")!;
        var animator = enemy.GetComponent<Animator>()!;
        var finished = new List<string>();
        animator.Finished += finished.Add;
        host.StepFrames(3);
        Assert.True(animator.IsAsleep);
        // The animator is the scene's only component, so once it sleeps there is nothing to visit.
        Assert.Equal(0, host.Loop.Phases.Visited);

        for (var round = 0; round < 2; round++)
        {
            animator.SetTrigger("Grow");
            Assert.False(animator.IsAsleep);
            // No frame has run since the trigger. In the second round the scale was still 2 from
            // the first, so the trigger itself must put it back to the clip's start.
            Assert.Equal(1f, enemy.LocalScale.X, 0.001f);
            host.StepFrames(5);
            Assert.Equal(1.5f, enemy.LocalScale.X, 0.001f);
            // Together with the five frames before, this makes 110 ms, one frame past the clip's
            // 100 ms end, and the animator is asleep again.
            host.StepFrames(6);
            Assert.Equal(2f, enemy.LocalScale.X, 0.001f);
            Assert.True(animator.IsAsleep);
        }

        Assert.Equal(["Grow", "Grow"], finished);
    }
}

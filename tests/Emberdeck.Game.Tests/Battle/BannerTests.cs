/*
 * Runs the battle banner's animation on the harness clock and records when its text changes, when
 * its animator starts a clip and when it hides.
 */
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Battle;

namespace Emberdeck.Game.Tests.Battle;

public class BannerTests
{
    [Fact]
    public void The_battle_banner_types_its_word_fires_its_animation_and_hides_empty()
    {
        using var h = new BattleHarness();
        var banner = h.Host.Scene!.Root.AddChild("BattleBanner");
        var anim = banner.AddComponent<BattleAnimController>();
        anim.text = banner.AddComponent<Label>();
        anim.animator = banner.AddComponent<Animator>();
        anim.animator.AddClip(new AnimationClip("OpenBattleAnim", 0.1f));
        h.Host.StepFrames();

        anim.InitAnim();
        var seen = new List<(long At, string Text)> { (0, anim.text.Text) };
        var text = anim.text.Text;
        var fired = false;
        var start = h.Now;
        // The 3000 ms limit makes a banner that never hides fail the asserts below instead of
        // looping forever.
        while (banner.ActiveSelf && h.Now - start < 3000)
        {
            h.Host.StepFrames();
            if (text != anim.text.Text)
            {
                text = anim.text.Text;
                seen.Add((h.Now - start, text));
            }

            if (!fired && anim.animator.Current != null)
            {
                fired = true;
                seen.Add((h.Now - start, "(fired)"));
            }
        }

        // The first letter comes at 400 ms and the others 40 ms apart, so the seventh stands at
        // 640. The clip starts 200 ms later, the text clears 150 ms after that, and the banner
        // hides after another 700 ms, at 1690.
        Assert.Equal(
            [(0, ""), (400, "B"), (440, "Ba"), (480, "Bat"), (520, "Batt"), (560, "Battl"), (600, "Battle"), (640, "Battle!"),
             (840, "(fired)"), (990, "")],
            seen);
        Assert.Equal(1690, h.Now - start);
        Assert.False(banner.ActiveSelf);
    }
}

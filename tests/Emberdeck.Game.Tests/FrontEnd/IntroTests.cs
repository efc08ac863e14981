/*
 * Checks the intro's timeline of captions, fading slides and closing curtain on the host's
 * simulated clock, which moves 10 ms a frame. One test jumps to chosen moments from a table,
 * another walks frame by frame and records when each slide goes, and the two must agree. The
 * others compare the intro with the game's content and its own step list, and follow its end when
 * the tutorial stage can't be loaded.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;
using Emberdeck.Game.FrontEnd;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.Tests.FrontEnd;

public class IntroTests
{
    /// <summary>Milliseconds after the scene's start, the caption shown then (-1: none) and the slides still shown.</summary>
    public static TheoryData<int, int, int> Moments => new()
    {
        { 0, -1, 7 },
        { 1990, -1, 7 },
        { 2000, 0, 7 },
        { 6490, 0, 7 },
        { 6500, -1, 7 },
        { 6900, 1, 7 },
        { 7890, 1, 7 },
        { 7900, 1, 6 },
        { 11800, 2, 6 },
        { 12800, 2, 5 },
        { 21600, 4, 5 },
        { 22600, 4, 4 },
        { 26500, 5, 4 },
        { 27500, 5, 3 },
        { 29500, 5, 3 },
        { 30490, 5, 3 },
        { 30500, 5, 2 },
        { 30990, 5, 2 },
        { 31000, -1, 2 },
        { 31400, 6, 2 },
        { 37800, 7, 1 },
        { 41700, 8, 1 },
        { 47100, 9, 1 },
        { 53000, 10, 1 },
        { 57490, 10, 1 },
        { 57500, -1, 1 },
        { 58490, -1, 1 },
        { 58500, -1, 0 },
        { 64690, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_timeline_shows_each_caption_and_hides_each_faded_slide_at_its_moment(int ms, int caption, int slidesShown)
    {
        using var menu = new MenuHarness(laterScenes: true);
        menu.Host.LoadScene(SceneNames.Intro);
        // Read after the scene has loaded, so the table's times count from the intro's start and
        // not from the harness's.
        var start = menu.Host.Clock.NowMs;
        var intro = menu.Component<IntroController>();

        // One frame is 10 ms, so 1990 becomes 199 frames and 2000 becomes 200. Such neighbouring
        // rows pin a change to a single frame.
        menu.Host.StepFrames(ms / 10);

        // Also guards the division above: a row of 1995 would step 199 frames and fail here, so
        // rows must be multiples of 10.
        Assert.Equal(start + ms, menu.Host.Clock.NowMs);
        Assert.Equal(SceneNames.Intro, menu.SceneName);
        Assert.Equal(caption < 0 ? string.Empty : intro.texts[caption], intro.IntroText!.Text);
        Assert.Equal(slidesShown, intro.slides.Count(s => s.Object.ActiveSelf));
    }

    [Fact]
    public void Each_slide_fades_from_the_top_and_the_curtain_falls_before_the_tutorial_at_64_7_seconds()
    {
        using var menu = new MenuHarness(laterScenes: true);
        menu.Host.LoadScene(SceneNames.Intro);
        var intro = menu.Component<IntroController>();
        var hidden = new List<int>();
        var hiddenAt = new List<long>();
        var start = menu.Host.Clock.NowMs;

        while (menu.SceneName == SceneNames.Intro)
        {
            menu.Host.StepFrames(1);
            // The step may have left the intro, and the slides held here belong to that scene, so
            // they are not read again.
            if (menu.SceneName != SceneNames.Intro)
            {
                break;
            }

            for (var i = 0; i < intro.slides.Count; i++)
            {
                // Records a slide only the first time it is found hidden, which makes the list the
                // order of disappearance.
                if (!intro.slides[i].Object.ActiveSelf && !hidden.Contains(i))
                {
                    hidden.Add(i);
                    hiddenAt.Add(menu.Host.Clock.NowMs - start);
                }
            }

            // Lies above the expected 64,700 ms, so an intro that gets stuck fails here instead of
            // looping forever.
            Assert.True(menu.Host.Clock.NowMs - start < 70_000, "the intro never ended");
        }

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], hidden);
        // These are the frames where the table's count drops: 7 slides at 7890 ms, 6 at 7900.
        Assert.Equal([7900L, 12800L, 22600L, 27500L, 30500L, 37800L, 58500L], hiddenAt);
        Assert.Equal(64_700L, menu.Host.Clock.NowMs - start);
        Assert.Equal(SceneNames.StageIntro, menu.SceneName);
    }

    [Fact]
    public void The_intro_has_the_eleven_captions_and_seven_slides_of_the_content()
    {
        using var menu = new MenuHarness();
        menu.Host.LoadScene(SceneNames.Intro);
        var intro = menu.Component<IntroController>();

        Assert.Equal(MenuHarness.Content.Value.Intro.texts, intro.texts);
        Assert.Equal(7, intro.slides.Count);
        Assert.Equal(24, IntroController.Steps.Count);
        // Ties the stated duration to the waits it is made of, so changing one step without the
        // other fails. Three decimals absorb floating-point rounding.
        Assert.Equal(IntroController.Duration, IntroController.Steps.Sum(s => s.Wait) + IntroController.ClosingWait, 3);
        // Later siblings are drawn over earlier ones, so slide 0 needs the highest index for its
        // fade to uncover slide 1.
        for (var i = 1; i < intro.slides.Count; i++)
        {
            Assert.True(intro.slides[i - 1].Object.SiblingIndex > intro.slides[i].Object.SiblingIndex, "slide 0 must be drawn on top");
        }
    }

    [Fact]
    public void Without_the_tutorial_stage_the_curtain_lifts_and_the_player_can_go_back_to_the_main_menu()
    {
        using var menu = new MenuHarness();
        menu.Host.LoadScene(SceneNames.Intro);

        // The full 64.7 seconds, then 1.5 more for the failed scene load and the lifting of the
        // curtain.
        menu.Host.Advance(64.7f + 1.5f);

        Assert.Equal(SceneNames.Intro, menu.SceneName);
        Assert.True(menu.Host.Log.Contains(LogLevel.Error, "Scene not found: Stage Intro"));
        Assert.Contains("The tutorial stage is not part of this version", menu.Component<MenuNotice>().Shown);
        menu.Click("NoticeFirstButton");
        menu.Host.Advance(1.1f);
        Assert.Equal(SceneNames.MainMenu, menu.SceneName);
    }
}

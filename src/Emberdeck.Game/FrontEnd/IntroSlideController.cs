using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.FrontEnd;

/// <summary>One picture slide of the intro: it fades away to reveal the slide beneath, then hides.</summary>
public sealed class IntroSlideController : Component
{
    /// <summary>Seconds from the fade's start until the slide is hidden.</summary>
    public const float HideAfterSeconds = 1f;

    /// <summary>The slide's animation, with the trigger "FadeOut".</summary>
    public Animator? animator;

    /// <summary>Starts the fade; the slide hides one second later.</summary>
    public void FadeOut()
    {
        animator?.SetTrigger("FadeOut");
        StartRoutine(LoadingFadeOut());
    }

    private IEnumerator<Wait> LoadingFadeOut()
    {
        yield return Wait.Seconds(HideAfterSeconds);
        Object.SetActive(false);
    }
}

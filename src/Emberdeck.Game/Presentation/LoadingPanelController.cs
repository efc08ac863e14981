using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The loading curtain that covers every scene change. It is shown when its scene starts; the scene's first
/// set-up uncovers it with <see cref="FadeOut"/>, and a scene change covers the screen again with <see cref="FadeIn"/>.
/// </summary>
public sealed class LoadingPanelController : Component
{
    /// <summary>Seconds from the "FadeOut" trigger until the curtain hides.</summary>
    public const float FadeOutSeconds = 1f;

    /// <summary>The curtain's animation, with the triggers "FadeIn" and "FadeOut".</summary>
    public Animator? animator;

    /// <summary>When set, the curtain uncovers its scene on the scene's first frame by itself.</summary>
    public bool fadeOutOnStart;

    /// <summary>True from a curtained scene change's start until the scene is left.</summary>
    public bool IsChangingScene { get; private set; }

    /// <summary>Fires the "FadeIn" trigger; the caller shows the panel first.</summary>
    public void FadeIn() => animator?.SetTrigger("FadeIn");

    /// <summary>Fires the "FadeOut" trigger and hides the panel one second later.</summary>
    public void FadeOut() => StartRoutine(LoadingFadeOut());

    /// <summary>
    /// Covers the screen and loads <paramref name="sceneName"/> after <paramref name="waitSeconds"/>: shows the
    /// curtain, fades it in, waits, loads. A change already under way is not started twice.
    /// </summary>
    public void ChangeScene(string sceneName, float waitSeconds)
    {
        if (IsChangingScene)
        {
            return;
        }

        IsChangingScene = true;
        // A fade-out still running would hide the curtain in the middle of the change.
        StopAllRoutines();
        Object.SetActive(true);
        FadeIn();
        StartRoutine(LoadAfter(sceneName, waitSeconds));
    }

    protected override void Start()
    {
        if (fadeOutOnStart)
        {
            FadeOut();
        }
    }

    private IEnumerator<Wait> LoadingFadeOut()
    {
        animator?.SetTrigger("FadeOut");
        yield return Wait.Seconds(FadeOutSeconds);
        Object.SetActive(false);
    }

    private IEnumerator<Wait> LoadAfter(string sceneName, float waitSeconds)
    {
        yield return Wait.Seconds(waitSeconds);
        Scene.LoadScene(sceneName);
        // A scene that loads ends this routine with its own; still being here a frame later means the name was
        // unknown (the load logged it), so uncover the screen instead of leaving the player behind the curtain.
        yield return Wait.NextFrame;
        IsChangingScene = false;
        FadeOut();
    }
}

using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// The intro of a new character: eleven captions over seven stacked slides on a fixed timeline of 64.7 s,
/// each slide fading away to reveal the one beneath; then the curtain falls and the tutorial stage loads.
/// It cannot be skipped.
/// </summary>
public sealed class IntroController : Component
{
    /// <summary>Seconds from the scene's start to the change to the tutorial stage.</summary>
    public const float Duration = 64.7f;

    /// <summary>The captions, index 0 to 10.</summary>
    public List<string> texts = [];

    /// <summary>The slides, index 0 to 6, topmost first.</summary>
    public List<IntroSlideController> slides = [];

    /// <summary>Where the captions appear.</summary>
    public Label? IntroText;

    /// <summary>The scene's curtain.</summary>
    public LoadingPanelController? loading;

    /// <summary>Watches the closing scene change, so a tutorial that cannot open does not leave a black screen.</summary>
    public SceneFlow? flow;

    /// <summary>The timeline's steps: the caption (null leaves it, "" clears it), the slide to fade (or -1), the wait after.</summary>
    public static readonly IReadOnlyList<(int? Text, int Slide, float Wait)> Steps =
    [
        (null, -1, 2f),
        (0, -1, 4.5f),
        (Clear, -1, 0.4f),
        (1, 0, 4.5f),
        (Clear, -1, 0.4f),
        (2, 1, 4.5f),
        (Clear, -1, 0.4f),
        (3, -1, 4.5f),
        (Clear, -1, 0.4f),
        (4, 2, 4.5f),
        (Clear, -1, 0.4f),
        (5, 3, 3f),
        (null, 4, 1.5f),
        (Clear, -1, 0.4f),
        (6, -1, 5f),
        (Clear, -1, 0.4f),
        (7, 5, 4.5f),
        (Clear, -1, 0.4f),
        (8, -1, 5f),
        (Clear, -1, 0.4f),
        (9, -1, 5.5f),
        (Clear, -1, 0.4f),
        (10, -1, 4.5f),
        (Clear, 6, 6f),
    ];

    /// <summary>The seconds the closing curtain fades in before the tutorial stage loads.</summary>
    public const float ClosingWait = 1.2f;

    // A step's caption value that clears the caption.
    private const int Clear = -1;

    protected override void Awake()
    {
        loading?.FadeOut();
        StartRoutine(Intro());
    }

    private IEnumerator<Wait> Intro()
    {
        foreach (var (text, slide, wait) in Steps)
        {
            if (text == Clear)
            {
                SetCaption(string.Empty);
            }
            else if (text is { } n)
            {
                SetCaption(n < texts.Count ? texts[n] : string.Empty);
            }

            if (slide >= 0 && slide < slides.Count)
            {
                slides[slide].FadeOut();
            }

            yield return Wait.Seconds(wait);
        }

        if (loading is not null)
        {
            loading.Object.SetActive(true);
            loading.FadeIn();
        }

        yield return Wait.Seconds(ClosingWait);
        Scene.LoadScene(SceneNames.StageIntro);
        flow?.WatchLoad(SceneNames.StageIntro);
    }

    private void SetCaption(string text)
    {
        if (IntroText is not null)
        {
            IntroText.Text = text;
        }
    }
}

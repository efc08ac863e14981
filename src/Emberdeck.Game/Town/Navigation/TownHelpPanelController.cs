using System.Globalization;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;
using Emberdeck.Game.Content;
using Emberdeck.Game.Town.Kit;

namespace Emberdeck.Game.Town.Navigation;

/// <summary>
/// Pages through the town's help slides: a title, up to two pictures and two texts, with the previous and
/// next controls shown only where a neighbour slide exists. The left and right arrows page too.
/// </summary>
public sealed class TownHelpPanelController : Component
{
    /// <summary>The slides, in order.</summary>
    public List<Slide> slides = [];

    /// <summary>The slide shown.</summary>
    public int currentIndex;

    /// <summary>The two pictures.</summary>
    public Image? Image1, Image2;

    /// <summary>The title and the two texts.</summary>
    public Label? Title, Text1, Text2;

    /// <summary>The "slide n of m" line.</summary>
    public Label? Page;

    /// <summary>The paging controls.</summary>
    public SceneObject? PrevButton, NextButton;

    /// <summary>The panel the slides are shown on.</summary>
    public TownModal? panel;

    /// <summary>Shows the slide at <see cref="currentIndex"/> and the paging controls that have a neighbour.</summary>
    public void SetSlide()
    {
        PrevButton?.SetActive(false);
        NextButton?.SetActive(false);
        SetImage(Image1, null);
        SetImage(Image2, null);
        if (slides.Count == 0)
        {
            return;
        }

        currentIndex = Math.Clamp(currentIndex, 0, slides.Count - 1);
        PrevButton?.SetActive(currentIndex > 0);
        NextButton?.SetActive(currentIndex < slides.Count - 1);
        var slide = slides[currentIndex];
        SetImage(Image1, slide.image1);
        SetImage(Image2, slide.image2);
        Write(Title, slide.title);
        Write(Text1, slide.text1);
        Write(Text2, slide.text2);
        Write(Page, string.Create(CultureInfo.InvariantCulture, $"{currentIndex + 1} / {slides.Count}"));
    }

    /// <summary>The next slide.</summary>
    public void NextSlide()
    {
        if (currentIndex >= slides.Count - 1)
        {
            return;
        }

        currentIndex++;
        SetSlide();
    }

    /// <summary>The previous slide.</summary>
    public void PrevSlide()
    {
        if (currentIndex <= 0)
        {
            return;
        }

        currentIndex--;
        SetSlide();
    }

    /// <summary>Hides the help panel.</summary>
    public void ClosePanel() => panel?.Close();

    protected override void Start()
    {
        // The left and right arrows page the slides while the help is the topmost panel; Tab still reaches its buttons.
        var claim = Object.AddComponent<Engine.Ui.MoveKeysClaim>();
        claim.While = IsTopmost;
        claim.TakesTab = false;
    }

    // Only while the help is the topmost panel: nothing above it (an alert, the curtain) takes the arrows.
    private bool IsTopmost() => Scene.Ui.HitTest(new System.Numerics.Vector2(960f, 540f)) is not { } top || IsMine(top.Object);

    protected override void Update()
    {
        if (!IsTopmost())
        {
            return;
        }

        if (Input.WasKeyPressed(Key.Right) || Input.WasKeyPressed(Key.D) || Input.WasKeyPressed(Key.PageDown))
        {
            NextSlide();
        }
        else if (Input.WasKeyPressed(Key.Left) || Input.WasKeyPressed(Key.A) || Input.WasKeyPressed(Key.PageUp))
        {
            PrevSlide();
        }
    }

    private bool IsMine(SceneObject o)
    {
        for (var node = o; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, Object))
            {
                return true;
            }
        }

        return false;
    }

    private static void SetImage(Image? image, string? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.Object.SetActive(sprite is not null);
    }

    private static void Write(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Shows a kit button's state with the baked button pictures (normal, hovered, pressed, not interactable) and
/// dims its caption when it cannot be pressed. It follows the button's state changes as they happen (so the
/// new look is in the same frame) and otherwise sleeps: a town or menu full of buttons costs nothing per frame.
/// </summary>
public sealed class ButtonSkin : Component, Engine.Rendering.IPictureSource
{
    private static readonly Color CaptionColor = Color.FromHtml("#F3E6CC");
    private static readonly Color DisabledCaptionColor = Color.FromHtml("#8C8478");

    private string _baseSprite = "ui/button";

    /// <summary>The picture family: "ui/button" or "ui/button-ember" (a change shows at once).</summary>
    public string baseSprite
    {
        get => _baseSprite;
        set
        {
            _baseSprite = value;
            Refresh();
        }
    }

    public Button? button;

    // The button whose changes this skin hears (the builder wires the button after the skin is made).
    private Button? _heard;

    public Image? image;

    public Label? caption;

    private string? _family;
    private string _disabled = "", _pressed = "", _hover = "";

    /// <summary>The pictures of the four states.</summary>
    public void AddPictures(ISet<string> sprites)
    {
        Names();
        sprites.Add(baseSprite);
        sprites.Add(_disabled);
        sprites.Add(_pressed);
        sprites.Add(_hover);
    }

    // The first frame picks up what the builder wired after the skin was made; from then on the button's
    // changes (and a new picture family) refresh the look, and the skin sleeps.
    protected override void Update()
    {
        Refresh();
        Sleep(LifecyclePhase.Update);
    }

    // A skin made hidden (the buttons of a closed panel) leaves the frame's list until it first shows, so the
    // frames do not pass over it to find it hidden; its one update then runs in its first shown frame, as any skin's.
    private bool _waitsToShow;

    protected override void Awake()
    {
        if (!Object.ActiveInHierarchy)
        {
            _waitsToShow = true;
            Sleep(LifecyclePhase.Update);
        }
    }

    protected override void OnEnable()
    {
        Refresh();
        if (_waitsToShow)
        {
            _waitsToShow = false;
            Wake();
        }
    }

    protected override void OnDestroy() => Listen(null);

    private void Refresh()
    {
        Listen(button);
        if (button is null || image is null)
        {
            return;
        }

        Names();
        image.Sprite = !button.Interactable ? _disabled
            : button.IsPressed ? _pressed
            : button.IsHovered ? _hover
            : baseSprite;
        if (caption is not null)
        {
            caption.Color = button.Interactable ? CaptionColor : DisabledCaptionColor;
        }
    }

    private void Listen(Button? to)
    {
        if (ReferenceEquals(_heard, to))
        {
            return;
        }

        if (_heard is not null)
        {
            _heard.StateChanged -= Refresh;
        }

        _heard = to;
        if (to is not null)
        {
            to.StateChanged += Refresh;
        }
    }

    // The state's picture names are made once per family, not every frame.
    private void Names()
    {
        if (!ReferenceEquals(_family, baseSprite))
        {
            _family = baseSprite;
            _disabled = baseSprite + "-disabled";
            _pressed = baseSprite + "-pressed";
            _hover = baseSprite + "-hover";
        }
    }
}

using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Shows a kit button's state with the baked button pictures (normal, hovered, pressed, not interactable) and
/// dims its caption when it cannot be pressed.
/// </summary>
public sealed class ButtonSkin : Component, Engine.Rendering.IPictureSource
{
    private static readonly Color CaptionColor = Color.FromHtml("#F3E6CC");
    private static readonly Color DisabledCaptionColor = Color.FromHtml("#8C8478");

    /// <summary>The picture family: "ui/button" or "ui/button-ember".</summary>
    public string baseSprite = "ui/button";

    public Button? button;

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

    protected override void Update() => Refresh();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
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

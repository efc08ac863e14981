using Emberdeck.Engine.Core;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Shows a kit button's state with the baked button pictures (normal, hovered, pressed, not interactable) and
/// dims its caption when it cannot be pressed.
/// </summary>
public sealed class ButtonSkin : Component
{
    private static readonly Color CaptionColor = Color.FromHtml("#F3E6CC");
    private static readonly Color DisabledCaptionColor = Color.FromHtml("#8C8478");

    /// <summary>The picture family: "ui/button" or "ui/button-ember".</summary>
    public string baseSprite = "ui/button";

    public Button? button;

    public Image? image;

    public Label? caption;

    protected override void Update() => Refresh();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (button is null || image is null)
        {
            return;
        }

        image.Sprite = !button.Interactable ? baseSprite + "-disabled"
            : button.IsPressed ? baseSprite + "-pressed"
            : button.IsHovered ? baseSprite + "-hover"
            : baseSprite;
        if (caption is not null)
        {
            caption.Color = button.Interactable ? CaptionColor : DisabledCaptionColor;
        }
    }
}

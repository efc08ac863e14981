using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.FrontEnd;

/// <summary>
/// Gives a menu button its look for each state by swapping the sprite of the panel on its object
/// (normal, hovered, pressed, not interactable), so the art's own hover and pressed frames show.
/// </summary>
public sealed class ButtonSkin : Component
{
    /// <summary>The indigo button frames.</summary>
    public static readonly ButtonSkinSprites Indigo = new("ui/button", "ui/button-hover", "ui/button-pressed", "ui/button-disabled");

    /// <summary>The ember frames of a screen's main action.</summary>
    public static readonly ButtonSkinSprites Ember = new("ui/button-ember", "ui/button-ember-hover", "ui/button-ember-pressed", "ui/button-ember-disabled");

    /// <summary>The frames to show.</summary>
    public ButtonSkinSprites sprites = Indigo;

    private Button? _button;
    private Panel? _panel;
    private Label? _caption;

    /// <summary>The caption's colour while the button can be pressed.</summary>
    public Engine.Core.Color captionColor = MenuWidgets.Parchment;

    protected override void Awake()
    {
        _button = Object.GetComponent<Button>();
        _panel = Object.GetComponent<Panel>();
        _caption = Object.FindChild("Caption")?.GetComponent<Label>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_button is null || _panel is null)
        {
            return;
        }

        _panel.Sprite = !_button.Interactable ? sprites.Disabled
            : _button.IsPressed ? sprites.Pressed
            : _button.IsHovered ? sprites.Hover
            : sprites.Normal;
        if (_caption is not null)
        {
            _caption.Color = _button.Interactable ? captionColor : MenuWidgets.Muted;
        }
    }
}

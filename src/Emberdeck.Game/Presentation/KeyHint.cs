using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Keeps a label that names keys ("P hides this pad.") in step with the key bindings: it is written when
/// attached and again whenever the player changes a key, with no work in between.
/// </summary>
public sealed class KeyHint : Component
{
    private Func<KeyBindings, string>? _text;
    private KeyBindings? _keys;
    private Label? _label;
    private Button? _button;

    /// <summary>
    /// Writes the label's text from the bindings now and after every change of them; a button given too keeps
    /// its label (what automation and the focus read) the same as the text.
    /// </summary>
    public static KeyHint Attach(Label label, Func<KeyBindings, string> text, Button? button = null)
    {
        var hint = label.Object.AddComponent<KeyHint>();
        hint._label = label;
        hint._button = button;
        hint._text = text;
        hint._keys = KeyBindings.Of(label.Object.Scene);
        hint._keys.Changed += hint.Refresh;
        hint.Refresh();
        return hint;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_keys is not null)
        {
            _keys.Changed -= Refresh;
        }
    }

    /// <summary>Writes the text again (for a text that also depends on something besides the keys).</summary>
    public void Refresh()
    {
        if (_label is not null && _text is not null && _keys is not null)
        {
            _label.Text = _text(_keys);
            if (_button is not null)
            {
                _button.Label = _label.Text;
            }
        }
    }
}

using Emberdeck.Engine.Input;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The Controls panel's wait for a key: Change on a row takes the next key pressed (the focus, the shortcuts
/// and the game do not see it) for the action's first free key, then, where the action has room for two, a
/// second one (Escape keeps one). Escape before the first key cancels and changes nothing. Keys that belong
/// to the navigation and the window (Escape, Enter, Tab, F11, F12, and the arrows for anything but walking
/// and aiming) are refused with the reason and the wait goes on. A key another action uses where this one is read is taken from it, and the line says so: taking
/// rather than swapping, because the player chose only this key, and a swap would hand the other action a key
/// the player never picked for it.
/// </summary>
public sealed partial class ControlsPanel
{
    private GameAction? _waiting;
    private Key _firstKey;

    /// <summary>The action whose new key the panel waits for, or none.</summary>
    public GameAction? Waiting => _waiting;

    /// <summary>Starts waiting for the next key for an action (as its Change button does).</summary>
    public void BeginWait(GameAction action)
    {
        StopWaiting();
        _waiting = action;
        _firstKey = Key.None;
        Scene.Ui.KeyCapture = OnKey;
        if (_rows.TryGetValue(action, out var row))
        {
            row.Keys.Text = "Press a key…";
            row.Keys.Color = UiKit.TitleColor;
        }

        var caption = KeyTable.Of(action).Caption;
        var stays = FixedKeys(action);
        SetMessage($"Press the new key for \"{caption}\"{(stays.Length > 0 ? $" ({stays} stays)" : string.Empty)}. Escape or the pad's east button cancels.");
    }

    private void StopWaiting()
    {
        if (_waiting is null)
        {
            return;
        }

        _waiting = null;
        _firstKey = Key.None;
        if (Scene.Ui.KeyCapture == OnKey)
        {
            Scene.Ui.KeyCapture = null;
        }

        Refresh();
    }

    /// <summary>Stops the wait when the panel goes away by any road (a scene change, a parent hidden).</summary>
    protected override void OnDisable()
    {
        _waiting = null;
        if (Scene.Ui.KeyCapture == OnKey)
        {
            Scene.Ui.KeyCapture = null;
        }
    }

    private void OnKey(Key key)
    {
        if (_waiting is not { } action)
        {
            return;
        }

        var caption = KeyTable.Of(action).Caption;
        if (key == Key.Escape)
        {
            if (_firstKey == Key.None)
            {
                StopWaiting();
                SetMessage($"\"{caption}\" keeps its keys.");
            }
            else
            {
                Commit(action, _firstKey, Key.None);
            }

            return;
        }

        if (KeyTable.Refusal(action, key) is { } refusal)
        {
            SetMessage($"{refusal} Press another key for \"{caption}\", or Escape.");
            return;
        }

        if (_firstKey == Key.None && KeyBindings.FreeSlots(action) > 1)
        {
            _firstKey = key;
            if (_rows.TryGetValue(action, out var row))
            {
                row.Keys.Text = KeyNames.Name(key) + ", …";
            }

            SetMessage($"\"{caption}\": {KeyNames.Name(key)}. Press a second key, or Escape to keep only {KeyNames.Name(key)}.");
            return;
        }

        if (key == _firstKey)
        {
            SetMessage($"{KeyNames.Name(key)} is already the first key. Press another second key, or Escape to keep only it.");
            return;
        }

        Commit(action, _firstKey == Key.None ? key : _firstKey, _firstKey == Key.None ? Key.None : key);
    }

    private void Commit(GameAction action, Key first, Key second)
    {
        var line = Bindings.Change(action, first, second);
        StopWaiting();
        Refresh();
        SetMessage(line);
    }

    // The keys of an action that never change ("Tab"), for the wait's line.
    private static string FixedKeys(GameAction action)
    {
        var row = KeyTable.Of(action);
        var text = string.Empty;
        for (var slot = 0; slot < KeyBindings.Slots; slot++)
        {
            if (KeyTable.IsFixed(action, slot))
            {
                text += (text.Length > 0 ? ", " : string.Empty) + KeyNames.Name(row.Default(slot));
            }
        }

        return text;
    }
}

using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// Tells a hover text whether the part under the pointer may be another one than last frame: the pointer moved,
/// left or entered the window, went down or up; the wheel turned; a key, a typed character or a pad button came
/// in; the keys' focus moved or its ring showed or hid; or the topmost widget at the point is another one (a
/// panel opened or closed over it). While none of that happened the search through every part can be skipped.
/// Every <see cref="Heartbeat"/> frames it answers yes anyway, for what changes on its own under a resting pointer.
/// </summary>
public sealed class HoverWatch
{
    /// <summary>Frames after which the search is made again even when nothing was seen to change.</summary>
    public const int Heartbeat = 8;

    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    private bool _primed;
    private Vector2 _point;
    private bool _pointed;
    private bool _down;
    private bool _ring;
    private IFocusable? _focused;
    private SceneObject? _top;
    private int _quiet;

    /// <summary>The topmost widget at the point as of this frame's check (null when none, or when not pointing).</summary>
    public SceneObject? Top => _top;

    /// <summary>Reads this frame; true when the part under <paramref name="point"/> has to be looked for again.</summary>
    public bool Changed(Scene scene, bool pointed, Vector2 point)
    {
        var input = scene.Input;
        var ui = scene.Ui;
        var top = pointed ? ui.HitTest(point)?.Object : null;
        var changed = !_primed || point != _point || pointed != _pointed || input.IsPointerDown != _down
            || ui.FocusVisible != _ring || !ReferenceEquals(ui.FocusedControl, _focused) || !ReferenceEquals(top, _top)
            || input.WasPointerPressed || input.WasPointerReleased || input.ScrollDelta != 0f
            || input.TypedText.Length > 0 || input.FirstPressedKey() != Key.None || AnyButton(input)
            || ++_quiet >= Heartbeat;
        _primed = true;
        _point = point;
        _pointed = pointed;
        _down = input.IsPointerDown;
        _ring = ui.FocusVisible;
        _focused = ui.FocusedControl;
        _top = top;
        if (changed)
        {
            _quiet = 0;
        }

        return changed;
    }

    private static bool AnyButton(InputState input)
    {
        foreach (var button in Buttons)
        {
            if (input.WasButtonPressed(button))
            {
                return true;
            }
        }

        return false;
    }
}

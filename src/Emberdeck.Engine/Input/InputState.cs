using System.Numerics;
using System.Text;

namespace Emberdeck.Engine.Input;

/// <summary>
/// The input of the current frame. The host feeds it (pointer, keys, typed characters, wheel) between
/// frames; the loop turns that into this frame's state at the frame's start. The mouse's left button and
/// position are the primary touch.
/// </summary>
public sealed class InputState
{
    /// <summary>The action set name for touch input.</summary>
    public const string TouchSet = "Touch";
    public const string TouchPress = "TouchPress";
    public const string TouchPosition = "TouchPosition";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly bool[] _pendingDown = new bool[KeyCount];
    private readonly bool[] _pendingPressed = new bool[KeyCount];
    private readonly bool[] _pendingReleased = new bool[KeyCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonPressed = new bool[ButtonCount];
    private readonly bool[] _pendingButtonDown = new bool[ButtonCount];
    private readonly bool[] _pendingButtonPressed = new bool[ButtonCount];
    private readonly StringBuilder _pendingText = new();
    private readonly List<InputActionSet> _sets = [];
    private Vector2 _pendingPointer;
    private bool _pendingPointerDown;
    private bool _pendingPointerPressed;
    private bool _pendingPointerReleased;
    private float _pendingScroll;

    public InputState() => Touch = CreateActionSet(TouchSet);

    /// <summary>The shared "Touch" set; its handlers are dropped when a scene is unloaded.</summary>
    public InputActionSet Touch { get; private set; }

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool WasPointerPressed { get; private set; }

    public bool WasPointerReleased { get; private set; }

    /// <summary>Wheel movement this frame (positive = away from the player).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>The characters typed this frame, any script.</summary>
    public string TypedText { get; private set; } = string.Empty;

    public bool IsKeyDown(Key key) => _down[(int)key];

    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>True while a controller button is held.</summary>
    public bool IsButtonDown(GamepadButton button) => _buttonDown[(int)button];

    /// <summary>True on the frame a controller button went down (and no one took it yet).</summary>
    public bool WasButtonPressed(GamepadButton button) => _buttonPressed[(int)button];

    /// <summary>Takes a key's press away from this frame: whoever reads after sees it not pressed.</summary>
    public void Consume(Key key) => _pressed[(int)key] = false;

    /// <summary>The first key (in the order of <see cref="Key"/>) pressed this frame and not taken yet, or <see cref="Key.None"/>.</summary>
    public Key FirstPressedKey()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (_pressed[i])
            {
                return (Key)i;
            }
        }

        return Key.None;
    }

    /// <summary>Takes every key press of this frame away, so no one else answers any of them.</summary>
    public void ConsumeAllKeys() => Array.Clear(_pressed);

    /// <summary>Takes a controller button's press away from this frame.</summary>
    public void Consume(GamepadButton button) => _buttonPressed[(int)button] = false;

    /// <summary>Host: a controller button went down or up.</summary>
    public void FeedButton(GamepadButton button, bool down)
    {
        var i = (int)button;
        if (_pendingButtonDown[i] == down)
        {
            return;
        }

        _pendingButtonDown[i] = down;
        _pendingButtonPressed[i] |= down;
    }

    /// <summary>True while either shift, control or alt key is held, as named.</summary>
    public bool IsShiftDown => IsKeyDown(Key.LeftShift) || IsKeyDown(Key.RightShift);

    public bool IsControlDown => IsKeyDown(Key.LeftControl) || IsKeyDown(Key.RightControl);

    public bool IsAltDown => IsKeyDown(Key.LeftAlt) || IsKeyDown(Key.RightAlt);

    /// <summary>A new action set ("Touch"), as a component makes its own controls; it ends with the scene.</summary>
    public InputActionSet CreateActionSet(string name)
    {
        if (name != TouchSet)
        {
            throw new ArgumentException($"Unknown input action set: {name}", nameof(name));
        }

        var set = new InputActionSet(name);
        set.Add(TouchPress, isButton: true);
        set.Add(TouchPosition, isButton: false).SetValue(PointerPosition);
        _sets.Add(set);
        return set;
    }

    /// <summary>Host: the pointer moved to a window pixel.</summary>
    public void FeedPointerPosition(Vector2 windowPixel) => _pendingPointer = windowPixel;

    /// <summary>Host: the primary button went down or up.</summary>
    public void FeedPointerButton(bool down)
    {
        if (down == _pendingPointerDown)
        {
            return;
        }

        _pendingPointerDown = down;
        if (down)
        {
            _pendingPointerPressed = true;
        }
        else
        {
            _pendingPointerReleased = true;
        }
    }

    /// <summary>Host: a key went down or up.</summary>
    public void FeedKey(Key key, bool down)
    {
        var i = (int)key;
        if (_pendingDown[i] == down)
        {
            return;
        }

        _pendingDown[i] = down;
        if (down)
        {
            _pendingPressed[i] = true;
        }
        else
        {
            _pendingReleased[i] = true;
        }
    }

    /// <summary>Host: the system repeated a held key (counts as pressed again this frame).</summary>
    public void FeedKeyRepeat(Key key)
    {
        if (_pendingDown[(int)key])
        {
            _pendingPressed[(int)key] = true;
        }
    }

    /// <summary>Host: characters were typed.</summary>
    public void FeedText(string text) => _pendingText.Append(text);

    /// <summary>Host: the wheel moved.</summary>
    public void FeedScroll(float delta) => _pendingScroll += delta;

    /// <summary>Whether the pointer is inside the window (hover boxes vanish when it leaves).</summary>
    public bool IsPointerInWindow { get; private set; } = true;

    /// <summary>Host: whether the pointer is inside the window.</summary>
    public void FeedPointerInWindow(bool inside) => _pendingPointerInWindow = inside;

    private bool _pendingPointerInWindow = true;

    /// <summary>Turns what the host fed since the last frame into this frame's state and raises the action events.</summary>
    internal void BeginFrame()
    {
        PointerPosition = _pendingPointer;
        IsPointerInWindow = _pendingPointerInWindow;
        WasPointerPressed = _pendingPointerPressed;
        WasPointerReleased = _pendingPointerReleased;
        IsPointerDown = _pendingPointerDown;
        _pendingPointerPressed = false;
        _pendingPointerReleased = false;
        ScrollDelta = _pendingScroll;
        _pendingScroll = 0f;
        TypedText = _pendingText.Length == 0 ? string.Empty : _pendingText.ToString();
        _pendingText.Clear();
        for (var i = 0; i < KeyCount; i++)
        {
            _down[i] = _pendingDown[i];
            _pressed[i] = _pendingPressed[i];
            _released[i] = _pendingReleased[i];
            _pendingPressed[i] = false;
            _pendingReleased[i] = false;
        }

        for (var i = 0; i < ButtonCount; i++)
        {
            _buttonDown[i] = _pendingButtonDown[i];
            _buttonPressed[i] = _pendingButtonPressed[i];
            _pendingButtonPressed[i] = false;
        }

        for (var i = 0; i < _sets.Count; i++)
        {
            var set = _sets[i];
            if (!set.Enabled)
            {
                continue;
            }

            set.Actions[1].SetValue(PointerPosition);
            set.Actions[0].BeginFrame(WasPointerPressed, WasPointerReleased, IsPointerDown);
        }
    }

    /// <summary>Drops every action set and its handlers (the scene that made them is gone).</summary>
    internal void ResetSets()
    {
        _sets.Clear();
        Touch = CreateActionSet(TouchSet);
    }
}

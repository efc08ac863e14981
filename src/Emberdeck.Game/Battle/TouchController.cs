using System.Numerics;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Game.Battle;

/// <summary>
/// Turns the primary touch (the mouse's left button on the desktop) into three notifications: the touch
/// started, the touch is held (once per frame), the touch ended, each with the touch's screen position in
/// window pixels. The battle hand drags its cards with them.
/// </summary>
public class TouchController : Component
{
    /// <summary>The registered touch adapter of the running scene.</summary>
    public static TouchController? instance => Scene.Current?.Instances.Get<TouchController>();

    /// <summary>The component's own "Touch" input set ("TouchPress", "TouchPosition"), made when it is created.</summary>
    public InputActionSet? touchControls;

    /// <summary>Raised when a touch starts, with its screen position.</summary>
    public event Action<Vector2>? OnStartTouch;

    /// <summary>Raised once per frame while the touch is held, with its screen position.</summary>
    public event Action<Vector2>? OnDuringTouch;

    /// <summary>Raised when the touch ends, with its screen position at release.</summary>
    public event Action<Vector2>? OnEndTouch;

    private InputAction? _press;
    private InputAction? _position;

    protected override void Awake()
    {
        if (!Scene.Instances.TryRegister(this))
        {
            Log.Warning("More than one instace of Touch Controller found!");
        }

        touchControls = Input.CreateActionSet(InputState.TouchSet);
        _press = touchControls[InputState.TouchPress];
        _position = touchControls[InputState.TouchPosition];
    }

    protected override void OnEnable() => touchControls?.Enable();

    protected override void OnDisable() => touchControls?.Disable();

    protected override void Start()
    {
        if (_press == null)
        {
            return;
        }

        _press.Started += _ => StartTouch();
        _press.Canceled += _ => EndTouch();
    }

    protected override void Update()
    {
        if (OnDuringTouch != null && _press is { Phase: InputPhase.Performed })
        {
            OnDuringTouch(Position);
        }
    }

    /// <summary>The primary touch's screen position now.</summary>
    public Vector2 Position => _position?.ReadVector2() ?? Input.PointerPosition;

    private void StartTouch() => OnStartTouch?.Invoke(Position);

    private void EndTouch() => OnEndTouch?.Invoke(Position);
}

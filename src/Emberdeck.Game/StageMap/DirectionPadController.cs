using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Game.Presentation;

namespace Emberdeck.Game.StageMap;

/// <summary>
/// Shows or hides the stage map's on-screen direction pad with its strip, as the player's setting says; P on the
/// map switches it and remembers the choice. Hidden, the map uses the whole width: the camera, the hover box and
/// the find line no longer keep clear of the strip.
/// </summary>
public sealed class DirectionPadController : Component
{
    /// <summary>The strip, the pad on it, and what keeps clear of it.</summary>
    public SceneObject? strip, pad;

    public MapCameraController? camera;

    public StageInputController? input;

    public MarkerFollower? findLine;

    /// <summary>Whether the pad is shown now.</summary>
    public bool shown { get; private set; } = true;

    /// <summary>Shows or hides the pad (and remembers the choice when asked to).</summary>
    public void Apply(bool show, bool remember = false)
    {
        shown = show;
        strip?.SetActive(show);
        pad?.SetActive(show);
        var width = show ? StageHud.StripWidth : 0f;
        if (camera != null)
        {
            camera.rightInset = width / 100f;
        }

        if (input != null)
        {
            input.avoid = show ? new RectF(Viewport.CanvasWidth - width, StageHud.TopBarBottom, width, Viewport.CanvasHeight - StageHud.TopBarBottom) : null;
        }

        if (findLine != null)
        {
            findLine.right = Viewport.CanvasWidth - width - 10f;
        }

        if (remember)
        {
            MapPadSetting.Set(Scene, show);
        }
    }

    protected override void Start() => Apply(MapPadSetting.Shows(Scene));

    protected override void Update()
    {
        if (KeyBindings.Of(Scene).WasPressed(Input, GameAction.DirectionPad) && Scene.Ui.Focused == null && input is { } map && !map.IsBlocked())
        {
            Apply(!shown, remember: true);
        }
    }
}

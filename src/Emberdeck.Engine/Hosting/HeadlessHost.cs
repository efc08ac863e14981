using System.Numerics;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Hosting;

/// <summary>
/// Runs the game loop without a window on a stepped clock, for tests and <c>--headless</c>: step frames,
/// advance time, press and move the pointer at canvas or world points, press keys, type, click buttons by
/// name, find objects and components, read the log and the last frame's draw list.
/// </summary>
public sealed class HeadlessHost : IHost, IDisposable
{
    private readonly string? _ownedDataDirectory;
    private readonly List<(Button Button, RectF Rect)> _buttons = [];

    public HeadlessHost(SceneRegistry registry, HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameStepMs = Math.Max(1, options.FrameStepMs);
        var dataDir = options.DataDirectory;
        if (dataDir is null)
        {
            dataDir = Path.Combine(Path.GetTempPath(), "emberdeck-test-" + Guid.NewGuid().ToString("N"));
            _ownedDataDirectory = dataDir;
        }

        Loop = new GameLoop(new GameLoopOptions
        {
            Registry = registry,
            DataDirectory = dataDir,
            Random = options.Random,
            Seed = options.Seed,
            Log = options.Log,
            Assets = options.Assets,
            TextMeasurer = options.TextMeasurer,
            Host = this,
            WindowWidth = options.WindowWidth,
            WindowHeight = options.WindowHeight,
            RethrowExceptions = options.RethrowExceptions,
        });
    }

    public GameLoop Loop { get; }

    public int FrameStepMs { get; }

    public Scene? Scene
    {
        get
        {
            Enter();
            return Loop.Scene;
        }
    }

    public Clock Clock => Loop.Clock;

    public Log Log => Loop.Log;

    public InputState Input => Loop.Input;

    /// <summary>The silent audio device (it records the clips played).</summary>
    public SilentAudioDevice Audio => (SilentAudioDevice)Loop.Audio;

    public DrawList DrawList => Loop.DrawList;

    public bool IsFullscreen { get; private set; }

    public bool QuitRequested => Loop.QuitRequested;

    /// <summary>Loads a scene now; false (error logged) for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        Enter();
        return Loop.LoadScene(name);
    }

    public void StepFrames(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Enter();
            Loop.Step(FrameStepMs);
        }
    }

    /// <summary>
    /// Runs frames until at least the given seconds have passed on the clock; while the clock is paused, as many
    /// frames as that time takes on the wall clock.
    /// </summary>
    public void Advance(float seconds)
    {
        var ms = Clock.ToMs(seconds);
        var target = Clock.NowMs + ms;
        var wallFrames = (ms + FrameStepMs - 1) / FrameStepMs;
        for (var frames = 0L; Clock.NowMs < target && !(Clock.Paused && frames >= wallFrames); frames++)
        {
            StepFrames();
        }
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the time limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var limit = Clock.NowMs + Clock.ToMs(maxSeconds);
        var wallFrames = (Clock.ToMs(maxSeconds) + FrameStepMs - 1) / FrameStepMs;
        for (var frames = 0L; !condition(); frames++)
        {
            if (Clock.NowMs >= limit || (Clock.Paused && frames >= wallFrames))
            {
                return false;
            }

            StepFrames();
        }

        return true;
    }

    public void SetWindowSize(int width, int height)
    {
        Loop.Viewport.Resize(width, height);
        Loop.Render();
    }

    /// <summary>Moves the pointer to a canvas point (takes effect on the next frame).</summary>
    public void MovePointer(Vector2 canvasPoint) => Input.FeedPointerPosition(Loop.Viewport.CanvasToWindow(canvasPoint));

    /// <summary>Moves the pointer to a canvas point, presses, and runs one frame.</summary>
    public void PressPointer(Vector2 canvasPoint)
    {
        RefreshTargets();
        MovePointer(canvasPoint);
        Input.FeedPointerButton(true);
        StepFrames();
    }

    /// <summary>Moves the pointer to a canvas point, releases, and runs one frame.</summary>
    public void ReleasePointer(Vector2 canvasPoint)
    {
        RefreshTargets();
        MovePointer(canvasPoint);
        Input.FeedPointerButton(false);
        StepFrames();
    }

    /// <summary>Moves the pointer to a canvas point and runs one frame.</summary>
    public void DragPointer(Vector2 canvasPoint)
    {
        MovePointer(canvasPoint);
        StepFrames();
    }

    public void PressPointerAtWorld(Vector3 world) => PressPointer(WorldToCanvas(world));

    public void MovePointerAtWorld(Vector3 world) => MovePointer(WorldToCanvas(world));

    public void DragPointerAtWorld(Vector3 world) => DragPointer(WorldToCanvas(world));

    public void ReleasePointerAtWorld(Vector3 world) => ReleasePointer(WorldToCanvas(world));

    /// <summary>Presses and releases at a canvas point (two frames).</summary>
    public void Tap(Vector2 canvasPoint)
    {
        PressPointer(canvasPoint);
        ReleasePointer(canvasPoint);
    }

    /// <summary>
    /// Clicks the shown button with the object name (or, failing that, the label) at its centre, as the
    /// player would: press, a frame, release, a frame. Throws when no such button is on screen, or when
    /// something covers its centre.
    /// </summary>
    public void Click(string buttonName)
    {
        RefreshTargets();
        var button = FindButton(buttonName)
            ?? throw new InvalidOperationException($"No shown button \"{buttonName}\" in scene \"{Loop.Scene?.Name}\".");
        var centre = Visible(button);
        Tap(centre);
    }

    /// <summary>The buttons the player could click now (shown, interactable, uncovered at their centre).</summary>
    public IReadOnlyList<(Button Button, RectF Rect)> ClickableButtons()
    {
        RefreshTargets();
        Loop.Scene?.Ui.GetClickableButtons(_buttons);
        return _buttons.ToArray();
    }

    /// <summary>Presses a key, runs a frame, releases it, runs a frame.</summary>
    public void PressKey(Key key)
    {
        Input.FeedKey(key, true);
        StepFrames();
        Input.FeedKey(key, false);
        StepFrames();
    }

    /// <summary>Presses a controller button, runs a frame, releases it, runs a frame.</summary>
    public void PressButton(GamepadButton button)
    {
        Input.FeedButton(button, true);
        StepFrames();
        Input.FeedButton(button, false);
        StepFrames();
    }

    /// <summary>Holds or releases a key (takes effect on the next frame).</summary>
    public void SetKey(Key key, bool down) => Input.FeedKey(key, down);

    /// <summary>Types text (any script) and runs a frame.</summary>
    public void TypeText(string text)
    {
        Input.FeedText(text);
        StepFrames();
    }

    public SceneObject? Find(string name) => Scene?.Find(name);

    /// <summary>The first shown component of the kind in hierarchy order.</summary>
    public T? FindComponent<T>() where T : class => Scene?.FindComponent<T>();

    /// <summary>The first component of the kind in hierarchy order, shown or hidden.</summary>
    public T? FindComponentIncludingHidden<T>() where T : class
    {
        var list = new List<T>();
        Scene?.Root.GetComponentsInChildren(list, includeInactive: true);
        return list.Count > 0 ? list[0] : null;
    }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;

    public void RequestQuit()
    {
    }

    /// <summary>Quits (OnApplicationQuit, teardown).</summary>
    public void Quit()
    {
        Enter();
        Loop.Shutdown();
    }

    public void Dispose()
    {
        if (Loop.Scene is not null)
        {
            Enter();
            Loop.Shutdown();
        }

        if (_ownedDataDirectory is not null && Directory.Exists(_ownedDataDirectory))
        {
            try
            {
                Directory.Delete(_ownedDataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temporary folder is left for the system to clear.
            }
        }
    }

    private void Enter()
    {
        if (Loop.Scene is { } s)
        {
            Scene.Current = s;
        }
    }

    private void RefreshTargets()
    {
        Enter();
        Loop.Render();
    }

    private Vector2 WorldToCanvas(Vector3 world)
    {
        var camera = Loop.Scene?.Camera ?? new Camera(Loop.Viewport);
        return camera.WorldToCanvas(new Vector2(world.X, world.Y));
    }

    private Button? FindButton(string name)
    {
        var ui = Loop.Scene?.Ui;
        if (ui is null)
        {
            return null;
        }

        Button? byLabel = null;
        for (var i = ui.Targets.Count - 1; i >= 0; i--)
        {
            if (ui.Targets[i].Target is Button b && b.IsActiveAndEnabled)
            {
                if (b.Object.Name == name)
                {
                    return b;
                }

                if (byLabel is null && b.DisplayLabel == name)
                {
                    byLabel = b;
                }
            }
        }

        return byLabel;
    }

    private Vector2 Visible(Button button)
    {
        var ui = Loop.Scene!.Ui;
        foreach (var t in ui.Targets)
        {
            if (t.Target == button)
            {
                var r = t.Rect.Intersect(t.Clip);
                var top = ui.HitTest(r.Center);
                if (top?.Target != button)
                {
                    throw new InvalidOperationException(
                        $"Button \"{button.Object.Name}\" is covered by \"{top?.Object.Name}\" at its centre.");
                }

                return r.Center;
            }
        }

        throw new InvalidOperationException($"Button \"{button.Object.Name}\" is not on screen.");
    }
}

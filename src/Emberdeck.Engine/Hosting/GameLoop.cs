using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Input;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Engine.Hosting;

/// <summary>
/// The frame loop every host runs. One <see cref="Step"/> is one frame: input (widgets routed) → first frames
/// (Start) → fixed steps (every 0.02 s of accumulated time, then the routines waiting for one) → updates →
/// routines → late work (destroys, scene change) → the draw list. The host then executes the draw list.
/// </summary>
public sealed class GameLoop
{
    private readonly SceneRenderer _renderer;
    private readonly int _maxFixedSteps;
    private string? _pendingScene;
    private int _fixedAccumulatorMs;

    public GameLoop(GameLoopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Registry = options.Registry;
        Log = options.Log ?? new Log();
        Random = options.Random ?? new SeededRandom(options.Seed);
        Assets = options.Assets ?? new MemoryAssets();
        TextMeasurer = options.TextMeasurer ?? ApproximateTextMeasurer.Instance;
        Host = options.Host;
        RethrowExceptions = options.RethrowExceptions;
        _maxFixedSteps = Math.Max(1, options.MaxFixedStepsPerFrame);
        Viewport = new Viewport(options.WindowWidth, options.WindowHeight);
        Audio = options.Audio?.Invoke(Clock) ?? new SilentAudioDevice(Clock);
        var dataPath = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "emberdeck-" + Environment.ProcessId);
        Data = new DataDirectory(dataPath);
        Prefs = new Preferences(options.DataDirectory is null ? null : Data.GetPath(Preferences.FileName), Log);
        _renderer = new SceneRenderer(DrawList, Assets, TextMeasurer, Log, Clock) { WarnMissingSprites = options.WarnMissingSprites };
    }

    public SceneRegistry Registry { get; }

    public Clock Clock { get; } = new();

    public Log Log { get; }

    public IRandomSource Random { get; }

    public IAssets Assets { get; }

    public ITextMeasurer TextMeasurer { get; }

    public IAudioDevice Audio { get; }

    public InputState Input { get; } = new();

    public Preferences Prefs { get; }

    public DataDirectory Data { get; }

    /// <summary>The window size and the canvas's place in it; the host resizes it.</summary>
    public Viewport Viewport { get; }

    public IHost? Host { get; }

    /// <summary>
    /// Options the game was started with for its scenes (a development scene's choices, such as which battle
    /// to fight), by name without the leading dashes. Every scene of the run reads the same ones.
    /// </summary>
    public IReadOnlyDictionary<string, string> SceneArguments { get; set; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>Where the last step's time went, phase by phase (for the benchmark).</summary>
    public FramePhases Phases { get; } = new();

    /// <summary>The frame's drawing commands, rebuilt at the end of every frame.</summary>
    public DrawList DrawList { get; } = new();

    /// <summary>The running scene, or null before the first load.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Raised right after a scene was built and its components created.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    private bool _shuttingDown;

    internal bool RethrowExceptions { get; }

    /// <summary>Loads a scene at once (hosts use it for the first scene). False, with an error logged, for an unknown name.</summary>
    public bool LoadScene(string name)
    {
        if (!Registry.TryGet(name, out var build))
        {
            Log.Error($"Scene not found: {name}");
            return false;
        }

        SwitchTo(name, build);
        Render();
        return true;
    }

    /// <summary>Runs one frame that moves the clock on by <paramref name="elapsedMs"/>.</summary>
    public void Step(int elapsedMs)
    {
        var scene = Scene;
        if (scene is null)
        {
            return;
        }

        Scene.Current = scene;
        var mark = System.Diagnostics.Stopwatch.GetTimestamp();
        Phases.BeginStep();
        Clock.BeginFrame(elapsedMs);
        Input.BeginFrame();
        scene.Ui.Route(Input, Viewport);
        scene.RunStarts();
        Phases.InputMs = Phases.Since(ref mark, 0);
        scene.Visited = 0;

        _fixedAccumulatorMs += Clock.FrameMs;
        var steps = 0;
        while (_fixedAccumulatorMs >= Clock.FixedStepMs)
        {
            _fixedAccumulatorMs -= Clock.FixedStepMs;
            if (steps++ >= _maxFixedSteps)
            {
                continue;
            }

            Clock.InFixedStep = true;
            try
            {
                scene.RunPhase(LifecyclePhase.FixedUpdate);
                scene.Routines.Resume(fixedPhase: true);
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }

        Phases.FixedMs = Phases.Since(ref mark, 1);
        scene.RunPhase(LifecyclePhase.Update);
        Phases.UpdateMs = Phases.Since(ref mark, 2);
        Phases.Visited = scene.Visited;
        scene.Routines.Resume(fixedPhase: false);
        scene.RunLateWork();
        Audio.Update();

        if (_pendingScene is { } next && !_shuttingDown)
        {
            _pendingScene = null;
            if (Registry.TryGet(next, out var build))
            {
                SwitchTo(next, build);
            }
        }

        Phases.RoutinesMs = Phases.Since(ref mark, 3);
        Render();
        Phases.WalkMs = Phases.Since(ref mark, 4);
    }

    /// <summary>Rebuilds the draw list and pointer targets from the scene as it stands.</summary>
    public void Render()
    {
        if (Scene is { } scene)
        {
            Scene.Current = scene;
            _renderer.Render(scene);
        }
    }

    /// <summary>The application quits: every component hears OnApplicationQuit, then the scene is torn down.</summary>
    public void Shutdown()
    {
        if (Scene is not { } scene)
        {
            return;
        }

        Scene.Current = scene;
        scene.NotifyQuit();
        _shuttingDown = true;
        try
        {
            // What the quit started (a save handed to a service) finishes before the scene goes, within a bound.
            for (var frame = 0; frame < MaxQuitFrames && scene.IsQuitHeld; frame++)
            {
                Step(QuitFrameMs);
            }
        }
        finally
        {
            _shuttingDown = false;
        }

        scene.Unload();
        Scene = null;
    }

    /// <summary>The frames, of <see cref="QuitFrameMs"/> each, that a held quit may run before the scene goes anyway.</summary>
    public const int MaxQuitFrames = 3000;

    /// <summary>The clock step of the frames a held quit runs.</summary>
    public const int QuitFrameMs = 10;

    /// <summary>
    /// Drops the running scene after a frame failed, without telling its components anything: no quit, no
    /// disable, no destroy, so nothing it holds half-updated is stored. The loop can then load another scene.
    /// </summary>
    public void Abandon()
    {
        _pendingScene = null;
        Scene?.Abandon();
        Scene = null;
    }

    internal void RequestSceneLoad(string name)
    {
        if (!Registry.Contains(name))
        {
            Log.Error($"Scene not found: {name}");
            return;
        }

        _pendingScene = name;
    }

    internal void RequestQuit()
    {
        QuitRequested = true;
        Host?.RequestQuit();
    }

    private void SwitchTo(string name, Action<Scene> build)
    {
        Scene?.Unload();
        Input.ResetSets();
        var scene = new Scene(this, name);
        Scene = scene;
        Scene.Current = scene;
        try
        {
            scene.Build(build);
        }
        catch (Exception e) when (!RethrowExceptions)
        {
            // What was built stays on screen; the log says which scene is broken and why.
            Log.Error($"Scene {name} failed to build: {e}");
        }

        if (Clock.FrameCount == 0)
        {
            StartupTrace.Mark("first scene built");
        }

        Log.Info($"Scene loaded: {name}");
        SceneLoaded?.Invoke(scene);
    }
}

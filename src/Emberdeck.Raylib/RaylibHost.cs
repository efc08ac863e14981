using System.Diagnostics;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Raylib;

/// <summary>
/// Runs the game loop in a window: reads input, steps the loop by the real time that passed, executes the
/// draw list, presents the frame at 60 frames a second with vsync, and tears everything down when the
/// player closes the window or the game quits.
/// </summary>
public sealed class RaylibHost : IHost, IDisposable
{
    // A stall (a dragged window, a debugger) moves the game on by at most this much in one frame.
    private const double LongestFrameMs = 100.0;

    private readonly RaylibWindow _window;
    private readonly FontCache _fonts;
    private readonly TextureCache _textures;
    private readonly RaylibRenderer _renderer;
    private readonly RaylibInput _input;
    private XInputButtonWatcher? _watcher;
    private readonly RaylibHostOptions _options;
    private volatile bool _quitRequested;
    private bool _disposed;
    private double _carriedMs;
    private long _lastFrameAt;

    private RaylibHost(RaylibWindow window, RaylibHostOptions options)
    {
        _window = window;
        _options = options;
        _input = new RaylibInput(options.Log.Info);
        if (!options.WatchMouseButton)
        {
            options.Log.Info("Mouse: quick taps are read from the window alone (the watcher is switched off).");
        }
        _fonts = options.Fonts is { } made ? made.GetAwaiter().GetResult() : MakeFonts(options.Assets, options.Log);
        _textures = new TextureCache(name => SpritePath(options.Assets, name), options.Log.Warning,
            name => options.Assets.TryGetSprite(name, out var sprite) ? (sprite.Width, sprite.Height) : null, new RaylibTextureDevice());
        _renderer = new RaylibRenderer(_fonts, _textures);
        SetIcon(options.Assets);
        Loop = new GameLoop(new GameLoopOptions
        {
            Registry = options.Registry,
            DataDirectory = options.DataDirectory,
            Random = options.Random,
            Seed = options.Seed,
            Log = options.Log,
            Assets = options.Assets,
            TextMeasurer = _renderer,
            Host = this,
            Audio = clock => RaylibAudioDevice.Open(() => new SilentAudioDevice(clock), options.Log.Info),
            WindowWidth = window.Width,
            WindowHeight = window.Height,
            WarnMissingSprites = true,
        });
        _renderer.Viewport = Loop.Viewport;
        Loop.SceneLoaded += PrepareScene;
    }

    /// <summary>The engine's loop, run by this host.</summary>
    public GameLoop Loop { get; }

    /// <summary>The window the game is shown in.</summary>
    public RaylibWindow Window => _window;

    /// <summary>The font atlases (for the benchmark's figures).</summary>
    public FontCache Fonts => _fonts;

    /// <summary>The sprite textures (for the benchmark's figures).</summary>
    public TextureCache Textures => _textures;

    /// <summary>Frames presented so far.</summary>
    public long FramesPresented { get; private set; }

    /// <summary>Milliseconds of CPU work in the last frame: input, the loop's step and the draw submission (not the wait for the display).</summary>
    public double LastFrameWorkMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent in the loop's step (input routing, updates, routines, the draw list).</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent submitting the draw list to the graphics library.</summary>
    public double LastDrawMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent reading the mouse and keyboard.</summary>
    public double LastInputPollMs { get; private set; }

    /// <summary>Milliseconds of the last frame's input spent reading the mouse button watcher's events.</summary>
    public double LastWatcherDrainMs => _input.LastWatcherDrainMs;

    /// <summary>Milliseconds of the last frame spent sending the library's batched quads to OpenGL.</summary>
    public double LastFlushMs { get; private set; }

    /// <summary>Milliseconds of the last frame spent presenting it (the buffer swap and the wait for the next frame's turn).</summary>
    public double LastPresentMs { get; private set; }

    /// <summary>Milliseconds of the last frame's draw submission spent placing text.</summary>
    public double LastTextLayoutMs => _renderer.TextLayoutMs;

    /// <summary>The last frame's calls to the graphics library, by kind.</summary>
    public DrawCounts DrawCounts => _renderer.Counts;

    /// <summary>Commands of the last frame drawn with the calls they made the frame before.</summary>
    public int ReusedCommands => _renderer.ReusedCommands;

    /// <summary>While set, the frames' drawing calls are written down for the bare replay (tools/FrameBench).</summary>
    public DrawRecorder? Recorder
    {
        get => _renderer.Recorder;
        set => _renderer.Recorder = value;
    }

    /// <summary>Called after each presented frame.</summary>
    public event Action<RaylibHost>? FramePresented;

    public bool IsFullscreen => _window.IsFullscreen;

    /// <summary>
    /// Opens the window and makes the loop, or returns null with a message for the player (no display,
    /// no OpenGL). Font files that cannot be read stop here too, naming the file.
    /// </summary>
    public static RaylibHost? Create(RaylibHostOptions options, out string? failure)
    {
        var window = RaylibWindow.Open(options.DataDirectory, options.Fullscreen, options.Log.Info, out failure);
        return window is null ? null : Create(window, options, out failure);
    }

    /// <summary>
    /// Makes the loop in a window opened already (so the window can open while the assets are read), or returns
    /// null with a message, the window closed, when a font file cannot be read.
    /// </summary>
    public static RaylibHost? Create(RaylibWindow window, RaylibHostOptions options, out string? failure)
    {
        failure = null;
        try
        {
            return new RaylibHost(window, options);
        }
        catch (IOException e)
        {
            window.Dispose();
            failure = e.Message;
            return null;
        }
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != _window.IsFullscreen)
        {
            _window.ToggleFullscreen();
        }
    }

    /// <summary>Ends the run after the current frame; safe to call from another thread (a signal handler).</summary>
    public void RequestQuit() => _quitRequested = true;

    /// <summary>
    /// Loads the first scene and runs frames until the player closes the window or the game quits; then the
    /// scene hears that the application quits (so it can store what it holds). When a frame fails the
    /// exception goes to the caller and the scene hears nothing: what it holds may be half-updated.
    /// </summary>
    public void Run(string firstScene)
    {
        var failed = true;
        try
        {
            Loop.Viewport.Resize(_window.Width, _window.Height);
            Loop.LoadScene(firstScene);
            StartupTrace.Mark("first scene ready");
            _lastFrameAt = Stopwatch.GetTimestamp();
            while (!_quitRequested && !_window.CloseRequested && !Loop.QuitRequested)
            {
                RunFrame();
                if (_options.MaxFrames is { } max && FramesPresented >= max)
                {
                    break;
                }
            }

            failed = false;
        }
        finally
        {
            if (!failed)
            {
                Loop.Shutdown();
            }
        }
    }

    /// <summary>One frame: input, step, draw, present.</summary>
    public void RunFrame()
    {
        var workStarted = Stopwatch.GetTimestamp();
        _input.Poll(Loop.Input);
        _window.HandleWindowKeys(_input.PressedThisFrame);
        Loop.Viewport.Resize(_window.Width, _window.Height);

        var now = Stopwatch.GetTimestamp();
        LastInputPollMs = Stopwatch.GetElapsedTime(workStarted, now).TotalMilliseconds;
        var elapsed = Math.Min(LongestFrameMs, Stopwatch.GetElapsedTime(_lastFrameAt, now).TotalMilliseconds) + _carriedMs;
        _lastFrameAt = now;
        // The clock counts whole milliseconds; the fraction is carried so time never drifts.
        var wholeMs = (int)elapsed;
        _carriedMs = elapsed - wholeMs;
        var stepStarted = Stopwatch.GetTimestamp();
        Loop.Step(wholeMs);
        if (Loop.Scene is { } scene && (scene != _preparedScene || _preparedScale != Loop.Viewport.Scale || _preparedFrames++ < 2))
        {
            // Again after the scene's first frame, for the texts its components made when they started.
            PrepareScene(scene);
        }

        var drawStarted = Stopwatch.GetTimestamp();
        LastStepMs = Stopwatch.GetElapsedTime(stepStarted, drawStarted).TotalMilliseconds;

        _renderer.Recorder?.BeginFrame(_window.Width, _window.Height);
        _window.BeginDrawing();
        _renderer.Execute(Loop.DrawList);
        var drawn = Stopwatch.GetTimestamp();
        LastDrawMs = Stopwatch.GetElapsedTime(drawStarted, drawn).TotalMilliseconds;
        // The batched quads go to OpenGL here rather than inside the present, so the two are timed apart.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var flushed = Stopwatch.GetTimestamp();
        LastFlushMs = Stopwatch.GetElapsedTime(drawn, flushed).TotalMilliseconds;
        LastFrameWorkMs = Stopwatch.GetElapsedTime(workStarted, flushed).TotalMilliseconds;
        _window.EndFrame();
        LastPresentMs = Stopwatch.GetElapsedTime(flushed, Stopwatch.GetTimestamp()).TotalMilliseconds;
        _fonts.EndFrame();
        FramesPresented++;
        if (_framesToSettle > 0 && --_framesToSettle == 0)
        {
            ReturnSceneBuildingMemory();
        }

        FramePresented?.Invoke(this);
        if (FramesPresented == 1 && System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
        {
            // Once the first frame is up, so the compiling does not slow the start-up down.
            CodeWarmUp.Start(GameAssemblies(), _options.Log.Info);
        }

        if (FramesPresented == 1 && _options.WatchMouseButton)
        {
            // Once the first frame is up, so its few milliseconds are not part of the start-up; and after the
            // window is open, as a connection to the X server made before the window library's own upsets its
            // OpenGL set-up.
            _watcher = XInputButtonWatcher.TryOpen(_options.Log.Info);
            _input.Watch(_watcher);
        }
    }

    // The game's own assemblies, the game logic first (its card plays and enemy turns are the first-use spikes).
    private static List<System.Reflection.Assembly> GameAssemblies()
    {
        string[] order = ["Emberdeck.Game", "Emberdeck.Engine", "Emberdeck.Raylib", "Emberdeck"];
        var loaded = AppDomain.CurrentDomain.GetAssemblies();
        return [.. order.Select(name => loaded.FirstOrDefault(a => a.GetName().Name == name)).OfType<System.Reflection.Assembly>()];
    }

    private readonly List<Emberdeck.Engine.Rendering.TextUse> _textUses = [];
    private Emberdeck.Engine.Scenes.Scene? _preparedScene;
    private float _preparedScale;
    private int _preparedFrames;

    private readonly HashSet<string> _sprites = new(StringComparer.Ordinal);

    // Frames a new scene runs before the memory of its building is handed back: by then its components have
    // started and its texts and pictures are prepared.
    private const int SettleFrames = 3;
    private int _framesToSettle;

    // Building a scene leaves its garbage (and the scene before's) in the managed heap, and the frames that
    // follow allocate nothing, so no collection would ever come to hand that memory back while the scene runs.
    // One compacting collection once the scene has settled returns it to the system, and the C heaps the
    // pictures were decoded in give back their free pages (see NativeHeap): a few milliseconds, once per
    // scene, well inside a frame's time.
    private static void ReturnSceneBuildingMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.EndLoading();
    }

    // A scene's pictures are loaded, and its fonts rasterised at its texts' sizes with their characters,
    // before its first frame: a frame never waits for a picture to be decoded or a font to be rasterised.
    private void PrepareScene(Emberdeck.Engine.Scenes.Scene scene)
    {
        var changed = scene != _preparedScene;
        if (changed)
        {
            _preparedFrames = 0;
            _framesToSettle = SettleFrames;
            NativeHeap.BeginLoading();
        }

        _preparedScene = scene;
        _preparedScale = Loop.Viewport.Scale;
        _sprites.Clear();
        Emberdeck.Engine.Rendering.ScenePictures.Collect(scene, _sprites);
        _sprites.RemoveWhere(sprite => !_options.Assets.TryGetSprite(sprite, out _));
        if (changed)
        {
            // What only the scene before showed is freed before the new scene's pictures come.
            _textures.Release(_sprites);
        }

        // The pictures are decoded on other cores while the fonts are rasterised, and uploaded after them.
        _textures.BeginPrepare(_sprites);
        _textUses.Clear();
        Emberdeck.Engine.Rendering.TextSizeLadder.Collect(scene, Loop.Viewport.Scale, _textUses);
        _fonts.Prepare(_textUses);
        var firstTime = FramesPresented == 0 && _preparedFrames == 0;
        if (firstTime)
        {
            StartupTrace.Mark($"first scene's fonts rasterised ({_fonts.LoadedCount} atlases)");
        }

        _textures.Prepare(_sprites);
        if (firstTime)
        {
            StartupTrace.Mark($"first scene's pictures loaded ({_textures.LoadedCount})");
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _watcher?.Dispose();
        (Loop.Audio as IDisposable)?.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
        _window.Dispose();
    }

    private static string SpritePath(IAssets assets, string name) =>
        assets.TryGetSprite(name, out var sprite) && sprite.Path is { } path ? path : name + ".png";

    // The widgets name fonts by role; the asset folder names them by file.
    private static readonly (string Role, string File)[] RoleFonts =
    [
        ("title", "cinzel-bold"),
        ("text", "firasans-regular"),
        ("bold", "firasans-semibold"),
    ];

    // Characters the role fonts lack (names in other scripts) come from these, in order; the Korean face
    // is asked first for Hangul, as the CJK face has only a few Hangul syllables.
    private static readonly (string Id, Func<int, bool>? PreferredFor)[] FallbackFonts =
        [("dejavusans", null), ("droidsansfallbackfull", null), ("nanumsquarer", FontChain.IsHangul)];

    /// <summary>The sprite shown as the window's icon in the task bar.</summary>
    public const string IconSprite = "icons/fluffy-flame";

    private static unsafe void SetIcon(IAssets assets)
    {
        if (!assets.TryGetSprite(IconSprite, out var sprite) || sprite.Path is null)
        {
            return;
        }

        var image = Raylib_cs.Raylib.LoadImage(sprite.Path);
        if (image.Data == null)
        {
            return;
        }

        // The window system takes icons as 8-bit RGBA only.
        Raylib_cs.Raylib.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
        Raylib_cs.Raylib.SetWindowIcon(image);
        Raylib_cs.Raylib.UnloadImage(image);
    }

    /// <summary>
    /// The font cache with the role fonts and their fallbacks registered (the role fonts read and checked, no
    /// page made yet), so it can be made on another core while the window opens. Throws <see cref="IOException"/>
    /// naming a role font that is missing or cannot be read.
    /// </summary>
    public static FontCache MakeFonts(IAssets assets, Emberdeck.Engine.Core.Log log)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(log);
        var fonts = new FontCache(log.Warning, assets.GetFontPath);
        foreach (var (id, preferredFor) in FallbackFonts)
        {
            if (assets.GetFontPath(id) is { } path)
            {
                fonts.AddFallback(path, preferredFor);
            }
        }

        foreach (var (role, file) in RoleFonts)
        {
            var path = assets.GetFontPath(role) ?? assets.GetFontPath(file)
                ?? throw new IOException($"The {role} font is missing: Assets/Fonts/{file}.ttf (any capitalisation) was not found.");
            fonts.Register(role, path);
        }

        return fonts;
    }
}

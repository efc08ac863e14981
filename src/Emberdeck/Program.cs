using System.Diagnostics;
using System.Runtime.InteropServices;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Hosting;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Storage;
using Emberdeck.Game.Save;
using Emberdeck.Raylib;

namespace Emberdeck;

/// <summary>The executable: reads the command line and runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>Set to "off", the window reads the mouse button through the window library alone (no XInput 2 watcher).</summary>
    public const string TapWatcherVariable = "EMBERDECK_TAP_WATCHER";

    public static int Main(string[] args)
    {
        StartupTrace.Mark("runtime started, Main entered");
        // Before any thread of the window or the picture decoder allocates.
        _ = NativeHeap.ShareHeaps();
        NativeHeap.BeginLoading();
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine(Emberdeck.Game.Presentation.GameVersion.Title);
            return 0;
        }

        // The display is tried, and the window's remembered size read, on other cores while this one takes the
        // data folder's lock and opens the log: the window opens as soon as the lock is held.
        var display = options.Headless ? null : RaylibWindow.ProbeDisplay();
        string? homeWarning = null;
        var dataDir = options.DataDir ?? Path.GetFullPath(DataDirectory.Resolve([], out homeWarning));
        var window = options.Headless ? null : RaylibWindow.ReadSettings(dataDir);
        if (homeWarning is not null)
        {
            Console.Error.WriteLine(homeWarning);
        }

        // Before the log file is touched: a second game must not rotate the first one's log either.
        var lockLog = new Log();
        var lockStatus = DataDirectoryLock.Acquire(dataDir, lockLog);
        if (lockStatus != DataDirectoryLockStatus.Acquired)
        {
            // A lock that cannot be taken is no permission to write: another game may be writing the folder.
            var message = lockStatus == DataDirectoryLockStatus.HeldByAnotherGame ? DataDirectoryLock.AlreadyRunningMessage : DataDirectoryLock.CannotLockMessage(dataDir);
            foreach (var line in lockLog.Lines)
            {
                Console.Error.WriteLine(LogText.Escape(line.Text));
            }

            Console.Error.WriteLine(message);
            if (!options.Headless)
            {
                NoticeWindow.Show("Emberdeck", message);
            }

            return 1;
        }

        var log = new Log();
        log.AddSink(line => (line.Level == LogLevel.Info ? Console.Out : Console.Error).WriteLine($"[{line.Level}] {LogText.Escape(line.Text)}"));
        using var logFile = LogFile.Attach(log, dataDir);
        if (homeWarning is not null)
        {
            log.Warning(homeWarning);
        }

        log.Info($"{Emberdeck.Game.Presentation.GameVersion.Title} on {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        options = options with { Seed = options.Seed ?? Environment.TickCount };
        var crash = new CrashReport(dataDir, log, options.Seed.Value);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => crash.Write(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));
        try
        {
            return Run(options, dataDir, log, crash, (display, window));
        }
        catch (Exception e)
        {
            // The player gets one sentence; the log file and the crash report get the whole story.
            var report = crash.Write(e);
            log.Write(LogLevel.Error, $"Emberdeck stopped: {e}");
            Console.Error.WriteLine($"Emberdeck stopped because of an error: {e.Message}");
            Console.Error.WriteLine(CrashReport.Where(report));
            return 1;
        }
    }

    private static int Run(CommandLine options, string dataDir, Log log, CrashReport crash, (Task<DisplayCheck>? Display, Task<WindowSettings>? Settings) window)
    {
        // The asset index is read, the sounds render (or load from the cache), and every data file is read
        // and checked, on other cores while the window opens; a broken entry still stops start-up before the
        // first scene.
        var registry = new SceneRegistry();
        // A first run renders the sounds (every core for about a second) only once the window shows its first
        // frame, or a few seconds on when it never comes.
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (window.Display is not null)
        {
            Emberdeck.Synth.SoundLoader.BeforeRender = () => firstFrame.Task.Wait(TimeSpan.FromSeconds(3));
        }

        var assets = Task.Run(() =>
        {
            var files = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
            StartupTrace.Mark("asset index read (other thread)");
            Emberdeck.Game.Presentation.GameSounds.Preload(files, dataDir, log.Warning);
            return (IAssets)files;
        });
        var content = Task.Run(() =>
        {
            var files = assets.GetAwaiter().GetResult();
            Emberdeck.Game.Content.ContentLibrary.Load(files);
            GameSetup.Register(registry, files, log);
            StartupTrace.Mark("data files read and checked (other thread)");
            // Reading the data leaves megabytes of text and parser garbage, and nothing is collected before the
            // scene settles: collected now, while the window opens, the scene's building reuses that memory
            // instead of adding to it (the start-up's peak is about 5 MB lower, for a few milliseconds here).
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        });
        if (window is ({ } display, { } settings))
        {
            // The role fonts are read and checked on another core too.
            var fonts = Task.Run(async () => RaylibHost.MakeFonts(await assets.ConfigureAwait(false), log));
            return RunWindow(options, registry, assets, dataDir, log, content, crash, (display, settings, fonts), firstFrame);
        }

        return AssetsRead(assets, log) is { } headlessAssets && ContentLoaded(content, log)
            ? RunHeadless(options, registry, headlessAssets, dataDir, log, FirstScene(options, registry, log), Automation(options, log), crash)
            : 1;
    }

    /// <summary>Waits for the asset index; null, with the message shown, when the asset folder is unusable.</summary>
    private static IAssets? AssetsRead(Task<IAssets> assets, Log log)
    {
        try
        {
            return assets.GetAwaiter().GetResult();
        }
        catch (AssetException e)
        {
            CannotStart(log, e.Message);
            return null;
        }
    }

    // The benchmark measures the showcase unless a scene is named.
    private static string FirstScene(CommandLine options, SceneRegistry registry, Log log) =>
        StartScene.Choose(options.Bench && !options.SceneGiven ? options with { Scene = StartScene.Showcase, SceneGiven = true } : options, registry, log);

    private static AutomationReporter? Automation(CommandLine options, Log log) =>
        options.AutomationFile is { } file ? new AutomationReporter(new AutomationWriter(file, log.Warning)) : null;

    /// <summary>Waits for the data files; false, with the message shown, when one is broken.</summary>
    private static bool ContentLoaded(Task content, Log log)
    {
        try
        {
            content.GetAwaiter().GetResult();
            return true;
        }
        catch (Emberdeck.Game.Content.ContentLoadException e)
        {
            CannotStart(log, e.Message);
            return false;
        }
        catch (AssetException e)
        {
            CannotStart(log, e.Message);
            return false;
        }
    }

    private static int CannotStart(Log log, string message)
    {
        log.Write(LogLevel.Error, message);
        Console.Error.WriteLine($"Emberdeck cannot start: {message}");
        return 1;
    }

    private static int RunWindow(CommandLine options, SceneRegistry registry, Task<IAssets> loading, string dataDir, Log log, Task content, CrashReport crash,
        (Task<DisplayCheck> Display, Task<WindowSettings> Settings, Task<FontCache> Fonts) early, TaskCompletionSource firstFrame)
    {
        var window = RaylibWindow.Open(
            dataDir,
            options.WindowMode switch
            {
                WindowModeChoice.Fullscreen => true,
                WindowModeChoice.Windowed => false,
                _ => null,
            },
            log.Info,
            out var failure,
            early.Display,
            early.Settings);
        StartupTrace.Mark("window open");
        if (window is null)
        {
            log.Write(LogLevel.Error, failure ?? DisplayProbe.NoDisplayMessage);
            Console.Error.WriteLine(failure);
            return 1;
        }

        if (AssetsRead(loading, log) is not { } assets)
        {
            window.Dispose();
            return 1;
        }

        var host = RaylibHost.Create(
            window,
            new RaylibHostOptions
            {
                Registry = registry,
                Assets = assets,
                DataDirectory = dataDir,
                Log = log,
                Seed = options.Seed!.Value,
                MaxFrames = options.Bench ? Benchmark.WarmUpFrames + (options.Frames ?? Benchmark.DefaultFrames) : options.Frames,
                Fonts = early.Fonts,
                WatchMouseButton = !string.Equals(Environment.GetEnvironmentVariable(TapWatcherVariable), "off", StringComparison.OrdinalIgnoreCase),
            },
            out failure);
        StartupTrace.Mark("host made");
        if (host is null)
        {
            log.Write(LogLevel.Error, failure ?? DisplayProbe.NoDisplayMessage);
            Console.Error.WriteLine(failure);
            return 1;
        }

        using (host)
        using (QuitOnSignal(host.RequestQuit))
        {
            if (!ContentLoaded(content, log))
            {
                return 1;
            }

            StartupTrace.Mark("data files waited for");

            var scene = FirstScene(options, registry, log);
            var automation = Automation(options, log);
            // The first scene opens without waiting for the sound book; its sounds join it when they are ready.
            Emberdeck.Game.Presentation.GameSounds.OpenBeforeSoundsArrive = true;
            // Without a sound card the clips' samples are never read; the window does not keep them.
            Emberdeck.Game.Presentation.GameSounds.ReleaseSamplesWhenSilent = true;
            if (automation is not null)
            {
                host.FramePresented += h => automation.AfterFrame(h.Loop);
            }

            host.Loop.SceneArguments = options.SceneArguments;
            host.Loop.SceneLoaded += s => crash.Scene = s.Name;
            host.FramePresented += h =>
            {
                firstFrame.TrySetResult();
                crash.Frame = h.FramesPresented;
                CrashSwitch.Check(h.FramesPresented);
            };
            var bench = options.Bench ? new Benchmark(host, options.Frames ?? Benchmark.DefaultFrames) : null;
            using var recorder = options.Bench && options.RecordFile is { } record
                ? new DrawRecorder(record, Benchmark.WarmUpFrames + 1, int.MaxValue) : null;
            host.Recorder = recorder;
            try
            {
                host.Run(scene);
            }
            catch (Exception e)
            {
                ShowCrash(host, registry, log, crash, e);
                return 1;
            }

            bench?.Print(Console.Out, scene, Path.Combine(dataDir, Benchmark.CsvName));
        }

        return 0;
    }

    // The failed scene is dropped unheard (nothing it holds is stored) and the message takes its place.
    private static void ShowCrash(RaylibHost host, SceneRegistry registry, Log log, CrashReport crash, Exception e)
    {
        var report = crash.Write(e);
        log.Error($"A frame failed: {e}");
        Console.Error.WriteLine($"{CrashScene.Heading}: {e.Message}");
        Console.Error.WriteLine(CrashReport.Where(report));
        host.Loop.Abandon();
        registry.Register(CrashScene.Name, s => CrashScene.Build(s, report));
        try
        {
            host.Run(CrashScene.Name);
        }
        catch (Exception again)
        {
            log.Error($"The crash message could not be shown: {again}");
        }
    }

    // Ctrl+C in the terminal or a polite kill (SIGTERM, SIGHUP) ends the game the way closing the window
    // does: after the frame, with the scene told that the application quits, so nothing it holds is lost.
    private static Registrations QuitOnSignal(Action quit)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    quit();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP.
            }
        }

        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> registrations) : IDisposable
    {
        public void Dispose() => registrations.ForEach(r => r.Dispose());
    }

    private static int RunHeadless(CommandLine options, SceneRegistry registry, IAssets assets, string dataDir, Log log, string scene, AutomationReporter? automation, CrashReport crash)
    {
        const int frameMs = 16;
        var loop = new GameLoop(new GameLoopOptions
        {
            Registry = registry,
            Assets = assets,
            DataDirectory = dataDir,
            Log = log,
            Seed = options.Seed!.Value,
        });
        var quit = false;
        using var signals = QuitOnSignal(() => quit = true);
        loop.SceneArguments = options.SceneArguments;
        loop.SceneLoaded += s => crash.Scene = s.Name;
        loop.LoadScene(scene);
        var frames = options.Frames ?? int.MaxValue;
        var pace = Stopwatch.StartNew();
        for (var frame = 1; frame <= frames && !loop.QuitRequested && !Volatile.Read(ref quit); frame++)
        {
            try
            {
                loop.Step(frameMs);
                crash.Frame = frame;
                CrashSwitch.Check(frame);
            }
            catch (Exception e)
            {
                // As in the window: the failed scene is not told to quit, so it stores nothing half-updated.
                var report = crash.Write(e);
                log.Error($"A frame failed: {e}");
                Console.Error.WriteLine($"{CrashScene.Heading}: {e.Message}");
                Console.Error.WriteLine(CrashReport.Where(report));
                return 1;
            }

            automation?.AfterFrame(loop);
            if (options.Frames is null)
            {
                // Without a frame count the headless game keeps real time, like the window.
                var ahead = frame * frameMs - pace.ElapsedMilliseconds;
                if (ahead > 0)
                {
                    Thread.Sleep((int)ahead);
                }
            }
        }

        loop.Shutdown();
        log.Info($"Headless run ended after {loop.Clock.FrameCount} frames in scene {loop.Scene?.Name ?? scene}");
        return 0;
    }
}

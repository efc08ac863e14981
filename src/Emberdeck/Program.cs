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
    public static int Main(string[] args)
    {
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

        string? homeWarning = null;
        var dataDir = options.DataDir ?? Path.GetFullPath(DataDirectory.Resolve([], out homeWarning));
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
            var message = lockStatus == DataDirectoryLockStatus.HeldByAnotherGame ? DataDirectoryLock.AlreadyRunningMessage : DataDirectoryLock.CannotLockMessage;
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
        try
        {
            return Run(options, dataDir, log);
        }
        catch (Exception e)
        {
            // The player gets one sentence; the log file gets the whole story.
            log.Write(LogLevel.Error, $"Emberdeck stopped: {e}");
            Console.Error.WriteLine($"Emberdeck stopped because of an error: {e.Message}");
            Console.Error.WriteLine($"The details are in {Path.Combine(dataDir, LogFile.FileName)}");
            return 1;
        }
    }

    private static int Run(CommandLine options, string dataDir, Log log)
    {
        IAssets assets;
        SceneRegistry registry;
        try
        {
            assets = FileAssets.Load(Path.Combine(AppContext.BaseDirectory, "Assets"));
            // Every data file is read and checked before the first scene: a broken entry stops here.
            Emberdeck.Game.Content.ContentLibrary.Load(assets);
            registry = GameSetup.CreateRegistry(assets, log);
            // The sounds render (or load from the cache) on other cores while the window opens.
            Emberdeck.Game.Presentation.GameSounds.Preload(assets, dataDir, log.Warning);
        }
        catch (AssetException e)
        {
            log.Write(LogLevel.Error, e.Message);
            Console.Error.WriteLine($"Emberdeck cannot start: {e.Message}");
            return 1;
        }
        catch (Emberdeck.Game.Content.ContentLoadException e)
        {
            log.Write(LogLevel.Error, e.Message);
            Console.Error.WriteLine($"Emberdeck cannot start: {e.Message}");
            return 1;
        }

        // The benchmark measures the showcase unless a scene is named.
        var startOptions = options.Bench && !options.SceneGiven ? options with { Scene = StartScene.Showcase, SceneGiven = true } : options;
        var scene = StartScene.Choose(startOptions, registry, log);
        var automation = options.AutomationFile is { } file ? new AutomationReporter(new AutomationWriter(file, log.Warning)) : null;
        return options.Headless
            ? RunHeadless(options, registry, assets, dataDir, log, scene, automation)
            : RunWindow(options, registry, assets, dataDir, log, scene, automation);
    }

    private static int RunWindow(CommandLine options, SceneRegistry registry, IAssets assets, string dataDir, Log log, string scene, AutomationReporter? automation)
    {
        var host = RaylibHost.Create(
            new RaylibHostOptions
            {
                Registry = registry,
                Assets = assets,
                DataDirectory = dataDir,
                Log = log,
                Seed = options.Seed ?? Environment.TickCount,
                Fullscreen = options.WindowMode switch
                {
                    WindowModeChoice.Fullscreen => true,
                    WindowModeChoice.Windowed => false,
                    _ => null,
                },
                MaxFrames = options.Bench ? Benchmark.WarmUpFrames + (options.Frames ?? Benchmark.DefaultFrames) : options.Frames,
            },
            out var failure);
        if (host is null)
        {
            log.Write(LogLevel.Error, failure ?? DisplayProbe.NoDisplayMessage);
            Console.Error.WriteLine(failure);
            return 1;
        }

        using (host)
        using (QuitOnSignal(host.RequestQuit))
        {
            if (automation is not null)
            {
                host.FramePresented += h => automation.AfterFrame(h.Loop);
            }

            host.Loop.SceneArguments = options.SceneArguments;
            var bench = options.Bench ? new Benchmark(host) : null;
            host.Run(scene);
            bench?.Print(Console.Out, scene);
        }

        return 0;
    }

    // Ctrl+C in the terminal or a polite kill (SIGTERM, SIGHUP) ends the game the way closing the window
    // does: after the frame, with the scene told that the application quits, so nothing it holds is lost.
    private static IDisposable QuitOnSignal(Action quit)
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

    private static int RunHeadless(CommandLine options, SceneRegistry registry, IAssets assets, string dataDir, Log log, string scene, AutomationReporter? automation)
    {
        const int frameMs = 16;
        var loop = new GameLoop(new GameLoopOptions
        {
            Registry = registry,
            Assets = assets,
            DataDirectory = dataDir,
            Log = log,
            Seed = options.Seed ?? Environment.TickCount,
        });
        var quit = false;
        using var signals = QuitOnSignal(() => quit = true);
        loop.SceneArguments = options.SceneArguments;
        loop.LoadScene(scene);
        var frames = options.Frames ?? int.MaxValue;
        var pace = Stopwatch.StartNew();
        for (var frame = 1; frame <= frames && !loop.QuitRequested && !Volatile.Read(ref quit); frame++)
        {
            loop.Step(frameMs);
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

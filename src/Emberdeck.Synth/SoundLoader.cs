using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime;
using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>
/// Turns the sound book into rendered sounds once per process: from the disk cache when it holds this book and
/// this build's render, otherwise by rendering (and then filling the cache). Clips from the cache leave their
/// samples on disk until something plays them. Loading can start early on a background thread, so the first
/// scene finds its sounds ready.
/// </summary>
public static class SoundLoader
{
    private static readonly ConcurrentDictionary<string, Lazy<Task<SoundSet>>> Loaded = new(StringComparer.Ordinal);

    /// <summary>
    /// Called on the loading thread before a render (not a read from the cache) begins: the window waits there
    /// for its first frame, so that a first run's rendering, which takes every core, does not hold the start-up
    /// back. Nothing by default (tests, tools, headless).
    /// </summary>
    public static Action BeforeRender { get; set; } = () => { };

    /// <summary>
    /// Starts loading the sound book at <paramref name="bookPath"/> (cached under <paramref name="cacheFolder"/> when
    /// given) if it is not loaded or loading yet in this process, and returns the load.
    /// </summary>
    public static Task<SoundSet> Preload(string bookPath, string? cacheFolder, Action<string>? log = null)
    {
        // One load per book and process, whichever cache folder asks first: test hosts with their own
        // temporary data folders share it instead of each rendering the book again.
        var id = Path.GetFullPath(bookPath);
        return Loaded.GetOrAdd(id, _ => new Lazy<Task<SoundSet>>(
            () => Task.Run(() => LoadNow(bookPath, cacheFolder, log)))).Value;
    }

    /// <summary>The loaded sounds, waiting for a load that is still running. A bad sound book throws its message.</summary>
    public static SoundSet Load(string bookPath, string? cacheFolder, Action<string>? log = null)
    {
        try
        {
            return Preload(bookPath, cacheFolder, log).GetAwaiter().GetResult();
        }
        catch (InvalidDataException)
        {
            // Keep the failure from sticking: a fixed file can be loaded by the next call.
            Loaded.TryRemove(Path.GetFullPath(bookPath), out _);
            throw;
        }
    }

    /// <summary>The cache key of a sound book's text: it changes with the book and with every build of the game.</summary>
    public static string Key(byte[] bookBytes)
    {
        var build = typeof(SoundLoader).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        var hash = Emberdeck.Engine.Storage.Sha256.HashData([.. build, .. bookBytes]);
        return Convert.ToHexStringLower(hash.AsSpan(0, 16));
    }

    /// <summary>Loads the book now, without the once-per-process memo: from the cache, else by rendering.</summary>
    internal static SoundSet LoadNow(string bookPath, string? cacheFolder, Action<string>? log)
    {
        var watch = Stopwatch.StartNew();
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(bookPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{bookPath}: cannot be read ({e.Message})", e);
        }

        var key = Key(bytes);
        // A cached sound found damaged when it is played is rendered again from this very book text.
        RenderedSound? RenderAgain(string name) =>
            Synthesizer.RenderOne(SoundBook.Parse(System.Text.Encoding.UTF8.GetString(bytes), bookPath), name);
        if (cacheFolder is not null && RenderCache.TryRead(cacheFolder, key, log, RenderAgain) is { } cached)
        {
            return new SoundSet(cached, FromCache: true, watch.Elapsed);
        }

        BeforeRender();
        var book = SoundBook.Parse(System.Text.Encoding.UTF8.GetString(bytes), bookPath);
        // Each sound goes to the cache as soon as it is rendered and is let go, so the whole book's float renders
        // are never in memory together; the clips then leave their samples in the file until they are played.
        if (cacheFolder is not null && RenderToCache(book, cacheFolder, key, log))
        {
            ReturnRenderMemory();
            if (RenderCache.TryRead(cacheFolder, key, log, RenderAgain) is { } readBack)
            {
                return new SoundSet(readBack, FromCache: false, watch.Elapsed);
            }
        }

        var set = Render(book, watch);
        ReturnRenderMemory();
        return set;
    }

    // Its own method, so that nothing of the render is still referenced when the caller hands the memory back.
    // False when the cache could not be written.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool RenderToCache(SoundBook book, string cacheFolder, string key, Action<string>? log) =>
        RenderCache.Write(cacheFolder, key, book.Effects.Count + book.Music.Count, Synthesizer.RenderEach(book, frugal: true), log);

    // Its own method, so that nothing of the render (not even a hidden temporary) is still referenced when the
    // caller hands the memory back.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static SoundSet Render(SoundBook book, Stopwatch watch)
    {
        // With no cache the set keeps the 16-bit clips, made one render at a time: the float renders (twice the
        // size) and the renderers' scratch become garbage as soon as each clip is made.
        var sounds = Synthesizer.RenderEach(book).Select(LoadedSound.From).ToList();
        return new SoundSet(sounds, FromCache: false, watch.Elapsed);
    }

    // Rendering leaves tens of megabytes of large buffers behind once, at start-up; a compacting collection
    // hands them back to the system now instead of keeping them as a part of the process for its whole life.
    internal static void ReturnRenderMemory()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}

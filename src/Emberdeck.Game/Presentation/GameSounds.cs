using System.Runtime.CompilerServices;
using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;
using Emberdeck.Synth;

namespace Emberdeck.Game.Presentation;

/// <summary>
/// The game's sounds as clips, and the builder that gives a scene its sound service with the authored records.
/// The sound book is rendered once per process (or read from the cache in the data folder).
/// </summary>
public static class GameSounds
{
    /// <summary>The folder below the data directory that holds the rendered-sound cache.</summary>
    public const string CacheFolder = "cache";

    private static readonly ConditionalWeakTable<SoundSet, IReadOnlyDictionary<string, LoadedSound>> Clips = new();

    /// <summary>The sound book of the assets the scene runs with.</summary>
    public static string BookPath(IAssets assets)
    {
        var root = assets is FileAssets files ? files.Root : Path.Combine(AppContext.BaseDirectory, "Assets");
        return Path.Combine(root, "Data", "sounds.json");
    }

    /// <summary>
    /// Starts rendering (or reading) the sounds in the background, so the first scene finds them ready. Call it as
    /// early as the assets and data folder are known.
    /// </summary>
    public static Task<SoundSet> Preload(IAssets assets, string dataFolder, Action<string>? log = null) =>
        SoundLoader.Preload(BookPath(assets), Path.Combine(dataFolder, CacheFolder), log);

    /// <summary>
    /// When true (the window), a scene built while the sound book is still loading does not wait for it: its
    /// sound service starts empty and takes the sounds when they arrive, so an effect asked for before is
    /// skipped and the music starts late. When false (tests, tools), building waits for the book.
    /// </summary>
    public static bool OpenBeforeSoundsArrive { get; set; }

    /// <summary>
    /// When true (the window), sounds that arrive while the scene plays through the silent device (no sound card
    /// opened) drop whatever samples they hold (only sounds that could not be cached hold any): that device only
    /// keeps time, so the megabytes of samples would never be read. Off in tests and tools, which share one loaded
    /// book per process.
    /// </summary>
    public static bool ReleaseSamplesWhenSilent { get; set; }

    /// <summary>The game's rendered sounds as clips, by name (effects and music share no names).</summary>
    public static IReadOnlyDictionary<string, LoadedSound> Load(Scene scene)
    {
        var set = SoundLoader.Load(BookPath(scene.Assets), scene.Data.GetPath(CacheFolder), scene.Log.Warning);
        return ClipsOf(set, scene);
    }

    private static IReadOnlyDictionary<string, LoadedSound> ClipsOf(SoundSet set, Scene scene) =>
        Clips.GetValue(set, s =>
        {
            scene.Log.Info($"Sounds ready: {s.Sounds.Count} {(s.FromCache ? "read from the cache" : "rendered")} in {s.Elapsed.TotalMilliseconds:F0} ms");
            if (ReleaseSamplesWhenSilent && scene.Audio is SilentAudioDevice)
            {
                ReleaseSamples(s.Sounds);
            }

            return s.Sounds.ToDictionary(r => r.Name, StringComparer.Ordinal);
        });

    /// <summary>
    /// Drops every clip's samples and, when any were held, hands the memory back at once (a compacting full
    /// collection). Clips read from the cache hold none until they are played, so there is nothing to hand back.
    /// </summary>
    internal static void ReleaseSamples(IReadOnlyList<LoadedSound> sounds)
    {
        var held = false;
        foreach (var sound in sounds)
        {
            held |= sound.Clip.IsResident;
            sound.Clip.ReleaseSamples();
        }

        if (held)
        {
            SoundLoader.ReturnRenderMemory();
        }
    }

    /// <summary>
    /// Adds the scene's sound service: every effect of the book, and the music records named (all of them when
    /// none are named). <paramref name="baseMusic"/> loops one record; empty plays the music list at random.
    /// </summary>
    public static SoundManager AddSoundManager(Scene scene, string baseMusic = "", bool alone = true, params string[] music)
    {
        var book = SoundLoader.Preload(BookPath(scene.Assets), scene.Data.GetPath(CacheFolder), scene.Log.Warning);
        var manager = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        manager.baseMusic = baseMusic;
        manager.alone = alone;
        if (OpenBeforeSoundsArrive && !book.IsCompleted)
        {
            manager.Object.AddComponent<SoundBookArrival>().Wait(book, set => Fill(manager, ClipsOf(set, scene), music));
            return manager;
        }

        Fill(manager, Load(scene), music);
        return manager;
    }

    /// <summary>Gives a sound service the book's effects and the named music records (all when none are named).</summary>
    internal static void Fill(SoundManager manager, IReadOnlyDictionary<string, LoadedSound> clips, string[] music)
    {
        foreach (var sound in clips.Values)
        {
            if (!sound.IsMusic)
            {
                manager.effects.Add(Record(sound));
            }
            else if (music.Length == 0 || music.Contains(sound.Name, StringComparer.Ordinal))
            {
                manager.sounds.Add(Record(sound));
            }
        }
    }

    private static Sound Record(LoadedSound sound) =>
        new() { name = sound.Name, clip = sound.Clip, volume = sound.Volume, pitch = sound.Pitch };
}

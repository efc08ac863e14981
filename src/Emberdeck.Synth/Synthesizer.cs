using System.Collections.Concurrent;
using System.Diagnostics;

namespace Emberdeck.Synth;

/// <summary>Renders a whole sound book at once, spreading the effects and the music's notes over every core.</summary>
public static class Synthesizer
{
    /// <summary>The sample rate of every rendered sound.</summary>
    public const int SampleRate = 44100;

    /// <summary>Renders every effect and music recipe of the book; effects first, then music, each in book order.</summary>
    public static IReadOnlyList<RenderedSound> RenderAll(SoundBook book, int sampleRate = SampleRate)
    {
        var effects = new RenderedSound[book.Effects.Count];
        var songs = book.Music.Select(m => MusicRenderer.Prepare(m, sampleRate)).ToArray();
        var voices = songs
            .SelectMany((song, s) => song.Notes.Select(n => (Key: MusicRenderer.Key(book.Music[s], n, sampleRate), song, n)))
            .GroupBy(v => v.Key, v => (v.song, v.n))
            .ToList();

        // One flat list of jobs so the songs' voices and the effects share the cores evenly; the costliest go
        // first so no core is left finishing a long pad chord while the others idle.
        // A job takes its worker's voice scratch (null at first) and hands back the one to use next.
        var jobs = new List<(double Cost, Func<float[]?, float[]?> Run)>();
        for (var i = 0; i < book.Effects.Count; i++)
        {
            var index = i;
            var effect = book.Effects[i];
            var cost = effect.Layers.Sum(l => LayerRenderer.Cost(l, l.Duration)) + (effect.Reverb is null ? 0 : 3.0);
            jobs.Add((cost, scratch =>
            {
                effects[index] = EffectRenderer.Render(effect, sampleRate);
                return scratch;
            }));
        }

        foreach (var voice in voices)
        {
            jobs.Add((MusicRenderer.Cost(voice.Key, sampleRate),
                scratch => MusicRenderer.RenderAndMix(voice.Key, voice, sampleRate, scratch)));
        }

        jobs.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        // Each worker's scratch lives for this render only, so it is garbage once the book is rendered.
        Parallel.ForEach(Partitioner.Create(jobs, loadBalance: true), () => (float[]?)null,
            (job, _, scratch) => job.Run(scratch), _ => { });

        var music = new RenderedSound[songs.Length];
        Parallel.For(0, songs.Length, s => music[s] = MusicRenderer.Finish(book.Music[s], songs[s], sampleRate));
        return [.. effects, .. music];
    }

    /// <summary>Renders the book and reports how long it took.</summary>
    public static IReadOnlyList<RenderedSound> RenderAll(SoundBook book, out TimeSpan elapsed)
    {
        var watch = Stopwatch.StartNew();
        var sounds = RenderAll(book);
        elapsed = watch.Elapsed;
        return sounds;
    }
}

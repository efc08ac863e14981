using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>
/// Renders a music recipe into a seamless loop. Every distinct voice (instrument, pitch, length) is rendered once,
/// in parallel, and mixed in at each of its notes with the note's gain.
/// </summary>
public static class MusicRenderer
{
    /// <summary>Renders the loop on every core.</summary>
    public static RenderedSound Render(MusicRecipe recipe, int sampleRate) => Render(recipe, sampleRate, [], new ParallelOptions());

    /// <summary>
    /// Renders the loop on every core; each worker takes its voice scratch from <paramref name="scratch"/> and puts
    /// it back when done, so the loops of one book share a few buffers instead of each leaving its own behind;
    /// <paramref name="cores"/> bounds the workers. A new scratch holds at least <paramref name="scratchSamples"/>
    /// (the longest voice of the book, so that no later loop makes its workers' buffers again).
    /// </summary>
    internal static RenderedSound Render(MusicRecipe recipe, int sampleRate, ConcurrentBag<float[]> scratch, ParallelOptions cores,
        int scratchSamples = 0)
    {
        var song = Prepare(recipe, sampleRate);
        // The costliest voices go first, so no core is left finishing a long pad chord while the others idle.
        var voices = song.Notes.GroupBy(n => Key(recipe, n, sampleRate))
            .Select(v => (Voice: v, Cost: Cost(v.Key, sampleRate)))
            .OrderByDescending(v => v.Cost)
            .Select(v => v.Voice)
            .ToList();
        Parallel.ForEach(Partitioner.Create(voices, loadBalance: true), cores,
            () => scratch.TryTake(out var buffer) ? buffer : null,
            (voice, _, buffer) => RenderAndMix(voice.Key, voice.Select(n => (song, n)), sampleRate, buffer, scratchSamples),
            buffer =>
            {
                if (buffer is not null)
                {
                    scratch.Add(buffer);
                }
            });
        return Finish(recipe, song, sampleRate);
    }

    /// <summary>The empty loop buffer and the notes to render into it.</summary>
    internal static SongBuffer Prepare(MusicRecipe recipe, int sampleRate)
    {
        var loopSamples = Math.Max(1, (int)Math.Round(MusicScore.LoopSeconds(recipe) * sampleRate));
        return new SongBuffer(new float[loopSamples], MusicScore.Notes(recipe));
    }

    /// <summary>The voice a note of the recipe plays.</summary>
    internal static VoiceKey Key(MusicRecipe recipe, NoteEvent note, int sampleRate) =>
        new(recipe.Instruments[note.Instrument], note.Midi, (int)Math.Round(note.Length * sampleRate));

    /// <summary>The samples of the recipe's longest voice, its release and echo included.</summary>
    internal static int LongestVoice(MusicRecipe recipe, int sampleRate)
    {
        var longest = 0;
        foreach (var key in MusicScore.Notes(recipe).Select(n => Key(recipe, n, sampleRate)).Distinct())
        {
            longest = Math.Max(longest, VoiceSamples(key, sampleRate));
        }

        return longest;
    }

    private static int VoiceSamples(VoiceKey key, int sampleRate) =>
        Math.Max(1, (int)Math.Ceiling(VoiceSeconds(key.Instrument, key.HoldSamples / (double)sampleRate) * sampleRate));

    /// <summary>A rough measure of the work of rendering a voice, to schedule the costliest first.</summary>
    internal static double Cost(VoiceKey voice, int sampleRate) =>
        voice.Instrument.Layers.Sum(l => LayerRenderer.Cost(l, voice.HoldSamples / (double)sampleRate));

    /// <summary>
    /// Renders a voice once, at unit note gain, into the worker's scratch buffer and mixes it in at each of its
    /// notes with the note's gain. Returns the scratch for the worker's next voice (a larger one when this voice
    /// did not fit): reusing it keeps a render from leaving a heap of large buffers behind.
    /// </summary>
    internal static float[] RenderAndMix(VoiceKey key, IEnumerable<(SongBuffer Song, NoteEvent Note)> notes, int sampleRate,
        float[]? scratch, int scratchSamples = 0)
    {
        var hold = key.HoldSamples / (double)sampleRate;
        var length = VoiceSamples(key, sampleRate);
        if (scratch is null || scratch.Length < length)
        {
            scratch = new float[Math.Max(length, Math.Max(scratchSamples, sampleRate * 4))];
        }

        var voice = scratch;
        Array.Clear(voice, 0, length);
        var freq = MusicTheory.Frequency(key.Midi);
        foreach (var layer in key.Instrument.Layers)
        {
            LayerRenderer.RenderInto(layer, voice, length, (long)Math.Round(layer.Start * sampleRate), freq, (float)hold,
                key.Instrument.Gain, sampleRate);
        }

        foreach (var (song, note) in notes)
        {
            var buffer = song.Buffer;
            var start = (int)Math.Round(note.Start * sampleRate);
            lock (buffer)
            {
                AddWrapped(buffer, start, voice, length, note.Gain);
            }
        }

        return scratch;
    }

    /// <summary>Adds the echo and room round the loop and brings it to its peak level.</summary>
    internal static RenderedSound Finish(MusicRecipe recipe, SongBuffer song, int sampleRate)
    {
        var buffer = song.Buffer;
        if (recipe.Delay is { } delay)
        {
            Mixer.ApplyDelay(buffer, delay, sampleRate, loop: true);
        }

        if (recipe.Reverb is { } reverb)
        {
            RoomReverb.Apply(buffer, reverb, sampleRate, loop: true);
        }

        Mixer.Normalise(buffer, recipe.Peak);
        return new RenderedSound(recipe.Name, buffer, sampleRate, recipe.Volume, recipe.Pitch, true);
    }

    private static double VoiceSeconds(InstrumentRecipe instrument, double hold)
    {
        var seconds = 0.0;
        foreach (var layer in instrument.Layers)
        {
            seconds = Math.Max(seconds, layer.Start + LayerRenderer.Seconds(layer, hold));
        }

        return seconds;
    }

    // A note that rings past the loop's end goes on sounding at its start, as it would when the loop repeats.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddWrapped(float[] target, int start, float[] source, int length, float gain)
    {
        var at = start % target.Length;
        var i = 0;
        while (i < length)
        {
            var run = Math.Min(length - i, target.Length - at);
            for (var k = 0; k < run; k++)
            {
                target[at + k] += source[i + k] * gain;
            }

            i += run;
            at = 0;
        }
    }
}

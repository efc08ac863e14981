using System.Buffers;
using System.Runtime.CompilerServices;

namespace Emberdeck.Game.Presentation.Synth;

/// <summary>
/// Renders a music recipe into a seamless loop. The notes are independent, so they render in parallel; each
/// lands in the shared buffer under a lock.
/// </summary>
public static class MusicRenderer
{
    public static RenderedSound Render(MusicRecipe recipe, int sampleRate)
    {
        var (buffer, loopSamples, notes) = Prepare(recipe, sampleRate);
        Parallel.ForEach(notes, note => AddNote(recipe, note, buffer, sampleRate));
        return Finish(recipe, buffer, loopSamples, sampleRate);
    }

    /// <summary>The empty buffer (loop plus tail), the loop's length in samples, and the notes to render into it.</summary>
    internal static (float[] Buffer, int LoopSamples, List<NoteEvent> Notes) Prepare(MusicRecipe recipe, int sampleRate)
    {
        var loopSamples = Math.Max(1, (int)Math.Round(MusicScore.LoopSeconds(recipe) * sampleRate));
        var notes = MusicScore.Notes(recipe);
        var tail = 0.0;
        foreach (var instrument in recipe.Instruments.Values)
        {
            foreach (var layer in instrument.Layers)
            {
                tail = Math.Max(tail, LayerRenderer.Seconds(layer, 0));
            }
        }

        tail += Mixer.DelayTail(recipe.Delay);
        if (recipe.Reverb is { } reverb)
        {
            tail += RoomReverb.TailSeconds(reverb);
        }

        var end = loopSamples + (int)Math.Ceiling(tail * sampleRate);
        foreach (var note in notes)
        {
            end = Math.Max(end, (int)Math.Ceiling((note.Start + note.Length + tail) * sampleRate));
        }

        return (new float[end], loopSamples, notes);
    }

    /// <summary>Renders one note into a private buffer and adds it to the song's buffer.</summary>
    internal static void AddNote(MusicRecipe recipe, NoteEvent note, float[] buffer, int sampleRate)
    {
        var instrument = recipe.Instruments[note.Instrument];
        var seconds = 0.0;
        foreach (var layer in instrument.Layers)
        {
            seconds = Math.Max(seconds, layer.Start + LayerRenderer.Seconds(layer, note.Length));
        }

        var start = (long)Math.Round(note.Start * sampleRate);
        var length = (int)Math.Min(buffer.Length - start, (long)Math.Ceiling(seconds * sampleRate));
        if (length <= 0)
        {
            return;
        }

        // Notes are short-lived scratch buffers; renting them keeps a render from growing the heap.
        var local = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(local, 0, length);
        var freq = MusicTheory.Frequency(note.Midi);
        foreach (var layer in instrument.Layers)
        {
            LayerRenderer.Render(layer, local, (long)Math.Round(layer.Start * sampleRate), freq, (float)note.Length,
                note.Gain * instrument.Gain, sampleRate);
        }

        lock (buffer)
        {
            AddInto(buffer, (int)start, local, length);
        }

        ArrayPool<float>.Shared.Return(local);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddInto(float[] target, int start, float[] source, int length)
    {
        for (var i = 0; i < length; i++)
        {
            target[start + i] += source[i];
        }
    }

    /// <summary>Adds the echo and room, wraps the tail round to the start and brings the loop to its peak level.</summary>
    internal static RenderedSound Finish(MusicRecipe recipe, float[] buffer, int loopSamples, int sampleRate)
    {
        if (recipe.Delay is { } delay)
        {
            Mixer.ApplyDelay(buffer, delay, sampleRate);
        }

        if (recipe.Reverb is { } reverb)
        {
            RoomReverb.Apply(buffer, reverb, sampleRate);
        }

        var loop = Mixer.WrapLoop(buffer, loopSamples);
        Mixer.Normalise(loop, recipe.Peak);
        return new RenderedSound(recipe.Name, loop, sampleRate, recipe.Volume, recipe.Pitch, true);
    }
}

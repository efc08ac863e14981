using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>The oscillator shapes on a phase of 0..1: a sine table, band-limited square and saw (PolyBLEP), noise.</summary>
internal static class Oscillator
{
    private const int TableSize = 4096;

    /// <summary>
    /// One cycle of a sine in <see cref="TableSize"/> + 1 entries. Callers hold it in a local: optimised-at-once
    /// code would otherwise check the class's initialisation on every read of a static field.
    /// </summary>
    public static float[] SineTable { get; } = BuildSine();

    /// <summary>sin(2π·phase) from the table with linear interpolation; the phase may be any real number.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float[] table, double phase)
    {
        var p = (phase - Math.Floor(phase)) * TableSize;
        var i = (int)p;
        var frac = (float)(p - i);
        var a = table[i];
        return a + (table[i + 1] - a) * frac;
    }

    /// <summary>One sample of a waveform at a phase in [0, 1) moving by <paramref name="increment"/> per sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sample(float[] table, Waveform wave, double phase, double increment, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return Sine(table, phase);
            case Waveform.Saw:
                return (float)(2.0 * phase - 1.0 - PolyBlep(phase, increment));
            case Waveform.Square:
                var value = phase < duty ? 1.0 : -1.0;
                value += PolyBlep(phase, increment);
                var shifted = phase - duty;
                if (shifted < 0)
                {
                    shifted += 1.0;
                }

                value -= PolyBlep(shifted, increment);
                return (float)value;
            case Waveform.Triangle:
                return (float)(4.0 * Math.Abs(phase - 0.5) - 1.0);
            default:
                return Noise(ref noise);
        }
    }

    /// <summary>A white-noise sample in [-1, 1] from a xorshift generator.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }

    // The polynomial correction that rounds off a jump at phase 0, removing most of the aliasing of a naive edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }

        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }

        return 0.0;
    }

    private static float[] BuildSine()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }

        return table;
    }
}

using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>The buffer-wide steps of a render: echo, trimming and levels.</summary>
internal static class Mixer
{
    /// <summary>The seconds an echo takes to fall below -60 dB (at most 3 s).</summary>
    public static double DelayTail(DelayRecipe? delay) =>
        delay is null || delay.Feedback <= 0 ? (delay?.Time ?? 0) :
        Math.Min(3.0, delay.Time * (1 + Math.Log(0.001) / Math.Log(Math.Min(0.95, delay.Feedback))));

    /// <summary>
    /// Adds a feedback echo of the buffer to itself. For a loop, the echo first listens to the loop's end, so the
    /// start carries the echoes of the pass before it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ApplyDelay(float[] buffer, DelayRecipe delay, int sampleRate, bool loop)
    {
        var d = Math.Max(1, (int)(delay.Time * sampleRate));
        var echo = new float[d];
        var feedback = Math.Min(0.95f, delay.Feedback);
        var index = 0;
        if (loop)
        {
            var warm = Math.Min(buffer.Length, (int)(DelayTail(delay) * sampleRate));
            for (var n = buffer.Length - warm; n < buffer.Length; n++)
            {
                echo[index] = buffer[n] + echo[index] * feedback;
                index = index + 1 == d ? 0 : index + 1;
            }
        }

        for (var n = 0; n < buffer.Length; n++)
        {
            var delayed = echo[index];
            echo[index] = buffer[n] + delayed * feedback;
            buffer[n] += delayed * delay.Mix;
            index = index + 1 == d ? 0 : index + 1;
        }
    }

    /// <summary>Cuts the silent end of a sound (below -70 dB of its peak) and fades the last milliseconds out.</summary>
    public static float[] TrimTail(float[] buffer, int sampleRate)
    {
        var peak = Peak(buffer);
        var threshold = peak * 0.0003f;
        var end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) <= threshold)
        {
            end--;
        }

        var trimmed = end == buffer.Length ? buffer : buffer[..end];
        var fade = Math.Min(trimmed.Length, sampleRate / 200);
        for (var i = 0; i < fade; i++)
        {
            trimmed[trimmed.Length - 1 - i] *= i / (float)fade;
        }

        return trimmed;
    }

    /// <summary>Scales the buffer so its largest sample is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var current = Peak(buffer);
        if (current <= 1e-9f)
        {
            return;
        }

        var gain = peak / current;
        for (var n = 0; n < buffer.Length; n++)
        {
            buffer[n] *= gain;
        }
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }
}

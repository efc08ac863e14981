using System.Runtime.CompilerServices;

namespace Emberdeck.Game.Presentation.Synth;

/// <summary>A small mono room in the manner of Freeverb: eight damped feedback combs in parallel, four all-passes in series.</summary>
internal static class RoomReverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    /// <summary>The seconds the room takes to fall silent, for sizing a tail.</summary>
    public static float TailSeconds(ReverbRecipe recipe)
    {
        // Each pass round the longest comb (about 37 ms) multiplies the level by the feedback; stop near -60 dB.
        return Math.Min(4f, 0.037f * MathF.Log(0.001f) / MathF.Log(Feedback(recipe)));
    }

    /// <summary>
    /// Adds the room's reverberation of the buffer to itself. The combs run one after another over the whole
    /// buffer (each a tight loop over one delay line), then the all-passes run over their sum.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(float[] buffer, ReverbRecipe recipe, int sampleRate)
    {
        var scale = sampleRate / 44100f;
        var feedback = Feedback(recipe);
        var damping = 0.4f * Math.Clamp(recipe.Damping, 0f, 1f);
        var wet = new float[buffer.Length];
        foreach (var tuning in CombTunings)
        {
            var line = new float[Math.Max(1, (int)(tuning * scale))];
            var index = 0;
            var store = 0f;
            for (var n = 0; n < buffer.Length; n++)
            {
                var output = line[index];
                store = output * (1f - damping) + store * damping;
                line[index] = buffer[n] * 0.015f + store * feedback;
                if (++index == line.Length)
                {
                    index = 0;
                }

                wet[n] += output;
            }
        }

        foreach (var tuning in AllPassTunings)
        {
            var line = new float[Math.Max(1, (int)(tuning * scale))];
            var index = 0;
            for (var n = 0; n < wet.Length; n++)
            {
                var buffered = line[index];
                var input = wet[n];
                line[index] = input + buffered * 0.5f;
                wet[n] = buffered - input;
                if (++index == line.Length)
                {
                    index = 0;
                }
            }
        }

        // The room's wet output is far quieter than its input; this restores it to about the dry level.
        var mix = recipe.Mix * 3f;
        for (var n = 0; n < buffer.Length; n++)
        {
            buffer[n] += wet[n] * mix;
        }
    }

    private static float Feedback(ReverbRecipe recipe) => 0.7f + 0.28f * Math.Clamp(recipe.Room, 0f, 1f);
}

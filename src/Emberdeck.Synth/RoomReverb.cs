using System.Runtime.CompilerServices;

namespace Emberdeck.Synth;

/// <summary>A small mono room in the manner of Freeverb: eight damped feedback combs in parallel, four all-passes in series.</summary>
internal sealed class RoomReverb
{
    private const int Block = 2048;
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    private readonly float[][] _combs;
    private readonly int[] _combIndex;
    private readonly float[] _combStore;
    private readonly float[][] _allPasses;
    private readonly int[] _allPassIndex;
    private readonly float _feedback;
    private readonly float _damping;

    private RoomReverb(ReverbRecipe recipe, int sampleRate)
    {
        var scale = sampleRate / 44100f;
        _combs = CombTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _allPasses = AllPassTunings.Select(t => new float[Math.Max(1, (int)(t * scale))]).ToArray();
        _combIndex = new int[_combs.Length];
        _combStore = new float[_combs.Length];
        _allPassIndex = new int[_allPasses.Length];
        _feedback = Feedback(recipe);
        _damping = 0.4f * Math.Clamp(recipe.Damping, 0f, 1f);
    }

    /// <summary>The seconds the room takes to fall silent, for sizing a tail.</summary>
    public static float TailSeconds(ReverbRecipe recipe)
    {
        // Each pass round the longest comb (about 37 ms) multiplies the level by the feedback; stop near -60 dB.
        return Math.Min(4f, 0.037f * MathF.Log(0.001f) / MathF.Log(Feedback(recipe)));
    }

    /// <summary>
    /// Adds the room's reverberation of the buffer to itself. For a loop, the room first listens to the loop's
    /// end, so the start carries the reverberation of the pass before it and the loop joins without a seam.
    /// </summary>
    public static void Apply(float[] buffer, ReverbRecipe recipe, int sampleRate, bool loop)
    {
        var room = new RoomReverb(recipe, sampleRate);
        var wet = new float[Block];
        if (loop)
        {
            var warm = Math.Min(buffer.Length, (int)(TailSeconds(recipe) * sampleRate));
            for (var start = buffer.Length - warm; start < buffer.Length; start += Block)
            {
                var count = Math.Min(Block, buffer.Length - start);
                room.Process(buffer.AsSpan(start, count), wet.AsSpan(0, count));
            }
        }

        // The room's wet output is far quieter than its input; this restores it to about the dry level.
        var mix = recipe.Mix * 3f;
        for (var start = 0; start < buffer.Length; start += Block)
        {
            var count = Math.Min(Block, buffer.Length - start);
            var dry = buffer.AsSpan(start, count);
            room.Process(dry, wet.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                dry[i] += wet[i] * mix;
            }
        }
    }

    private static float Feedback(ReverbRecipe recipe) => 0.7f + 0.28f * Math.Clamp(recipe.Room, 0f, 1f);

    // One block at a time: each comb runs a tight loop over its own delay line, then the all-passes over the sum.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Process(ReadOnlySpan<float> input, Span<float> wet)
    {
        wet.Clear();
        var feedback = _feedback;
        var damping = _damping;
        for (var c = 0; c < _combs.Length; c++)
        {
            var line = _combs[c];
            var index = _combIndex[c];
            var store = _combStore[c];
            for (var n = 0; n < input.Length; n++)
            {
                var output = line[index];
                store = output * (1f - damping) + store * damping;
                line[index] = input[n] * 0.015f + store * feedback;
                if (++index == line.Length)
                {
                    index = 0;
                }

                wet[n] += output;
            }

            _combIndex[c] = index;
            _combStore[c] = store;
        }

        for (var a = 0; a < _allPasses.Length; a++)
        {
            var line = _allPasses[a];
            var index = _allPassIndex[a];
            for (var n = 0; n < wet.Length; n++)
            {
                var buffered = line[index];
                var value = wet[n];
                line[index] = value + buffered * 0.5f;
                wet[n] = buffered - value;
                if (++index == line.Length)
                {
                    index = 0;
                }
            }

            _allPassIndex[a] = index;
        }
    }
}

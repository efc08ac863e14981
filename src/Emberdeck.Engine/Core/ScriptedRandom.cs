namespace Emberdeck.Engine.Core;

/// <summary>
/// A random source for tests that returns the given values in order. Each integer value must lie in the
/// range asked for; a value outside it is a fault in the test and throws, naming the call. When the script
/// runs out, the fallback source (if any) answers, otherwise the call throws.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<double> _values;
    private readonly IRandomSource? _fallback;

    public ScriptedRandom(params double[] values) : this(values, null)
    {
    }

    public ScriptedRandom(IEnumerable<double> values, IRandomSource? fallback)
    {
        _values = new Queue<double>(values);
        _fallback = fallback;
    }

    /// <summary>How many scripted values are still waiting.</summary>
    public int Remaining => _values.Count;

    /// <summary>Every call made so far, as "Range(min, max) = value", for test messages.</summary>
    public List<string> Calls { get; } = [];

    public void Enqueue(params double[] values)
    {
        foreach (var v in values)
        {
            _values.Enqueue(v);
        }
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        int result;
        if (_values.Count > 0)
        {
            result = (int)_values.Dequeue();
            var upper = Math.Max(minInclusive, maxExclusive - 1);
            if (result < minInclusive || result > upper)
            {
                throw new InvalidOperationException(
                    $"Scripted value {result} is outside Range({minInclusive}, {maxExclusive}) (call {Calls.Count + 1}).");
            }
        }
        else
        {
            result = _fallback?.Range(minInclusive, maxExclusive)
                ?? throw new InvalidOperationException($"Script ran out at Range({minInclusive}, {maxExclusive}) (call {Calls.Count + 1}).");
        }

        Calls.Add($"Range({minInclusive}, {maxExclusive}) = {result}");
        return result;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        float result;
        if (_values.Count > 0)
        {
            result = (float)_values.Dequeue();
        }
        else
        {
            result = _fallback?.Range(minInclusive, maxInclusive)
                ?? throw new InvalidOperationException($"Script ran out at Range({minInclusive}f, {maxInclusive}f) (call {Calls.Count + 1}).");
        }

        Calls.Add($"Range({minInclusive}f, {maxInclusive}f) = {result}");
        return result;
    }
}

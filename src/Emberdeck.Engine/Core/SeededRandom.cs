namespace Emberdeck.Engine.Core;

/// <summary>A seeded random source: the same seed gives the same sequence on every machine.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + (float)_random.NextDouble() * (maxInclusive - minInclusive);
}

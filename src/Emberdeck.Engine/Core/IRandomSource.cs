namespace Emberdeck.Engine.Core;

/// <summary>
/// The random source a scene hands to its components. Every roll of the game goes through it, so a
/// test can seed it or script the exact values that come out.
/// </summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [minInclusive, maxInclusive].</summary>
    float Range(float minInclusive, float maxInclusive);
}

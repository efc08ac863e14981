namespace Emberdeck.ArtBaker;

/// <summary>A small seeded generator (xorshift) for placing shapes; seeded by sprite name.</summary>
internal sealed class Rng
{
    private uint _state;

    public Rng(string name) => _state = Noise.Hash(name) | 1u;

    public uint Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Float() => Next() / 4294967296f;

    public float Range(float min, float max) => min + (max - min) * Float();

    public int Range(int min, int maxExclusive) => min + (int)(Next() % (uint)(maxExclusive - min));
}

namespace Emberdeck.ArtBaker;

/// <summary>Deterministic hashing, random numbers and value noise, so a re-bake gives the same bytes.</summary>
internal sealed class Noise
{
    private readonly uint _seed;

    public Noise(uint seed) => _seed = seed;

    public Noise(string name) => _seed = Hash(name);

    /// <summary>FNV-1a of a text: stable across runs and platforms, unlike string.GetHashCode.</summary>
    public static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352du;
        x ^= x >> 15;
        x *= 0x846ca68bu;
        x ^= x >> 16;
        return x;
    }

    /// <summary>A value in [0, 1) for a lattice point.</summary>
    public float Lattice(int x, int y) => Mix(_seed ^ Mix((uint)x * 73856093u ^ Mix((uint)y * 19349663u))) / 4294967296f;

    /// <summary>Smooth value noise in [0, 1).</summary>
    public float Value(float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        var a = Lattice(x0, y0);
        var b = Lattice(x0 + 1, y0);
        var c = Lattice(x0, y0 + 1);
        var d = Lattice(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal noise in about [0, 1): octaves of value noise at doubling frequency.</summary>
    public float Fbm(float x, float y, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += Value(x, y) * amp;
            norm += amp;
            x = x * 2.03f + 17.1f;
            y = y * 2.03f + 9.7f;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Tileable fractal noise: the pattern repeats every period lattice units.</summary>
    public float FbmTiled(float x, float y, int period, int octaves = 4)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (var i = 0; i < octaves; i++)
        {
            sum += ValueTiled(x, y, period) * amp;
            norm += amp;
            x *= 2;
            y *= 2;
            period *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    private float ValueTiled(float x, float y, int period)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        var a = Lattice(Wrap(x0), Wrap(y0));
        var b = Lattice(Wrap(x0 + 1), Wrap(y0));
        var c = Lattice(Wrap(x0), Wrap(y0 + 1));
        var d = Lattice(Wrap(x0 + 1), Wrap(y0 + 1));
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }
}

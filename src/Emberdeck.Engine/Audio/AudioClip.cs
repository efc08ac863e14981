namespace Emberdeck.Engine.Audio;

/// <summary>
/// A named sound: 16-bit samples (interleaved when stereo) at a sample rate. Sixteen bits is what the sound
/// card plays anyway, and it halves what the game's loaded sounds weigh.
/// </summary>
public sealed class AudioClip
{
    private short[] _pcm;
    private readonly int _sampleCount;

    /// <summary>A clip of float samples in [-1, 1]; louder samples are clamped, each is rounded to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    /// <summary>A clip of 16-bit samples; the clip keeps the array, so the caller must not change it afterwards.</summary>
    public AudioClip(string name, short[] pcm, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        _pcm = pcm;
        _sampleCount = pcm.Length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The 16-bit samples, interleaved when stereo; empty once <see cref="ReleaseSamples"/> dropped them.</summary>
    public ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>The number of samples (of all channels together); it stays after the samples are released.</summary>
    public int SampleCount => _sampleCount;

    /// <summary>Whether the clip still holds its samples.</summary>
    public bool HasSamples => _pcm.Length == _sampleCount;

    /// <summary>
    /// Drops the samples (for a device that never plays them): the name, rate and length stay, so timing is
    /// unchanged, and <see cref="Pcm"/> is empty from now on.
    /// </summary>
    public void ReleaseSamples() => _pcm = [];

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => _sampleCount / (float)(SampleRate * Channels);

    /// <summary>A float sample in [-1, 1] as a 16-bit one: clamped, then rounded to the nearest step.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    private static short[] ToPcm(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = ToPcm(samples[i]);
        }

        return pcm;
    }
}

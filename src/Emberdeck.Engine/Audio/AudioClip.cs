namespace Emberdeck.Engine.Audio;

/// <summary>
/// A named sound: 16-bit samples (interleaved when stereo) at a sample rate. Sixteen bits is what the sound
/// card plays anyway, and it halves what the game's loaded sounds weigh. A clip may leave its samples in a
/// source (<see cref="IClipSamples"/>) and hold them only while something plays them.
/// </summary>
public sealed class AudioClip
{
    private readonly Lock _gate = new();
    private readonly int _sampleCount;
    private IClipSamples? _source;
    private short[]? _pcm;
    private int _users;

    /// <summary>A clip of float samples in [-1, 1]; louder samples are clamped, each is rounded to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    /// <summary>A clip of 16-bit samples; the clip keeps the array, so the caller must not change it afterwards.</summary>
    public AudioClip(string name, short[] pcm, int sampleRate, int channels = 1)
        : this(name, pcm?.Length ?? throw new ArgumentNullException(nameof(pcm)), sampleRate, channels) => _pcm = pcm;

    /// <summary>
    /// A clip whose samples stay in <paramref name="source"/> until they are asked for: <see cref="Pcm"/> and
    /// <see cref="Acquire"/> fetch them, and they are dropped again when the last player releases them.
    /// </summary>
    public AudioClip(string name, int sampleCount, int sampleRate, IClipSamples source, int channels = 1)
        : this(name, sampleCount, sampleRate, channels) => _source = source ?? throw new ArgumentNullException(nameof(source));

    private AudioClip(string name, int sampleCount, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>
    /// The 16-bit samples, interleaved when stereo: fetched from the clip's source when it does not hold them (and
    /// then held until released); empty once <see cref="ReleaseSamples"/> dropped them for good.
    /// </summary>
    public ReadOnlySpan<short> Pcm
    {
        get
        {
            lock (_gate)
            {
                return Held();
            }
        }
    }

    /// <summary>The number of samples (of all channels together); it stays after the samples are released.</summary>
    public int SampleCount => _sampleCount;

    /// <summary>Whether the clip can give its samples: it holds them, or its source can fetch them again.</summary>
    public bool HasSamples
    {
        get
        {
            lock (_gate)
            {
                return _pcm is not null || _source is not null;
            }
        }
    }

    /// <summary>Whether the samples are in memory now (a clip with a source holds them only while they are used).</summary>
    public bool IsResident
    {
        get
        {
            lock (_gate)
            {
                return _pcm is not null;
            }
        }
    }

    /// <summary>
    /// A player starts using the samples: they are fetched when not held, and kept until every player that
    /// acquired them has called <see cref="Release"/>. False when the clip has no samples to give.
    /// </summary>
    public bool Acquire()
    {
        lock (_gate)
        {
            _users++;
            Held();
            return _pcm is not null;
        }
    }

    /// <summary>
    /// A player is done with the samples; when it was the last and the source can fetch them again, they are
    /// dropped. A clip without a source keeps them (they could not come back).
    /// </summary>
    public void Release()
    {
        lock (_gate)
        {
            _users = Math.Max(0, _users - 1);
            if (_users == 0 && _source is not null)
            {
                _pcm = null;
            }
        }
    }

    /// <summary>
    /// Drops the samples (for a device that never plays them): the name, rate and length stay, so timing is
    /// unchanged. A clip with a source can fetch them again; one without has an empty <see cref="Pcm"/> from now on.
    /// </summary>
    public void ReleaseSamples()
    {
        lock (_gate)
        {
            _pcm = null;
        }
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length => _sampleCount / (float)(SampleRate * Channels);

    /// <summary>A float sample in [-1, 1] as a 16-bit one: clamped, then rounded to the nearest step.</summary>
    public static short ToPcm(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    // The samples, fetched from the source when not held. A source that cannot give the right count any more is
    // forgotten, so a lost clip is asked once, not on every frame. Called under the gate.
    private short[] Held()
    {
        if (_pcm is null && _source is { } source)
        {
            var fetched = source.Fetch(_sampleCount);
            if (fetched is not null && fetched.Length == _sampleCount)
            {
                _pcm = fetched;
            }
            else
            {
                _source = null;
            }
        }

        return _pcm ?? [];
    }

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

/*
 * Play first tears down whatever the voice held, then reads Loop to choose between a sound alias
 * and an audio stream, so at most one of the two native handles is set at a time. A one-shot needs
 * no further care once started, while a loop depends on repeated Update calls, which refill the
 * stream through Feed. Volume and pitch live in fields and are pushed by Apply to whichever handle
 * exists, so they can be set before, during or between plays.
 */
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// One playing channel. A one-shot plays an alias of its clip's sound, so the same clip can sound several
/// times at once with different volumes; a looping voice streams the clip's samples round and round, so the
/// loop has no gap at its seam.
/// </summary>
public sealed class NativeVoice : IDisposable
{
    private const int StreamChunk = 2048;

    private readonly NativeAudio _audio;
    private NativeSample? _sample;
    private Sound? _alias;
    private AudioStream? _stream;
    /// <summary>
    /// Index in the clip's samples of the next one to stream; it carries over from one chunk to the
    /// next.
    /// </summary>
    private int _streamAt;
    private float[] _chunk = [];
    private float _volume = 1f;
    private float _pitch = 1f;

    internal NativeVoice(NativeAudio audio) => _audio = audio;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Read only when Play runs, so a change during playback takes effect at the next Play.
    /// </summary>
    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.05f, 8f);
            Apply();
        }
    }

    /// <summary>True while the device is playing this voice.</summary>
    public bool IsPlaying =>
        _alias is { } alias ? Raylib_cs.Raylib.IsSoundPlaying(alias)
        : _stream is { } stream && Raylib_cs.Raylib.IsAudioStreamPlaying(stream);

    /// <summary>Starts the sample from its beginning (a silent sample does nothing).</summary>
    public void Play(NativeSample? sample)
    {
        Stop();
        if (!_audio.IsReady || sample is null || sample.IsDisposed)
        {
            return;
        }

        _sample = sample;
        if (Loop)
        {
            // 32 bits and one channel match the float array that Feed copies from, one value a
            // frame.
            var stream = Raylib_cs.Raylib.LoadAudioStream((uint)sample.SampleRate, 32, 1);
            _stream = stream;
            _streamAt = 0;
            _chunk = new float[StreamChunk];
            // The fields are set before this because Apply and Feed work from them; feeding before
            // playback starts gives the device samples from the outset.
            Apply();
            Feed();
            Raylib_cs.Raylib.PlayAudioStream(stream);
        }
        else
        {
            var alias = Raylib_cs.Raylib.LoadSoundAlias(sample.Sound);
            _alias = alias;
            Apply();
            Raylib_cs.Raylib.PlaySound(alias);
        }
    }

    /// <summary>
    /// Stops playback before unloading, then clears the handles, so calling it again does nothing.
    /// </summary>
    public void Stop()
    {
        if (_alias is { } alias)
        {
            Raylib_cs.Raylib.StopSound(alias);
            Raylib_cs.Raylib.UnloadSoundAlias(alias);
            _alias = null;
        }

        if (_stream is { } stream)
        {
            Raylib_cs.Raylib.StopAudioStream(stream);
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            _stream = null;
        }

        _sample = null;
    }

    /// <summary>Keeps a looping stream's buffers full.</summary>
    internal void Update()
    {
        if (_stream is not null)
        {
            Feed();
        }
    }

    public void Dispose()
    {
        if (!IsDisposed)
        {
            Stop();
            IsDisposed = true;
        }
    }

    private unsafe void Feed()
    {
        if (_stream is not { } stream || _sample is not { } sample)
        {
            return;
        }

        var source = sample.Samples;
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = source[_streamAt];
                // Wraps inside a chunk: with 3000 samples, the second chunk takes 2048 to 2999,
                // then 0 to 1095, leaving the index at 1096.
                _streamAt = (_streamAt + 1) % source.Length;
            }

            fixed (float* data = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(stream, data, _chunk.Length);
            }
        }
    }

    private void Apply()
    {
        if (_alias is { } alias)
        {
            Raylib_cs.Raylib.SetSoundVolume(alias, _volume);
            Raylib_cs.Raylib.SetSoundPitch(alias, _pitch);
        }

        if (_stream is { } stream)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(stream, _volume);
            Raylib_cs.Raylib.SetAudioStreamPitch(stream, _pitch);
        }
    }
}

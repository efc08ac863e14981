using System.Diagnostics;
using Emberdeck.Engine.Audio;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>One playback channel of the <see cref="RaylibAudioDevice"/>.</summary>
internal sealed class RaylibChannel(RaylibAudioDevice device, AudioBus bus) : AudioChannel(bus)
{
    // Frames per refill of a looping stream (about 93 ms at 44.1 kHz). The stream's buffers are made this
    // size, because a refill shorter than a buffer is padded with silence: a click in the loop.
    private const int StreamChunk = 4096;

    // A 16-bit sample back to the float the stream plays.
    private const float PcmScale = 1f / short.MaxValue;

    private Sound? _alias;
    private AudioStream? _stream;
    private AudioClip? _playing;
    private int _streamAt;
    private float[] _chunk = [];
    private long _startedAt;
    private float _appliedVolume = -1f;
    private float _appliedPitch = -1f;

    // The clip whose samples this channel holds while it plays (see AudioClip.Acquire).
    private AudioClip? _held;

    public override bool IsPlaying =>
        _alias is { } alias ? Raylib_cs.Raylib.IsSoundPlaying(alias)
        : _stream is { } stream && Raylib_cs.Raylib.IsAudioStreamPlaying(stream)
            && (Loop || _playing is not { } clip || ElapsedSeconds < clip.Length);

    public override float Time
    {
        get
        {
            if (_playing is null)
            {
                return 0f;
            }

            var t = ElapsedSeconds;
            return Loop && _playing.Length > 0 ? t % _playing.Length : MathF.Min(t, _playing.Length);
        }
    }

    private float ElapsedSeconds => (float)Stopwatch.GetElapsedTime(_startedAt).TotalSeconds * Pitch;

    internal void Update()
    {
        Apply();
        if (_stream is not null)
        {
            Feed();
        }
    }

    protected override void OnPlay()
    {
        OnStop();
        var clip = Clip!;
        _playing = clip;
        _startedAt = Stopwatch.GetTimestamp();
        _appliedVolume = _appliedPitch = -1f;
        // Music is streamed whether it loops or not: the device would otherwise keep a copy of every piece
        // ever played (in its own format, four times the clip's size), and the clip's samples are held only
        // while it plays.
        if (Loop || Bus == AudioBus.Music)
        {
            _held = clip.Acquire() ? clip : null;
            if (_held is null)
            {
                clip.Release();
                _playing = null;
                return;
            }

            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamChunk);
            var stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            _stream = stream;
            _streamAt = 0;
            _chunk = new float[StreamChunk * clip.Channels];
            Apply();
            Feed();
            Raylib_cs.Raylib.PlayAudioStream(stream);
        }
        else if (device.Load(clip) is { } loaded)
        {
            var alias = Raylib_cs.Raylib.LoadSoundAlias(loaded.Sound);
            _alias = alias;
            Apply();
            Raylib_cs.Raylib.PlaySound(alias);
        }
    }

    protected override void OnStop()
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

        _held?.Release();
        _held = null;
        _playing = null;
    }

    private void Apply()
    {
        var volume = Volume * device.BusVolume(Bus);
        if (volume == _appliedVolume && Pitch == _appliedPitch)
        {
            return;
        }

        _appliedVolume = volume;
        _appliedPitch = Pitch;
        if (_alias is { } alias)
        {
            Raylib_cs.Raylib.SetSoundVolume(alias, volume);
            Raylib_cs.Raylib.SetSoundPitch(alias, Pitch);
        }

        if (_stream is { } stream)
        {
            Raylib_cs.Raylib.SetAudioStreamVolume(stream, volume);
            Raylib_cs.Raylib.SetAudioStreamPitch(stream, Pitch);
        }
    }

    private unsafe void Feed()
    {
        if (_stream is not { } stream || _held is not { } clip || clip.SampleCount == 0)
        {
            return;
        }

        var source = clip.Pcm;
        if (source.IsEmpty)
        {
            return;
        }

        while (Raylib_cs.Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                // A piece that does not loop is followed by silence until its time is up.
                if (_streamAt >= source.Length)
                {
                    _chunk[i] = 0f;
                    continue;
                }

                _chunk[i] = source[_streamAt++] * PcmScale;
                if (_streamAt == source.Length && Loop)
                {
                    _streamAt = 0;
                }
            }

            fixed (float* data = _chunk)
            {
                Raylib_cs.Raylib.UpdateAudioStream(stream, data, StreamChunk);
            }
        }
    }
}

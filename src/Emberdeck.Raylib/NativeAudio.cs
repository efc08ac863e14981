using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// The sound card through Raylib: opens the device once, and turns sample buffers into playable sounds.
/// When no device opens (a server, a CI machine, a muted container) it says so in one log line and every
/// sound it hands out stays silent, so the game runs the same.
/// </summary>
public sealed class NativeAudio : IDisposable
{
    private readonly List<NativeVoice> _voices = [];

    private NativeAudio(bool ready) => IsReady = ready;

    /// <summary>True when a real device is playing; false for the silent fallback.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the default playback device, or returns a silent output after one log line.</summary>
    public static NativeAudio Open(Action<string> log)
    {
        AlsaErrorSilencer.Silence();
        // The library's own warning would be a second line about the same thing.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        bool ready;
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            ready = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }

        if (!ready)
        {
            log("No audio device could be opened; the game plays silently.");
        }

        return new NativeAudio(ready);
    }

    /// <summary>The master volume, 0 to 1.</summary>
    public void SetMasterVolume(float volume)
    {
        if (IsReady)
        {
            Raylib_cs.Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Turns mono samples (-1 to 1) into a sound that voices can play; null when silent.</summary>
    public unsafe NativeSample? Load(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!IsReady || samples.Length == 0 || sampleRate <= 0)
        {
            return null;
        }

        fixed (float* data = samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The sound keeps its own copy in the device's format.
            var sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            return new NativeSample(sound, samples.ToArray(), sampleRate);
        }
    }

    /// <summary>A voice that plays one sample with its own volume, pitch and looping.</summary>
    public NativeVoice CreateVoice()
    {
        var voice = new NativeVoice(this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Called once a frame: keeps looping voices fed.</summary>
    public void Update()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            if (_voices[i].IsDisposed)
            {
                _voices.RemoveAt(i);
                continue;
            }

            _voices[i].Update();
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            voice.Dispose();
        }

        _voices.Clear();
        if (IsReady)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
        }
    }
}

using System.Runtime.CompilerServices;
using Emberdeck.Engine.Audio;
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// The sound card through Raylib. Each effect clip is loaded into the device once (and a clip that can fetch
/// its samples again then lets its own copy go); a one-shot channel plays an alias of it (so one clip can sound
/// several times at once at different volumes). Music and looping channels stream the clip's samples (so a
/// music loop has no gap at its seam, and a piece of music is in memory only while it plays). Only made when the
/// device opened: <see cref="Open"/> returns the engine's silent device otherwise.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly ConditionalWeakTable<AudioClip, LoadedClip> _loaded = [];
    private readonly List<LoadedClip> _allLoaded = [];
    private readonly List<RaylibChannel> _channels = [];
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Opens the default playback device. When none opens (a server, a CI machine, a muted container) it
    /// says so in one log line and hands back the silent device, which keeps lengths and timing.
    /// </summary>
    public static IAudioDevice Open(Func<IAudioDevice> silent, Action<string> log)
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
            return silent();
        }

        return new RaylibAudioDevice();
    }

    public float MasterVolume
    {
        get => _master;
        set
        {
            _master = Math.Clamp(value, 0f, 1f);
            Raylib_cs.Raylib.SetMasterVolume(_master);
        }
    }

    public float MusicVolume { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }

    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    public AudioChannel CreateChannel(AudioBus bus = AudioBus.Effects)
    {
        var channel = new RaylibChannel(this, bus);
        _channels.Add(channel);
        return channel;
    }

    /// <summary>Once a frame: applies volume and pitch changes, feeds looping streams, drops destroyed channels.</summary>
    public void Update()
    {
        for (var i = _channels.Count - 1; i >= 0; i--)
        {
            var channel = _channels[i];
            if (channel.IsDestroyed)
            {
                _channels.RemoveAt(i);
                continue;
            }

            channel.Update();
        }
    }

    public void Dispose()
    {
        foreach (var channel in _channels)
        {
            channel.Destroy();
        }

        _channels.Clear();
        foreach (var clip in _allLoaded)
        {
            Raylib_cs.Raylib.UnloadSound(clip.Sound);
        }

        _allLoaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    internal float BusVolume(AudioBus bus) => bus == AudioBus.Music ? _music : _effects;

    internal unsafe LoadedClip? Load(AudioClip clip)
    {
        if (_loaded.TryGetValue(clip, out var known))
        {
            return known;
        }

        // A clip whose samples were released for good has nothing to hand the device: it plays nothing rather than fail.
        if (clip.SampleCount < clip.Channels || !clip.Acquire())
        {
            clip.Release();
            return null;
        }

        try
        {
            fixed (short* data = clip.Pcm)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)(clip.SampleCount / clip.Channels),
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.Channels,
                    Data = data,
                };
                // The sound keeps its own copy of the samples in the device's format.
                var loaded = new LoadedClip(Raylib_cs.Raylib.LoadSoundFromWave(wave));
                _loaded.Add(clip, loaded);
                _allLoaded.Add(loaded);
                return loaded;
            }
        }
        finally
        {
            // The device has its copy now: a clip that can fetch its samples again lets its own go.
            clip.Release();
        }
    }

    internal sealed record LoadedClip(Sound Sound);
}

using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Audio;

/// <summary>
/// An audio device that plays nothing but keeps lengths and timing on the clock, so the game's sound code
/// behaves the same without a sound card. It records the latest clips played, for tests; the record is
/// bounded, because the window uses this device for a whole session when no sound card opens.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Clock _clock;
    private readonly List<string> _played = [];
    private float _master = 1f;
    private float _music = 1f;
    private float _effects = 1f;

    /// <summary>The most clip names <see cref="Played"/> keeps; past it the oldest half is dropped.</summary>
    public const int HistoryLimit = 10_000;

    public SilentAudioDevice(Clock clock) => _clock = clock;

    public float MasterVolume { get => _master; set => _master = Math.Clamp(value, 0f, 1f); }

    public float MusicVolume { get => _music; set => _music = Math.Clamp(value, 0f, 1f); }

    public float EffectsVolume { get => _effects; set => _effects = Math.Clamp(value, 0f, 1f); }

    /// <summary>The names of the clips started, in order: all of them, or the latest ones past <see cref="HistoryLimit"/>.</summary>
    public IReadOnlyList<string> Played => _played;

    /// <summary>Channels created and not destroyed.</summary>
    public int LiveChannels { get; private set; }

    public AudioChannel CreateChannel(AudioBus bus = AudioBus.Effects)
    {
        LiveChannels++;
        return new SilentChannel(this, bus);
    }

    public void Update()
    {
    }

    private sealed class SilentChannel : AudioChannel
    {
        private readonly SilentAudioDevice _device;
        private long _startMs = -1;

        public SilentChannel(SilentAudioDevice device, AudioBus bus) : base(bus) => _device = device;

        public override bool IsPlaying =>
            _startMs >= 0 && Clip is not null && (Loop || ElapsedSeconds < Clip.Length);

        public override float Time
        {
            get
            {
                if (_startMs < 0 || Clip is null)
                {
                    return 0f;
                }

                var t = ElapsedSeconds;
                return Loop && Clip.Length > 0 ? t % Clip.Length : MathF.Min(t, Clip.Length);
            }
        }

        private float ElapsedSeconds => (_device._clock.NowMs - _startMs) / 1000f * Pitch;

        protected override void OnPlay()
        {
            _startMs = _device._clock.NowMs;
            var played = _device._played;
            if (played.Count >= HistoryLimit)
            {
                played.RemoveRange(0, HistoryLimit / 2);
            }

            played.Add(Clip!.Name);
        }

        protected override void OnStop() => _startMs = -1;

        protected override void OnDestroy() => _device.LiveChannels--;
    }
}

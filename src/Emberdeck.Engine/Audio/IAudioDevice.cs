namespace Emberdeck.Engine.Audio;

/// <summary>Makes playback channels and holds the volume settings (master, music, effects, each 0..1).</summary>
public interface IAudioDevice
{
    float MasterVolume { get; set; }

    float MusicVolume { get; set; }

    float EffectsVolume { get; set; }

    /// <summary>A new stopped channel on the given bus.</summary>
    AudioChannel CreateChannel(AudioBus bus = AudioBus.Effects);

    /// <summary>Called once per frame by the loop (streams, releases finished voices).</summary>
    void Update();
}

using Emberdeck.Engine.Audio;

namespace Emberdeck.Synth;

/// <summary>A sound of the book ready to play: its clip and the playback volume and pitch of its record.</summary>
public sealed record LoadedSound(AudioClip Clip, float Volume, float Pitch, bool IsMusic)
{
    /// <summary>The record's name.</summary>
    public string Name => Clip.Name;

    /// <summary>A rendered sound as a clip; the rendered float samples are not kept.</summary>
    public static LoadedSound From(RenderedSound sound) =>
        new(new AudioClip(sound.Name, sound.Samples, sound.SampleRate), sound.Volume, sound.Pitch, sound.IsMusic);
}

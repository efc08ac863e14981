using Emberdeck.Engine.Audio;

namespace Emberdeck.Game.Presentation;

/// <summary>One authored clip of the sound service: the name callers play it by and how it is played.</summary>
public sealed class Sound
{
    /// <summary>The key callers use; matched exactly (ordinal, case-sensitive, trailing blanks count).</summary>
    public string name = "";

    /// <summary>The sound data.</summary>
    public AudioClip? clip;

    /// <summary>Playback volume, 0..1.</summary>
    public float volume = 1f;

    /// <summary>Playback pitch factor (1 = unchanged).</summary>
    public float pitch = 1f;

    /// <summary>The channel of the record's most recent play; empty until first played.</summary>
    public AudioChannel? source;
}

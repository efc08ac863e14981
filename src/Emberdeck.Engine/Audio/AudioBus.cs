namespace Emberdeck.Engine.Audio;

/// <summary>Which volume setting a channel follows besides the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}

namespace Emberdeck.Engine.Audio;

/// <summary>
/// Where a clip's samples can be fetched again when the clip does not hold them (a file on disk, a render), so a
/// clip that is not playing needs no memory for them.
/// </summary>
public interface IClipSamples
{
    /// <summary>
    /// The clip's 16-bit samples, <paramref name="sampleCount"/> of them; null when they cannot be had any more (the
    /// source logs why), and the clip then plays nothing.
    /// </summary>
    short[]? Fetch(int sampleCount);
}

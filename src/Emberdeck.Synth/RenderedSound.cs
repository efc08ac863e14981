namespace Emberdeck.Synth;

/// <summary>A rendered recipe: mono float samples with the playback volume and pitch of its record.</summary>
public sealed record RenderedSound(string Name, float[] Samples, int SampleRate, float Volume, float Pitch, bool IsMusic)
{
    /// <summary>The length in seconds.</summary>
    public double Seconds => Samples.Length / (double)SampleRate;
}

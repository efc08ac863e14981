namespace Emberdeck.Synth;

/// <summary>
/// An attack-decay-sustain-release envelope. The attack rises linearly, the decay falls exponentially to the
/// sustain level, which holds until the note's hold time ends; the release then falls exponentially to silence.
/// </summary>
public sealed class EnvelopeRecipe
{
    /// <summary>Seconds from silence to full level.</summary>
    public float Attack { get; set; } = 0.005f;

    /// <summary>Seconds from full level down to the sustain level.</summary>
    public float Decay { get; set; } = 0.1f;

    /// <summary>The level (0..1) held after the decay while the note is held.</summary>
    public float Sustain { get; set; } = 1f;

    /// <summary>Seconds from the level at the end of the hold down to silence.</summary>
    public float Release { get; set; } = 0.05f;

    /// <summary>The envelope of a layer that has none authored: a short click-free rise and fall.</summary>
    public static EnvelopeRecipe Default { get; } = new();
}

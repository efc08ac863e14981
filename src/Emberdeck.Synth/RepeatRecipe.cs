namespace Emberdeck.Synth;

/// <summary>Plays a layer several times in a row (the clinks of coins, the flicks of cards).</summary>
public sealed class RepeatRecipe
{
    /// <summary>How many times the layer sounds in all.</summary>
    public int Count { get; set; } = 1;

    /// <summary>Seconds between the starts of two repeats.</summary>
    public float Interval { get; set; } = 0.1f;

    /// <summary>Each repeat's frequency is the previous one's times this factor.</summary>
    public float PitchStep { get; set; } = 1f;

    /// <summary>Each repeat's gain is the previous one's times this factor.</summary>
    public float GainStep { get; set; } = 1f;
}

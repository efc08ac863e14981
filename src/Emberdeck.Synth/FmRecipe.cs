namespace Emberdeck.Synth;

/// <summary>Phase modulation of a layer's oscillator by a sine at a ratio of its frequency (FM bells, chimes).</summary>
public sealed class FmRecipe
{
    /// <summary>The modulator's frequency as a multiple of the carrier's.</summary>
    public float Ratio { get; set; } = 2f;

    /// <summary>The modulation depth at the start, in cycles of the carrier.</summary>
    public float Index { get; set; } = 1f;

    /// <summary>The depth at the end of the hold time (none keeps <see cref="Index"/>); a falling index mellows a strike.</summary>
    public float? IndexEnd { get; set; }
}

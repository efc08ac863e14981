namespace Emberdeck.Synth;

/// <summary>A filter on a layer, with a cutoff that may sweep over the layer's hold time.</summary>
public sealed class FilterRecipe
{
    public FilterKind Type { get; set; } = FilterKind.LowPass;

    /// <summary>The cutoff (or centre, for a band pass) in Hz at the layer's start.</summary>
    public float Cutoff { get; set; } = 2000f;

    /// <summary>The cutoff at the end of the layer's sweep time; none keeps the cutoff fixed.</summary>
    public float? CutoffEnd { get; set; }

    /// <summary>The resonance of the state-variable filters (0.5 is soft, 5 rings).</summary>
    public float Q { get; set; } = 0.707f;
}

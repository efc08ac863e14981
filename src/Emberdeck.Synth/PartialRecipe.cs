namespace Emberdeck.Synth;

/// <summary>One sine partial of a struck or ringing sound (anvils, coins, shields), with its own decay.</summary>
public sealed class PartialRecipe
{
    /// <summary>The partial's frequency as a multiple of the layer's frequency.</summary>
    public float Ratio { get; set; } = 1f;

    public float Gain { get; set; } = 1f;

    /// <summary>Seconds for the partial to fall by about 60 dB; 0 rings as long as the envelope.</summary>
    public float Decay { get; set; }
}

namespace Emberdeck.Synth;

/// <summary>A small room reverb (parallel combs into all-passes) added after the layers are mixed.</summary>
public sealed class ReverbRecipe
{
    /// <summary>The room's size and decay, 0..1 (0.85 is a hall).</summary>
    public float Room { get; set; } = 0.6f;

    /// <summary>High-frequency damping inside the room, 0..1.</summary>
    public float Damping { get; set; } = 0.4f;

    /// <summary>The level of the reverberation added to the dry sound.</summary>
    public float Mix { get; set; } = 0.2f;
}

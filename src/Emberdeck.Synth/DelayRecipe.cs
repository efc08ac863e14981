namespace Emberdeck.Synth;

/// <summary>A feedback echo added after the layers are mixed.</summary>
public sealed class DelayRecipe
{
    /// <summary>Seconds between echoes.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>The level of each echo relative to the one before (below 1).</summary>
    public float Feedback { get; set; } = 0.3f;

    /// <summary>The level of the echoes added to the dry sound.</summary>
    public float Mix { get; set; } = 0.25f;
}

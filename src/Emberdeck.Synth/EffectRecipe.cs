namespace Emberdeck.Synth;

/// <summary>A short sound effect: layers mixed together, then an optional echo and room, then normalised.</summary>
public sealed class EffectRecipe
{
    /// <summary>The name callers play the sound by, matched exactly.</summary>
    public string Name { get; set; } = "";

    /// <summary>The playback volume of the sound's record, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>The playback pitch factor of the sound's record (1 = unchanged).</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The peak level the rendered sound is scaled to, 0..1.</summary>
    public float Peak { get; set; } = 0.8f;

    public List<LayerRecipe> Layers { get; set; } = [];

    public DelayRecipe? Delay { get; set; }

    public ReverbRecipe? Reverb { get; set; }
}

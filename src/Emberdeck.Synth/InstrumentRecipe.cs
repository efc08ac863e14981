namespace Emberdeck.Synth;

/// <summary>
/// A playable voice of a music recipe: layers whose frequencies are multiples of the note's frequency and whose
/// envelopes hold for the note's length.
/// </summary>
public sealed class InstrumentRecipe
{
    public List<LayerRecipe> Layers { get; set; } = [];

    public float Gain { get; set; } = 1f;
}

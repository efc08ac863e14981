namespace Emberdeck.Synth;

/// <summary>One part of a music recipe: an instrument playing the progression in one way.</summary>
public sealed class TrackRecipe
{
    public TrackKind Kind { get; set; } = TrackKind.Chord;

    /// <summary>The name of the instrument in the music recipe's instruments.</summary>
    public string Instrument { get; set; } = "";

    public float Gain { get; set; } = 1f;

    /// <summary>The note the chord voicing is centred on (chord, arpeggio) or the bass root is nearest to.</summary>
    public string Center { get; set; } = "C4";

    /// <summary>
    /// The hits within each chord, as "beat:length" (or "beat:length:tone" for a bass) separated by blanks,
    /// beats counted from the chord's start; a hit past the chord's end is skipped.
    /// </summary>
    public string Rhythm { get; set; } = "0:4";

    /// <summary>The arpeggio's chord-tone indices (0 = lowest tone; indices past the top go up an octave).</summary>
    public List<int> Pattern { get; set; } = [0, 1, 2, 1];

    /// <summary>Beats between two arpeggio notes.</summary>
    public float Step { get; set; } = 0.5f;

    /// <summary>The length of each arpeggio note in beats.</summary>
    public float Length { get; set; } = 0.5f;

    /// <summary>A melody as "note:beats" separated by blanks ("E5:1 r:0.5 D5:0.5"), "r" for a rest.</summary>
    public string Notes { get; set; } = "";

    /// <summary>Gains cycled over the notes the track plays (accents); empty plays every note at full gain.</summary>
    public List<float> Velocities { get; set; } = [];

    /// <summary>The indices of the chords (in the whole song) the track plays in; empty plays in all.</summary>
    public List<int> Chords { get; set; } = [];
}

namespace Emberdeck.Synth;

/// <summary>
/// A looping piece of music: a chord progression at a tempo, played by tracks of instruments. The render wraps
/// its tails (release, echo, room) round to the start, so the loop joins without a seam.
/// </summary>
public sealed class MusicRecipe
{
    /// <summary>The name of the music record.</summary>
    public string Name { get; set; } = "";

    public float Volume { get; set; } = 0.5f;

    public float Pitch { get; set; } = 1f;

    /// <summary>The peak level the rendered loop is scaled to, 0..1.</summary>
    public float Peak { get; set; } = 0.7f;

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; set; } = 80f;

    /// <summary>The beats a chord lasts when its entry gives no length.</summary>
    public float ChordBeats { get; set; } = 4f;

    /// <summary>Chord symbols ("Am", "Fmaj7", "C/E", "Dsus4"), each optionally ":beats".</summary>
    public List<string> Progression { get; set; } = [];

    /// <summary>How many times the progression is played in one loop.</summary>
    public int Repeat { get; set; } = 1;

    public Dictionary<string, InstrumentRecipe> Instruments { get; set; } = [];

    public List<TrackRecipe> Tracks { get; set; } = [];

    public DelayRecipe? Delay { get; set; }

    public ReverbRecipe? Reverb { get; set; }
}

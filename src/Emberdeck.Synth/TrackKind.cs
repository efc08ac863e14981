namespace Emberdeck.Synth;

/// <summary>How a music track turns the chord progression into notes.</summary>
public enum TrackKind
{
    /// <summary>Every tone of the chord together, on the rhythm's beats (pads, stabs).</summary>
    Chord,

    /// <summary>The chord's tones one after another by the pattern's indices, one every step.</summary>
    Arpeggio,

    /// <summary>The chord's root (or slash bass, or a chord tone by index) on the rhythm's beats.</summary>
    Bass,

    /// <summary>The written notes, repeated over the whole song.</summary>
    Melody,

    /// <summary>Unpitched hits on the rhythm's beats (soft drums).</summary>
    Hits,
}

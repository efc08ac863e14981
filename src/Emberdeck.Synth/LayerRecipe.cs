namespace Emberdeck.Synth;

/// <summary>
/// One voice of a sound: an oscillator (or a set of partials) with a pitch sweep, an envelope, an optional filter
/// and modulation. In an effect, frequencies are in Hz and <see cref="Duration"/> is the hold time; in an
/// instrument, frequencies are multiples of the note's frequency and the note's length is the hold time.
/// </summary>
public sealed class LayerRecipe
{
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Seconds after the sound's start at which the layer begins.</summary>
    public float Start { get; set; }

    /// <summary>Seconds the envelope holds before its release (effects only).</summary>
    public float Duration { get; set; } = 0.1f;

    public float Gain { get; set; } = 1f;

    /// <summary>The frequency at the start (Hz in an effect, a multiple of the note in an instrument).</summary>
    public float Freq { get; set; } = 440f;

    /// <summary>The frequency at the end of the sweep; none keeps the pitch fixed. The sweep is exponential.</summary>
    public float? FreqEnd { get; set; }

    /// <summary>Seconds the pitch and filter sweeps take; none uses the hold time.</summary>
    public float? Sweep { get; set; }

    /// <summary>The duty cycle of a square wave, 0..1.</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Extra copies of the oscillator spread over <see cref="Detune"/> cents (a wide, soft pad).</summary>
    public int Unison { get; set; } = 1;

    /// <summary>The total spread of the unison copies, in cents.</summary>
    public float Detune { get; set; } = 8f;

    /// <summary>Vibrato speed in Hz (0 for none).</summary>
    public float VibratoRate { get; set; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>Multiplies the voice by a sine at this multiple of its frequency (metallic, bell-like); 0 for none.</summary>
    public float RingRatio { get; set; }

    /// <summary>Soft saturation amount (0 for none); makes strikes gritty.</summary>
    public float Drive { get; set; }

    /// <summary>The seed of the noise generator, so every render of a recipe is the same.</summary>
    public uint Seed { get; set; } = 1;

    public EnvelopeRecipe? Envelope { get; set; }

    public FilterRecipe? Filter { get; set; }

    public FmRecipe? Fm { get; set; }

    /// <summary>When set, the layer is the sum of these sine partials instead of its waveform.</summary>
    public List<PartialRecipe>? Partials { get; set; }

    public RepeatRecipe? Repeat { get; set; }
}

namespace Emberdeck.Synth;

/// <summary>The filters a sound layer can run its oscillator through.</summary>
public enum FilterKind
{
    /// <summary>A resonant low pass (state-variable, 12 dB per octave).</summary>
    LowPass,

    /// <summary>A resonant high pass (state-variable, 12 dB per octave).</summary>
    HighPass,

    /// <summary>A resonant band pass around the cutoff (state-variable).</summary>
    BandPass,

    /// <summary>A gentle one-pole low pass (6 dB per octave).</summary>
    OnePoleLowPass,

    /// <summary>A gentle one-pole high pass (6 dB per octave).</summary>
    OnePoleHighPass,
}

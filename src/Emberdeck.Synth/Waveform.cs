namespace Emberdeck.Synth;

/// <summary>The oscillator shapes a sound layer can use.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}

namespace Emberdeck.Synth;

/// <summary>
/// What makes two notes sound the same: the instrument (by reference), the pitch and the held length in samples.
/// A song repeats its chords and arpeggio notes many times; each distinct voice is rendered once.
/// </summary>
internal readonly record struct VoiceKey(InstrumentRecipe Instrument, int Midi, int HoldSamples);

namespace Emberdeck.Synth;

/// <summary>One note of a music score: when it starts, how long it is held, its pitch, who plays it, how loud.</summary>
/// <param name="Start">Seconds from the loop's start.</param>
/// <param name="Length">Seconds the note is held before its release.</param>
/// <param name="Midi">The MIDI note number; unpitched hits use 60.</param>
/// <param name="Instrument">The instrument's name in the music recipe.</param>
/// <param name="Gain">The note's level: the track's gain times its velocity.</param>
public readonly record struct NoteEvent(double Start, double Length, int Midi, string Instrument, float Gain);

namespace Emberdeck.Synth;

/// <summary>A song being rendered: its loop buffer (tails wrap round to the start) and its notes.</summary>
internal sealed record SongBuffer(float[] Buffer, List<NoteEvent> Notes);

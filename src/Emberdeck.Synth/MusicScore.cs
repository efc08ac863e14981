/*
 * Expands a recipe's text progression, rhythms and melodies into timed notes. Notes first lays the
 * chords of all passes on one timeline in beats, then walks the tracks: a melody runs across the
 * whole timeline through AddMelody, while other kinds start afresh at each chord and take their
 * pitches from MusicTheory. Times stay in beats until the local Add converts them to seconds.
 * LoopSeconds and Notes both read entries through TryParseChordEntry, so they skip the same ones
 * and the notes fit the loop's length. The TryParse methods report bad text by returning false.
 */
using System.Globalization;

namespace Emberdeck.Synth;

/// <summary>Turns a music recipe into the notes it plays and the length of its loop.</summary>
public static class MusicScore
{
    /// <summary>The seconds one pass of the loop lasts.</summary>
    public static double LoopSeconds(MusicRecipe music)
    {
        var beats = 0.0;
        foreach (var entry in music.Progression)
        {
            if (TryParseChordEntry(entry, music.ChordBeats, out _, out var length))
            {
                beats += length;
            }
        }

        // Four chords of 4 beats played twice at tempo 80 last 16 * 2 * 60 / 80 = 24 s.
        return beats * music.Repeat * 60.0 / music.Tempo;
    }

    /// <summary>Every note the recipe's tracks play in one pass of the loop, track by track.</summary>
    public static List<NoteEvent> Notes(MusicRecipe music)
    {
        var secondsPerBeat = 60.0 / music.Tempo;
        var chords = new List<(double StartBeat, double Beats, string Symbol)>();
        var beat = 0.0;
        for (var pass = 0; pass < music.Repeat; pass++)
        {
            foreach (var entry in music.Progression)
            {
                // An entry that does not read is left out, as the loop's length leaves it out.
                if (!TryParseChordEntry(entry, music.ChordBeats, out var symbol, out var length))
                {
                    continue;
                }

                // Each pass adds its own entries, so a chord's index counts through the repeats:
                // with four chords, index 5 is the second chord of the second pass. After the
                // loop, beat holds the total length.
                chords.Add((beat, length, symbol));
                beat += length;
            }
        }

        var notes = new List<NoteEvent>();
        foreach (var track in music.Tracks)
        {
            // Counts the notes added by this track, not its hits: a three-note chord uses up three
            // velocities, and the cycle carries on from chord to chord. Rests and skipped chords
            // use none.
            var velocity = 0;
            float NextGain()
            {
                var v = track.Velocities.Count == 0 ? 1f : track.Velocities[velocity % track.Velocities.Count];
                velocity++;
                return track.Gain * v;
            }

            void Add(double startBeat, double beats, int midi) =>
                notes.Add(new NoteEvent(startBeat * secondsPerBeat, beats * secondsPerBeat, midi, track.Instrument, NextGain()));

            // Handled before the check below because a melody needs neither a centre nor a rhythm.
            if (track.Kind == TrackKind.Melody)
            {
                AddMelody(track, beat, chords, Add);
                continue;
            }

            // A track without a centre or rhythm that reads stays silent instead of playing around note 0.
            if (!MusicTheory.TryParseNote(track.Center, out var center) || !TryParseRhythm(track.Rhythm, out var rhythm))
            {
                continue;
            }

            for (var c = 0; c < chords.Count; c++)
            {
                // An empty Chords list means the track plays on every chord.
                if (track.Chords.Count > 0 && !track.Chords.Contains(c))
                {
                    continue;
                }

                var (start, span, symbol) = chords[c];
                // The symbol already passed this parser in TryParseChordEntry; it is read again
                // here for its root, intervals and bass.
                if (!MusicTheory.TryParseChord(symbol, out var root, out var intervals, out var bass))
                {
                    continue;
                }

                var voicing = MusicTheory.Voice(root, intervals, center);
                switch (track.Kind)
                {
                    case TrackKind.Arpeggio:
                        // The small addition keeps a step that rounding would lose, as when the
                        // division gives 2.9999999999 instead of 3.
                        var steps = (int)Math.Floor(span / track.Step + 1e-9);
                        for (var s = 0; s < steps; s++)
                        {
                            var index = track.Pattern[s % track.Pattern.Count];
                            // Pattern indexes beyond the voicing climb by octaves: with three
                            // notes, index 4 is the second note plus 12.
                            var midi = voicing[index % voicing.Length] + 12 * (index / voicing.Length);
                            Add(start + s * track.Step, Math.Min(track.Length, span - s * track.Step), midi);
                        }

                        break;
                    default:
                        foreach (var (at, length, tone) in rhythm)
                        {
                            // The rhythm is played once per chord, not repeated to fill it. In a
                            // chord of 2 beats, a hit at beat 2 is dropped and one at 1.5 lasting
                            // 1 beat is cut to 0.5.
                            if (at >= span - 1e-9)
                            {
                                continue;
                            }

                            var held = Math.Min(length, span - at);
                            if (track.Kind == TrackKind.Chord)
                            {
                                foreach (var midi in voicing)
                                {
                                    Add(start + at, held, midi);
                                }
                            }
                            else if (track.Kind == TrackKind.Bass)
                            {
                                var bassRoot = MusicTheory.Nearest(bass, center);
                                // Tone 0 is the slash bass, if there is one; higher tones count
                                // through the chord's intervals from its root. Aiming 4 semitones
                                // above bassRoot favours notes over the bass. For C with bassRoot
                                // 36, tone 2 gives G at 43 and tone 4 wraps to E, 40 + 12 = 52.
                                var midi = tone == 0
                                    ? bassRoot
                                    : MusicTheory.Nearest((root + intervals[tone % intervals.Length]) % 12, bassRoot + 4)
                                      + 12 * (tone / intervals.Length);
                                Add(start + at, held, midi);
                            }
                            else
                            {
                                // Other kinds take only their timing from the chord; the pitch is
                                // fixed.
                                Add(start + at, held, 60);
                            }
                        }

                        break;
                }
            }
        }

        return notes;
    }

    /// <summary>Reads a progression entry "Am" or "Am:8" as its chord symbol and its length in beats.</summary>
    public static bool TryParseChordEntry(string entry, float defaultBeats, out string symbol, out double beats)
    {
        symbol = entry;
        beats = defaultBeats;
        var colon = entry.IndexOf(':');
        if (colon >= 0)
        {
            symbol = entry[..colon];
            // Written as !(beats > 0) so that NaN, which parses as a number, is refused as well.
            if (!double.TryParse(entry.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats)
                || !(beats > 0))
            {
                return false;
            }
        }

        // Checking the chord here lets both callers leave out an unknown symbol together with its
        // beats.
        return MusicTheory.TryParseChord(symbol, out _, out _, out _);
    }

    /// <summary>Reads a rhythm "0:1.5 1.5:0.5 2:2:1" as (beat, length, tone) hits.</summary>
    public static bool TryParseRhythm(string text, out List<(double Beat, double Length, int Tone)> hits)
    {
        hits = [];
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var fields = part.Split(':');
            // One unreadable hit rejects the whole rhythm, although hits may then already hold the
            // earlier ones; use the list only when the result is true.
            if (fields.Length is < 2 or > 3
                || !double.TryParse(fields[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || at < 0
                || !double.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var length)
                || !(length > 0))
            {
                return false;
            }

            var tone = 0;
            if (fields.Length == 3 && (!int.TryParse(fields[2], CultureInfo.InvariantCulture, out tone) || tone < 0))
            {
                return false;
            }

            hits.Add((at, length, tone));
        }

        return hits.Count > 0;
    }

    /// <summary>Reads a melody "E5:1 r:0.5 D5:0.5" as (MIDI note or none for a rest, beats) steps.</summary>
    public static bool TryParseMelody(string text, out List<(int? Midi, double Beats)> steps)
    {
        steps = [];
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = part.IndexOf(':');
            // Refuses a missing colon and an empty name alike, and does so before the text after
            // the colon is read.
            if (colon <= 0
                || !double.TryParse(part.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var beats)
                || !(beats > 0))
            {
                return false;
            }

            var name = part[..colon];
            if (name == "r")
            {
                steps.Add((null, beats));
            }
            else if (MusicTheory.TryParseNote(name, out var midi))
            {
                steps.Add((midi, beats));
            }
            else
            {
                return false;
            }
        }

        // AddMelody relies on a true result meaning at least one step, each of positive length;
        // otherwise its loop would never reach the end.
        return steps.Count > 0;
    }

    /// <summary>
    /// Repeats the melody from its first step until the timeline is full, regardless of where
    /// chords or passes begin.
    /// </summary>
    private static void AddMelody(
        TrackRecipe track, double totalBeats, List<(double StartBeat, double Beats, string Symbol)> chords,
        Action<double, double, int> add)
    {
        bool Plays(double beat)
        {
            if (track.Chords.Count == 0)
            {
                return true;
            }

            // Finds the chord sounding at this beat, which works because the chords are stored in
            // order of start. The tolerance counts a note that falls just short of a boundary
            // through rounding as part of the next chord.
            var index = chords.FindLastIndex(c => c.StartBeat <= beat + 1e-9);
            return track.Chords.Contains(index);
        }

        if (!TryParseMelody(track.Notes, out var steps))
        {
            return;
        }

        var beat = 0.0;
        while (beat < totalBeats - 1e-9)
        {
            foreach (var (midi, beats) in steps)
            {
                if (beat >= totalBeats - 1e-9)
                {
                    break;
                }

                if (midi is { } m && Plays(beat))
                {
                    // Only the loop's end shortens a note. One that starts in a chosen chord may
                    // ring on into a chord the track leaves out.
                    add(beat, Math.Min(beats, totalBeats - beat), m);
                }

                // Advances for rests and left-out chords too, so the melody keeps its place in
                // time.
                beat += beats;
            }
        }
    }
}

using System.Globalization;

namespace Emberdeck.Synth;

/// <summary>Note names, chord symbols and their frequencies, for the music recipes.</summary>
public static class MusicTheory
{
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        // Longest suffixes first so "maj7" is not read as "m" + "aj7".
        ("madd9", [0, 3, 7, 14]),
        ("maj9", [0, 4, 7, 11, 14]),
        ("maj7", [0, 4, 7, 11]),
        ("sus2", [0, 2, 7]),
        ("sus4", [0, 5, 7]),
        ("add9", [0, 4, 7, 14]),
        ("dim", [0, 3, 6]),
        ("aug", [0, 4, 8]),
        ("m7", [0, 3, 7, 10]),
        ("m9", [0, 3, 7, 10, 14]),
        ("m6", [0, 3, 7, 9]),
        ("7", [0, 4, 7, 10]),
        ("9", [0, 4, 7, 10, 14]),
        ("6", [0, 4, 7, 9]),
        ("m", [0, 3, 7]),
        ("", [0, 4, 7]),
    ];

    /// <summary>The frequency in Hz of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Frequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>Reads a note name such as "C4", "F#3" or "Bb2" as a MIDI note number (C4 = 60).</summary>
    public static bool TryParseNote(string text, out int midi)
    {
        midi = 0;
        if (!TryParsePitchClass(text, out var pitchClass, out var used) || used >= text.Length)
        {
            return false;
        }

        if (!int.TryParse(text.AsSpan(used), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)
            || octave < -1 || octave > 9)
        {
            return false;
        }

        midi = (octave + 1) * 12 + pitchClass;
        return true;
    }

    /// <summary>
    /// Reads a chord symbol ("Am", "Fmaj7", "C/E", "Dsus4") as its root pitch class (0 = C), its intervals above the
    /// root in semitones, and its bass pitch class (the root unless a slash names another).
    /// </summary>
    public static bool TryParseChord(string text, out int root, out int[] intervals, out int bass)
    {
        root = 0;
        bass = 0;
        intervals = [];
        var slash = text.IndexOf('/');
        var body = slash < 0 ? text : text[..slash];
        if (!TryParsePitchClass(body, out root, out var used))
        {
            return false;
        }

        var suffix = body[used..];
        var match = Array.FindIndex(Qualities, q => q.Suffix == suffix);
        if (match < 0)
        {
            return false;
        }

        intervals = Qualities[match].Intervals;
        bass = root;
        if (slash >= 0)
        {
            var bassText = text[(slash + 1)..];
            if (!TryParsePitchClass(bassText, out bass, out var bassUsed) || bassUsed != bassText.Length)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The MIDI notes of a chord voiced close around a centre note: each tone goes to the octave that puts it
    /// nearest the centre, so successive chords move by small steps. Sorted from low to high.
    /// </summary>
    public static int[] Voice(int root, int[] intervals, int center)
    {
        var notes = new int[intervals.Length];
        for (var i = 0; i < intervals.Length; i++)
        {
            notes[i] = Nearest((root + intervals[i]) % 12, center);
        }

        Array.Sort(notes);
        for (var i = 1; i < notes.Length; i++)
        {
            // Two tones a ninth apart fold onto one pitch class; keep them distinct an octave apart.
            if (notes[i] == notes[i - 1])
            {
                notes[i] += 12;
            }
        }

        Array.Sort(notes);
        return notes;
    }

    /// <summary>The MIDI note of a pitch class (0 = C) that lies nearest the centre note (ties go down).</summary>
    public static int Nearest(int pitchClass, int center)
    {
        var below = center - ((center - pitchClass) % 12 + 12) % 12;
        return center - below <= below + 12 - center ? below : below + 12;
    }

    private static bool TryParsePitchClass(string text, out int pitchClass, out int used)
    {
        pitchClass = 0;
        used = 0;
        if (text.Length == 0)
        {
            return false;
        }

        var letter = "C D EF G A B".IndexOf(text[0], StringComparison.Ordinal);
        if (letter < 0 || text[0] == ' ')
        {
            return false;
        }

        used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            letter += text[1] == '#' ? 1 : -1;
            used = 2;
        }

        pitchClass = (letter + 12) % 12;
        return true;
    }
}

/*
 * Walks a parsed sound book and collects a readable line for each fault instead of stopping at the
 * first, so an author sees them together. SoundBook.Parse calls Check after copying the shared
 * instruments into each music recipe, and turns a non-empty list into one InvalidDataException.
 * Check goes through names, then effects, then music; the helpers append to the same list and
 * build on a "where" prefix that locates the entry. Effects and instruments share the layer
 * checks, and chords, notes, rhythms and melodies are tested by running the MusicScore and
 * MusicTheory parsers and discarding their results.
 */
namespace Emberdeck.Synth;

/// <summary>Checks a sound book for faults an author can make, so a bad entry is named at start-up.</summary>
internal static class SoundBookValidator
{
    public static List<string> Check(SoundBook book)
    {
        var faults = new List<string>();
        // Effects and music are checked in separate calls, each with its own set, so an effect and
        // a music loop may share a name.
        CheckNames(book.Effects.Select(e => e.Name), "effect", faults);
        CheckNames(book.Music.Select(m => m.Name), "music", faults);
        foreach (var effect in book.Effects)
        {
            var where = $"effect \"{effect.Name}\"";
            CheckLevels(effect.Volume, effect.Pitch, effect.Peak, where, faults);
            if (effect.Layers.Count == 0)
            {
                faults.Add($"{where}: has no layers");
            }

            CheckLayers(effect.Layers, where, faults);
        }

        foreach (var music in book.Music)
        {
            CheckMusic(music, faults);
        }

        return faults;
    }

    /// <summary>
    /// The comparison is ordinal, so "Hit" and "hit" are different names. A name used three times
    /// gives two faults, one for each use after the first.
    /// </summary>
    private static void CheckNames(IEnumerable<string> names, string kind, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (string.IsNullOrEmpty(name))
            {
                faults.Add($"a {kind} entry has no name");
            }
            else if (!seen.Add(name))
            {
                faults.Add($"{kind} \"{name}\": the name is used twice");
            }
        }
    }

    private static void CheckLevels(float volume, float pitch, float peak, string where, List<string> faults)
    {
        // NaN fails both range comparisons, so it needs its own test here; the negated ranges
        // below refuse NaN by themselves.
        if (volume is < 0 or > 1 || float.IsNaN(volume))
        {
            faults.Add($"{where}: volume {volume} is outside 0..1");
        }

        if (!(pitch > 0 && pitch <= 4))
        {
            faults.Add($"{where}: pitch {pitch} is outside (0, 4]");
        }

        if (!(peak > 0 && peak <= 1))
        {
            faults.Add($"{where}: peak {peak} is outside (0, 1]");
        }
    }

    /// <summary>
    /// An empty list passes without a fault, so callers test for missing layers themselves.
    /// Positions are reported from 1: index 0 is "layer 1".
    /// </summary>
    private static void CheckLayers(List<LayerRecipe> layers, string where, List<string> faults)
    {
        for (var i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            var at = $"{where}: layer {i + 1}";
            // The negated comparison also catches a NaN frequency, while a null end frequency does
            // not match the pattern and passes.
            if (!(layer.Freq > 0) || layer.FreqEnd is <= 0)
            {
                faults.Add($"{at}: frequencies must be above 0");
            }

            if (layer.Start < 0 || layer.Duration < 0 || layer.Sweep is <= 0)
            {
                faults.Add($"{at}: start, duration and sweep must not be negative");
            }

            if (layer.Unison is < 1 or > 8)
            {
                faults.Add($"{at}: unison {layer.Unison} is outside 1..8");
            }

            var env = layer.Envelope;
            // The envelope is optional: null skips these tests, as it does for the filter and
            // repeat below.
            if (env is not null && (env.Attack < 0 || env.Decay < 0 || env.Release < 0 || env.Sustain is < 0 or > 1))
            {
                faults.Add($"{at}: the envelope has a negative time or a sustain outside 0..1");
            }

            if (layer.Filter is { } f && (!(f.Cutoff > 0) || f.CutoffEnd is <= 0 || !(f.Q > 0)))
            {
                faults.Add($"{at}: the filter needs a cutoff and q above 0");
            }

            if (layer.Repeat is { } r && (r.Count is < 1 or > 64 || r.Interval < 0 || !(r.PitchStep > 0)))
            {
                faults.Add($"{at}: the repeat needs a count of 1..64, an interval of 0 or more and a pitch step above 0");
            }

            // Only a list that is present but empty is a fault; null passes.
            if (layer.Partials is { Count: 0 })
            {
                faults.Add($"{at}: the partials list is empty");
            }
        }
    }

    private static void CheckMusic(MusicRecipe music, List<string> faults)
    {
        var where = $"music \"{music.Name}\"";
        CheckLevels(music.Volume, music.Pitch, music.Peak, where, faults);
        if (!(music.Tempo is >= 20 and <= 300) || !(music.ChordBeats > 0) || music.Repeat < 1)
        {
            faults.Add($"{where}: needs a tempo of 20..300, chord beats above 0 and a repeat of 1 or more");
        }

        if (music.Progression.Count == 0)
        {
            faults.Add($"{where}: has no chord progression");
        }

        foreach (var entry in music.Progression)
        {
            if (!MusicScore.TryParseChordEntry(entry, music.ChordBeats, out _, out _))
            {
                faults.Add($"{where}: \"{entry}\" is not a chord");
            }
        }

        // The shared instruments are already merged in, so a fault in one is reported again under
        // each music recipe that received it.
        foreach (var (name, instrument) in music.Instruments)
        {
            CheckLayers(instrument.Layers, $"{where}: instrument \"{name}\"", faults);
            if (instrument.Layers.Count == 0)
            {
                faults.Add($"{where}: instrument \"{name}\" has no layers");
            }
        }

        for (var i = 0; i < music.Tracks.Count; i++)
        {
            var track = music.Tracks[i];
            var at = $"{where}: track {i + 1}";
            if (!music.Instruments.ContainsKey(track.Instrument))
            {
                faults.Add($"{at}: no instrument \"{track.Instrument}\"");
            }

            if (!MusicTheory.TryParseNote(track.Center, out _))
            {
                faults.Add($"{at}: \"{track.Center}\" is not a note");
            }

            if (!MusicScore.TryParseRhythm(track.Rhythm, out _))
            {
                faults.Add($"{at}: the rhythm \"{track.Rhythm}\" is not \"beat:length\" pairs");
            }

            // Notes are parsed for melody tracks only, whereas the centre note and rhythm must
            // parse for every kind of track.
            if (track.Kind == TrackKind.Melody && !MusicScore.TryParseMelody(track.Notes, out _))
            {
                faults.Add($"{at}: the notes \"{track.Notes}\" are not \"note:beats\" pairs");
            }

            if (track.Kind == TrackKind.Arpeggio && (track.Pattern.Count == 0 || !(track.Step > 0) || !(track.Length > 0)))
            {
                faults.Add($"{at}: an arpeggio needs a pattern, a step and a length");
            }

            // Applies to every kind of track, not just arpeggios; an empty pattern passes here.
            if (track.Pattern.Exists(p => p < 0))
            {
                faults.Add($"{at}: pattern indices must not be negative");
            }
        }
    }
}

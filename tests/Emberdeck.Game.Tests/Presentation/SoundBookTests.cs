/*
 * Checks the shipped sound book and the synthesizer that turns it into samples: loudness and
 * length of effects, loops that join cleanly, and renders that repeat. The book is parsed and
 * rendered once, and the tests on real sounds share that result. The remaining tests feed short
 * JSON texts, note names, chord symbols and a hand-made score straight to the parsers and music
 * code, without the shipped book.
 */
using Emberdeck.Synth;

namespace Emberdeck.Game.Tests.Presentation;

public sealed class SoundBookTests
{
    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each test case; a Lazy per
    /// instance would parse the book again each time.
    /// </summary>
    private static readonly Lazy<SoundBook> Book = new(() =>
        SoundBook.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "Data", "sounds.json")));

    /// <summary>
    /// The full render is made by whichever test asks first and then shared, so tests must only
    /// read these samples.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<RenderedSound>> Rendered = new(() => Synthesizer.RenderAll(Book.Value));

    public static TheoryData<string> EffectNames => new()
    {
        "Sword 1", "Sword 2", "Sword 3", "Magic", "Shield", "Block", "Hit", "Debuff", "Enemy Death", "Fight", "Chest",
        "Equip", "Coins", "Point", "Anvil", "Shop", "Training", "Cards", "Player Menu", "Talk",
    };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Every_effect_the_game_plays_renders_as_a_short_audible_sound_without_clipping(string name)
    {
        // Single fails both when the name is missing and when two effects carry it. Music of the
        // same name does not count.
        var sound = Rendered.Value.Single(s => s.Name == name && !s.IsMusic);

        Assert.InRange(sound.Seconds, 0.05, 3.0);
        // The peak is the largest absolute sample: under 0.3 counts as too quiet, over 1.0 would
        // clip.
        Assert.InRange(sound.Samples.Max(MathF.Abs), 0.3f, 1.0f);
        Assert.InRange(sound.Volume, 0.1f, 1f);
    }

    [Fact]
    public void The_book_holds_at_least_two_calm_loops_of_thirty_seconds_or_more()
    {
        var music = Rendered.Value.Where(s => s.IsMusic).ToList();

        Assert.True(music.Count >= 2);
        Assert.All(music, m =>
        {
            Assert.True(m.Seconds >= 30, $"{m.Name} lasts {m.Seconds:F1} s");
            Assert.InRange(m.Samples.Max(MathF.Abs), 0.3f, 1.0f);
        });
    }

    [Fact]
    public void A_loop_joins_without_a_jump_at_its_seam()
    {
        foreach (var music in Rendered.Value.Where(s => s.IsMusic))
        {
            var samples = music.Samples;
            // The step from the last sample to the first must be no larger than the loop's usual steps.
            var seam = Math.Abs(samples[0] - samples[^1]);
            // The largest step between neighbours is the yardstick, so a lively loop may have a
            // larger seam than a soft one. For samples 0, 0.2, 0.1 the seam is 0.1 and the largest
            // step 0.2, which passes.
            var largest = 0f;
            for (var i = 1; i < samples.Length; i++)
            {
                largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
            }

            Assert.True(seam <= largest, $"{music.Name}: seam step {seam} above the largest step {largest}");
        }
    }

    [Fact]
    public void A_frugal_render_gives_the_sounds_of_a_whole_render_in_the_same_order()
    {
        // One loop at a time, with collections between loops and the workers' buffers made for the longest voice;
        // the voices of a loop are mixed in whichever order the cores finish them, so samples agree to rounding.
        var frugal = Synthesizer.RenderEach(Book.Value, frugal: true).Select(s => (s.Name, s.IsMusic, s.Samples)).ToList();

        // Names and order are compared first because Zip below pairs by position and stops at the
        // shorter list; a missing sound would otherwise go unnoticed.
        Assert.Equal(Rendered.Value.Select(s => (s.Name, s.IsMusic)), frugal.Select(f => (f.Name, f.IsMusic)));
        Assert.All(Rendered.Value.Zip(frugal), pair =>
        {
            // Equal lengths are also what keeps the index loop inside both arrays.
            Assert.Equal(pair.First.Samples.Length, pair.Second.Samples.Length);
            var worst = 0f;
            for (var i = 0; i < pair.First.Samples.Length; i++)
            {
                worst = MathF.Max(worst, MathF.Abs(pair.First.Samples[i] - pair.Second.Samples[i]));
            }

            // The allowed difference of 0.0001 is about three steps of a 16-bit sample, each being
            // 1/32768 or roughly 0.00003.
            Assert.True(worst < 1e-4f, $"{pair.First.Name} differs by {worst}");
        });
    }

    [Fact]
    public void Rendering_is_the_same_every_time()
    {
        var effect = Book.Value.Effects.Single(e => e.Name == "Coins");

        // Renders directly instead of using the shared result, so two separate runs are compared.
        // A single effect must match exactly, without the tolerance that the mixed loops get.
        var first = EffectRenderer.Render(effect, Synthesizer.SampleRate);
        var second = EffectRenderer.Render(effect, Synthesizer.SampleRate);

        Assert.Equal(first.Samples, second.Samples);
    }

    /// <summary>
    /// Where only "sounds.json" is expected, the case checks no more than the prefix of the
    /// message: the JSON is broken, or holds an unknown wave or property. The others also pin the
    /// entry and its fault, with layers counted from 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "effects": [ { "name": "Hit", "layers": [ { "wave": "sinus" } ] } ] }""", "sounds.json")]
    [InlineData("""{ "effects": [ { "name": "Hit", "layers": [] } ] }""", "effect \"Hit\": has no layers")]
    [InlineData("""{ "effects": [ { "name": "Hit", "layers": [ { "freq": -3 } ] } ] }""", "effect \"Hit\": layer 1: frequencies")]
    [InlineData("""{ "effects": [ { "name": "Hit", "volume": 2, "layers": [ {} ] } ] }""", "volume 2 is outside 0..1")]
    [InlineData("""{ "effects": [ { "name": "A", "layers": [ {} ] }, { "name": "A", "layers": [ {} ] } ] }""", "effect \"A\": the name is used twice")]
    [InlineData("""{ "music": [ { "name": "M", "progression": [ "Hm" ] } ] }""", "music \"M\": \"Hm\" is not a chord")]
    [InlineData("""{ "music": [ { "name": "M", "progression": [ "C" ], "tracks": [ { "instrument": "harp" } ] } ] }""", "no instrument \"harp\"")]
    [InlineData("""{ "effects": [ { "name": "Hit", "layers": [ {} ], "colour": 3 } ] }""", "sounds.json")]
    [InlineData("[1, 2", "sounds.json")]
    public void A_bad_entry_stops_loading_with_a_message_naming_the_file_and_the_fault(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => SoundBook.Parse(json));

        Assert.StartsWith("sounds.json: ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// C4 is 60 and an octave is 12 steps, so F#3 is 60 - 12 + 6 = 54 and Bb2 is 60 - 24 + 10 = 46.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    public void Note_names_read_as_midi_numbers(string name, int midi)
    {
        Assert.True(MusicTheory.TryParseNote(name, out var parsed));
        Assert.Equal(midi, parsed);
    }

    /// <summary>
    /// Root and bass are semitones above C, from 0 to 11, and intervals count from the root: Am is
    /// 9 with 0, 3, 7, which gives A, C, E. Without a slash the bass equals the root; G/B keeps
    /// root 7 and takes bass 11.
    /// </summary>
    [Theory]
    [InlineData("Am", 9, new[] { 0, 3, 7 }, 9)]
    [InlineData("Fmaj7", 5, new[] { 0, 4, 7, 11 }, 5)]
    [InlineData("G/B", 7, new[] { 0, 4, 7 }, 11)]
    [InlineData("Dsus4", 2, new[] { 0, 5, 7 }, 2)]
    public void Chord_symbols_read_as_root_intervals_and_bass(string symbol, int root, int[] intervals, int bass)
    {
        Assert.True(MusicTheory.TryParseChord(symbol, out var r, out var i, out var b));
        Assert.Equal(root, r);
        Assert.Equal(intervals, i);
        Assert.Equal(bass, b);
    }

    [Fact]
    public void Chords_are_voiced_close_around_the_centre_note()
    {
        Assert.True(MusicTheory.TryParseChord("C", out var root, out var intervals, out _));

        // Both results hold the notes C, E and G. Raising the centre from 64 to 68 moves the C
        // from 60 up to 72, so the chord stays near the centre instead of jumping as a block.
        Assert.Equal([60, 64, 67], MusicTheory.Voice(root, intervals, 64));
        Assert.Equal([64, 67, 72], MusicTheory.Voice(root, intervals, 68));
    }

    [Fact]
    public void A_score_leaves_out_what_does_not_read_instead_of_playing_it_at_note_zero()
    {
        // One chord, one centre and one rhythm are unreadable on purpose; only the first track is
        // readable throughout. The bad chord must take no time either, or the loop would last 12 s
        // instead of 8.
        var music = new MusicRecipe
        {
            Tempo = 60,
            ChordBeats = 4,
            Progression = ["C", "not a chord", "G"],
            Tracks =
            [
                new TrackRecipe { Kind = TrackKind.Chord, Instrument = "pad", Center = "C4" },
                new TrackRecipe { Kind = TrackKind.Chord, Instrument = "pad", Center = "no note" },
                new TrackRecipe { Kind = TrackKind.Chord, Instrument = "pad", Center = "C4", Rhythm = "no rhythm" },
            ],
        };

        var notes = MusicScore.Notes(music);

        // Needed before the checks on each note, because Assert.All passes on an empty list.
        Assert.NotEmpty(notes);
        // A centre or chord read as note zero would land far below 48 and fail here.
        Assert.All(notes, n => Assert.InRange(n.Midi, 48, 84));
        // Two chords that read, four beats each at one beat a second: nothing starts at or after 8 s.
        Assert.Equal(8.0, MusicScore.LoopSeconds(music), 6);
        Assert.All(notes, n => Assert.True(n.Start < 8.0, $"a note starts at {n.Start} s"));
    }
}

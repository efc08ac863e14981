using System.Text.Json;

namespace Emberdeck.Synth;

/// <summary>The authored sound recipes of the game (Assets/Data/sounds.json): every effect and every music loop.</summary>
public sealed class SoundBook
{
    public List<EffectRecipe> Effects { get; set; } = [];

    public List<MusicRecipe> Music { get; set; } = [];

    /// <summary>Instruments every music recipe may use; a recipe's own instrument of the same name wins.</summary>
    public Dictionary<string, InstrumentRecipe> Instruments { get; set; } = [];

    /// <summary>
    /// Reads and checks a sound book. A malformed file or entry throws <see cref="InvalidDataException"/> with a
    /// message that names the file, the entry and the fault.
    /// </summary>
    public static SoundBook Parse(string json, string fileName = "sounds.json")
    {
        SoundBook? book;
        try
        {
            book = JsonSerializer.Deserialize(json, SynthJsonContext.Default.SoundBook);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{fileName}: {e.Message}", e);
        }

        if (book is null)
        {
            throw new InvalidDataException($"{fileName}: the file holds no sound book");
        }

        foreach (var music in book.Music)
        {
            foreach (var (name, instrument) in book.Instruments)
            {
                music.Instruments.TryAdd(name, instrument);
            }
        }

        var faults = SoundBookValidator.Check(book);
        if (faults.Count > 0)
        {
            throw new InvalidDataException($"{fileName}: {string.Join("; ", faults)}");
        }

        return book;
    }

    /// <summary>Reads and checks the sound book at a path; see <see cref="Parse"/>.</summary>
    public static SoundBook Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read ({e.Message})", e);
        }

        return Parse(json, path);
    }
}

using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Emberdeck.Game.Content;

/// <summary>
/// What a content part reads and checks its files with: JSON reading that names the file and the entry
/// on a fault, the sprite-existence check, and id and name lookups into the catalogues loaded so far.
/// </summary>
public sealed class ContentReader
{
    private readonly Func<string, bool> _spriteExists;

    public ContentReader(string dataDir, Func<string, bool> spriteExists, GameContent content)
    {
        DataDir = dataDir;
        _spriteExists = spriteExists;
        Content = content;
    }

    /// <summary>The folder the data files are read from.</summary>
    public string DataDir { get; }

    /// <summary>The content loaded so far.</summary>
    public GameContent Content { get; }

    /// <summary>The full path of a data file.</summary>
    public string PathOf(string file) => Path.Combine(DataDir, file);

    /// <summary>Reads a whole data file; a missing, unreadable or malformed file throws a fault naming it.</summary>
    public T Read<T>(string file, JsonTypeInfo<T> typeInfo)
    {
        string text;
        try
        {
            text = File.ReadAllText(PathOf(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentLoadException(file, "file", $"cannot be read ({e.Message})");
        }

        try
        {
            return JsonSerializer.Deserialize(text, typeInfo)
                ?? throw new ContentLoadException(file, "file", "holds null instead of its records");
        }
        catch (JsonException e)
        {
            var at = EntryOf(e.Path);
            var line = e.LineNumber is { } l ? $" (line {l + 1})" : "";
            throw new ContentLoadException(file, at, FirstSentence(e.Message) + line);
        }
    }

    /// <summary>Builds the fault for an entry, to be thrown by the caller.</summary>
    public static ContentLoadException Fault(string file, string entry, string fault) => new(file, entry, fault);

    /// <summary>Names an entry in messages, for example: card 3 "Quick Slash".</summary>
    public static string Entry(string kind, int number, string? name) =>
        string.IsNullOrEmpty(name) ? $"{kind} {number}" : $"{kind} {number} \"{name}\"";

    /// <summary>Checks that a sprite is named and exists.</summary>
    public void RequireSprite(string file, string entry, string? sprite, string field)
    {
        if (string.IsNullOrWhiteSpace(sprite))
        {
            throw Fault(file, entry, $"{field} names no sprite");
        }

        if (!_spriteExists(sprite))
        {
            throw Fault(file, entry, $"{field} sprite \"{sprite}\" does not exist");
        }
    }

    /// <summary>The card with a saved id; an id that names no card is a fault.</summary>
    public Card Card(string file, string entry, int id, string field) =>
        Content.Cards.GetCard(id) ?? throw Fault(file, entry, $"{field} card id {id} names no card (there are {Content.Cards.cards.Count})");

    /// <summary>The item with a saved id; an id that names no item is a fault.</summary>
    public Item Item(string file, string entry, int id, string field) =>
        Content.Items.GetItem(id) ?? throw Fault(file, entry, $"{field} item id {id} names no item (there are {Content.Items.items.Count})");

    /// <summary>The card with a name; a name that matches no card is a fault.</summary>
    public Card Card(string file, string entry, string name, string field) =>
        Content.Cards.cards.FirstOrDefault(c => c.name == name) ?? throw Fault(file, entry, $"{field} card \"{name}\" does not exist");

    /// <summary>The item with a name; a name that matches no item is a fault.</summary>
    public Item Item(string file, string entry, string name, string field) =>
        Content.Items.items.FirstOrDefault(i => i.name == name) ?? throw Fault(file, entry, $"{field} item \"{name}\" does not exist");

    /// <summary>Checks that an enumeration value read from a file is one of the named values.</summary>
    public static void RequireDefined<TEnum>(string file, string entry, TEnum value, string field)
        where TEnum : struct, Enum
    {
        if (!Enum.IsDefined(value))
        {
            throw Fault(file, entry, $"{field} {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is not a {typeof(TEnum).Name}");
        }
    }

    /// <summary>Checks that a number lies in a closed range.</summary>
    public static void RequireRange(string file, string entry, int value, int min, int max, string field)
    {
        if (value < min || value > max)
        {
            throw Fault(file, entry, $"{field} {value} is outside {min}..{max}");
        }
    }

    /// <summary>Turns a reader path such as "$.cards[12].cardType" into "entry 13 of cards (at $.cards[12].cardType)".</summary>
    private static string EntryOf(string? path)
    {
        if (path is null)
        {
            return "file";
        }

        var match = System.Text.RegularExpressions.Regex.Match(path, @"^\$\.(\w+)\[(\d+)\]");
        return match.Success && int.TryParse(match.Groups[2].Value, out var index)
            ? $"entry {index + 1} of {match.Groups[1].Value} (at {path})"
            : $"entry at {path}";
    }

    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". Path:", StringComparison.Ordinal);
        return cut >= 0 ? message[..cut] : message;
    }
}

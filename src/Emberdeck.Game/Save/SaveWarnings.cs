using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Save;

/// <summary>
/// Tells the log about entries of one character's record that a reader skipped or repaired, naming
/// the character and the field, so that a damaged record loads what it can and says what it left out.
/// </summary>
public sealed class SaveWarnings
{
    /// <summary>After this many lines for one field the rest of that field's entries are skipped without a line each.</summary>
    public const int LinesPerField = 10;

    private readonly Log? _log;
    private readonly Dictionary<string, int> _linesByField = [];

    public SaveWarnings(Log? log, string characterName)
    {
        _log = log;
        CharacterName = characterName;
    }

    /// <summary>Warnings for the given character.</summary>
    public SaveWarnings(Log? log, GameData character)
        : this(log, character.name)
    {
    }

    /// <summary>The character whose record is being read.</summary>
    public string CharacterName { get; }

    /// <summary>How many entries were reported, quiet ones included.</summary>
    public int Count { get; private set; }

    /// <summary>Reports that an entry of a field was skipped, and why.</summary>
    public void Skipped(string field, string entry, string reason) =>
        Report(field, $"the {field} entry \"{Shorten(entry)}\" {reason}; it was skipped.");

    /// <summary>Reports a change the reader made to a field, in a sentence that ends with its own full stop.</summary>
    public void Repaired(string field, string sentence) => Report(field, sentence);

    private void Report(string field, string text)
    {
        Count++;
        _linesByField.TryGetValue(field, out var lines);
        _linesByField[field] = lines + 1;
        if (lines < LinesPerField)
        {
            _log?.Warning($"Character \"{Engine.Core.LogText.Inline(CharacterName)}\": {text}");
        }
        else if (lines == LinesPerField)
        {
            _log?.Warning($"Character \"{Engine.Core.LogText.Inline(CharacterName)}\": more {field} entries are damaged; they are skipped without a line each.");
        }
    }

    // A damaged entry can be arbitrarily long; the log needs only enough of it to find it.
    private static string Shorten(string entry) => entry.Length <= 40 ? entry : entry[..40] + "...";
}

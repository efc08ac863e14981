using System.Text;
using System.Text.Json;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Storage;

/// <summary>
/// The preferences store of small integers ("CurrentChar"), a JSON object in the data directory. Each change
/// is written at once (atomically). A damaged file logs a warning and the store starts empty.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "prefs.json";

    /// <summary>Larger files are not read: the store holds a handful of numbers.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly string? _file;
    private readonly Log _log;

    /// <summary>A store backed by a file (null: in memory only).</summary>
    public Preferences(string? file, Log log)
    {
        _file = file;
        _log = log;
        Load();
    }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>The names of the stored values that start with a prefix, in order.</summary>
    public List<string> KeysStartingWith(string prefix)
    {
        var keys = new List<string>();
        foreach (var k in _values.Keys)
        {
            if (k.StartsWith(prefix, StringComparison.Ordinal))
            {
                keys.Add(k);
            }
        }

        return keys;
    }

    /// <summary>Removes every value whose name starts with a prefix, written once.</summary>
    public void DeleteKeysStartingWith(string prefix)
    {
        var keys = KeysStartingWith(prefix);
        foreach (var k in keys)
        {
            _values.Remove(k);
        }

        if (keys.Count > 0)
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>True when the last write failed (the values live in memory only until one succeeds).</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>Writes the store; a failure to write logs an error, keeps the values in memory and sets <see cref="LastWriteFailed"/>.</summary>
    public void Save()
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var (k, v) in _values)
                {
                    writer.WriteNumber(k, v);
                }

                writer.WriteEndObject();
            }

            AtomicFile.WriteAllText(_file, Encoding.UTF8.GetString(buffer.ToArray()));
            LastWriteFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastWriteFailed = true;
            _log.Error($"Could not write preferences {_file}: {e.Message}");
        }
    }

    private void Load()
    {
        if (_file is null || FileKinds.Of(_file) == FileKind.Missing)
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(SafeFile.ReadAllText(_file, MaxFileBytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("not an object");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var v))
                {
                    _values[p.Name] = v;
                }
                else
                {
                    _log.Warning($"Preferences {_file}: ignored \"{p.Name}\" (not a small integer)");
                }
            }
        }
        catch (Exception e)
        {
            // Whatever is wrong with the file, the game starts with the default preferences.
            _values.Clear();
            _log.Warning($"Preferences file {_file} is damaged and was ignored: {e.Message}");
            KeepDamaged();
        }
    }

    private void KeepDamaged()
    {
        // The damaged file is kept aside for inspection rather than silently overwritten; a rename
        // moves a planted link itself and never writes where it points.
        try
        {
            File.Move(_file!, _file + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not keep the damaged preferences aside: {e.Message}");
        }
    }
}

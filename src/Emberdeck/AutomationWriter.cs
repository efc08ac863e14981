using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberdeck;

/// <summary>
/// Writes the automation file that window tests read: each time a scene settles, and again whenever its
/// buttons change, the file is replaced atomically (a temporary file beside it, then a rename), so a reader
/// never sees half a file.
/// </summary>
public sealed class AutomationWriter(string path, Action<string> reportFailure)
{
    private AutomationSnapshot? _written;
    private bool _failureReported;

    public string Path { get; } = path;

    /// <summary>The snapshot the file holds now, or null before the first write.</summary>
    public AutomationSnapshot? Written => _written;

    /// <summary>How many times the file has been written.</summary>
    public int Writes { get; private set; }

    /// <summary>Writes the snapshot unless it equals the one on disk; true when the file was written.</summary>
    public bool Offer(AutomationSnapshot snapshot)
    {
        if (snapshot.SameAs(_written))
        {
            return false;
        }

        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            File.WriteAllText(temporary, JsonSerializer.Serialize(snapshot, AutomationJson.Default.AutomationSnapshot));
            File.Move(temporary, Path, overwrite: true);
            _written = snapshot;
            Writes++;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported)
            {
                _failureReported = true;
                reportFailure($"Cannot write the automation file {Path}: {e.Message}");
            }

            return false;
        }
    }

    /// <summary>Forgets what was written, so the next settled scene is written even if it looks the same.</summary>
    public void Reset() => _written = null;
}

/// <summary>Source-generated JSON for the automation file.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(AutomationSnapshot))]
internal sealed partial class AutomationJson : JsonSerializerContext;

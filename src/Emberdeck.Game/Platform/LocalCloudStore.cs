using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Platform;

/// <summary>
/// The files of the local games service under the data directory's "cloud" folder: the remembered
/// profile, each saved game's content and metadata, unlocked achievements, leaderboard bests and event
/// counts. Every write goes to a temporary file that is flushed and renamed over the old one; a file
/// that cannot be read is kept aside as ".damaged" and its contents start empty. Nothing here throws.
/// </summary>
internal sealed class LocalCloudStore
{
    /// <summary>The folder's name in the data directory.</summary>
    public const string FolderName = "cloud";

    private const string ProfileFile = "profile.json";
    private const string AchievementsFile = "achievements.json";
    private const string LeaderboardsFile = "leaderboards.json";
    private const string EventsFile = "events.json";

    /// <summary>Larger side files (profile, metadata, achievements, ...) are not read: each is a few lines.</summary>
    public const long MaxSideFileBytes = 256 * 1024;

    /// <summary>
    /// The saved game's content has the local save's limit (the save store's MaxFileBytes, kept equal by a test):
    /// the same record in the same form.
    /// </summary>
    public const long MaxContentBytes = 1024 * 1024;

    private readonly Func<Log?> _log;
    private Dictionary<string, DateTime>? _achievements;
    private Dictionary<string, long>? _leaderboards;
    private Dictionary<string, long>? _events;

    public LocalCloudStore(string dataDirectory, Func<Log?> log)
    {
        Folder = Path.Combine(dataDirectory, FolderName);
        _log = log;
    }

    /// <summary>The "cloud" folder.</summary>
    public string Folder { get; }

    /// <summary>The remembered profile name, or none before the first sign-in.</summary>
    public string? ReadProfileName() => Read(ProfileFile, CloudStoreJson.Default.CloudProfile)?.Name;

    /// <summary>Remembers the profile name; false when the disk refused.</summary>
    public bool WriteProfileName(string name) => Write(ProfileFile, new CloudProfile(name), CloudStoreJson.Default.CloudProfile);

    /// <summary>The saved game's metadata, or none when the service has no such saved game.</summary>
    public CloudSaveInfo? ReadSaveInfo(string filename) => Read(SaveInfoFile(filename), CloudStoreJson.Default.CloudSaveInfo);

    /// <summary>
    /// The saved game's content (empty when it has none yet); throws <see cref="IOException"/> on a disk
    /// fault or when the content is not an ordinary file within the size limit, which the caller reports as a status.
    /// </summary>
    public byte[] ReadSaveContent(string filename)
    {
        var path = Path.Combine(Folder, SaveContentFile(filename));
        return FileKinds.Of(path) == FileKind.Missing ? [] : SafeFile.ReadAllBytes(path, MaxContentBytes);
    }

    /// <summary>Writes a saved game's content, then its metadata; false (the old saved game intact) when the disk refused.</summary>
    public bool WriteSave(string filename, byte[] content, CloudSaveInfo info) =>
        WriteBytes(SaveContentFile(filename), content) && Write(SaveInfoFile(filename), info, CloudStoreJson.Default.CloudSaveInfo);

    /// <summary>The unlocked achievements with the time each was unlocked.</summary>
    public IReadOnlyDictionary<string, DateTime> Achievements => _achievements ??= Read(AchievementsFile, CloudStoreJson.Default.DictionaryStringDateTime) ?? [];

    /// <summary>Unlocks an achievement (once; later reports keep the first time); false when the disk refused.</summary>
    public bool Unlock(string achievementId, DateTime when)
    {
        var all = new Dictionary<string, DateTime>(Achievements);
        if (!all.TryAdd(achievementId, when))
        {
            return true;
        }

        if (!Write(AchievementsFile, all, CloudStoreJson.Default.DictionaryStringDateTime))
        {
            return false;
        }

        _achievements = all;
        return true;
    }

    /// <summary>The best score posted to each leaderboard.</summary>
    public IReadOnlyDictionary<string, long> Leaderboards => _leaderboards ??= Read(LeaderboardsFile, CloudStoreJson.Default.DictionaryStringInt64) ?? [];

    /// <summary>Posts a score: the leaderboard keeps the higher of it and its best; false when the disk refused.</summary>
    public bool PostScore(string leaderboardId, long score)
    {
        if (Leaderboards.TryGetValue(leaderboardId, out var best) && best >= score)
        {
            return true;
        }

        var all = new Dictionary<string, long>(Leaderboards) { [leaderboardId] = score };
        if (!Write(LeaderboardsFile, all, CloudStoreJson.Default.DictionaryStringInt64))
        {
            return false;
        }

        _leaderboards = all;
        return true;
    }

    /// <summary>Each event's count.</summary>
    public IReadOnlyDictionary<string, long> Events => _events ??= Read(EventsFile, CloudStoreJson.Default.DictionaryStringInt64) ?? [];

    /// <summary>Adds steps to an event's count; false when the disk refused.</summary>
    public bool Increment(string eventId, uint steps)
    {
        var all = new Dictionary<string, long>(Events);
        all[eventId] = (all.TryGetValue(eventId, out var count) ? count : 0) + steps;
        if (!Write(EventsFile, all, CloudStoreJson.Default.DictionaryStringInt64))
        {
            return false;
        }

        _events = all;
        return true;
    }

    // Saved-game names come from the game, but a name is still kept to safe file-name characters.
    private static string SafeName(string filename)
    {
        var safe = new StringBuilder(filename.Length);
        foreach (var c in filename)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        return safe.Length == 0 ? "_" : safe.ToString();
    }

    private static string SaveContentFile(string filename) => Path.Combine("saves", SafeName(filename) + ".dat");

    private static string SaveInfoFile(string filename) => Path.Combine("saves", SafeName(filename) + ".json");

    private T? Read<T>(string relative, JsonTypeInfo<T> type)
        where T : class
    {
        var path = Path.Combine(Folder, relative);
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return null;
            }

            return JsonSerializer.Deserialize(SafeFile.ReadAllText(path, MaxSideFileBytes), type)
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e is not FileTooLargeException && FileKinds.Of(path) == FileKind.Regular))
        {
            _log()?.Warning($"The games service could not read {path}: {e.Message}");
            return null;
        }
        catch (Exception e)
        {
            // Damaged text, a value out of range, a link, a device or a huge file: kept aside, starting empty.
            KeepAside(path, e.Message);
            return null;
        }
    }

    private void KeepAside(string path, string why)
    {
        try
        {
            File.Move(path, path + ".damaged", overwrite: true);
            _log()?.Warning($"The games service file {path} could not be read ({why}); it was kept as {Path.GetFileName(path)}.damaged and starts empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log()?.Warning($"The games service file {path} could not be read ({why}) nor moved aside: {e.Message}");
        }
    }

    private bool Write<T>(string relative, T value, JsonTypeInfo<T> type) =>
        WriteBytes(relative, JsonSerializer.SerializeToUtf8Bytes(value, type));

    private bool WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(Folder, relative);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFile.Replace(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log()?.Warning($"The games service could not write {path}: {e.Message}");
            return false;
        }
    }
}

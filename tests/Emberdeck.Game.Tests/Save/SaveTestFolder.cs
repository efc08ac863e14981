/*
 * Gives a save test a directory tree, log and clock of its own. The constructor picks a fresh Root
 * under the temp path with Dir below it, and Handler builds save handlers on Dir that share Log
 * and Time. Dispose unlocks Dir, then removes the tree.
 */
using Emberdeck.Engine.Core;
using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>A temporary data directory with a save handler on it, removed after the test.</summary>
internal sealed class SaveTestFolder : IDisposable
{
    public static readonly DateTimeOffset Now = new(2025, 3, 1, 14, 22, 5, TimeSpan.Zero);

    public SaveTestFolder(bool create = true)
    {
        Root = Path.Combine(Path.GetTempPath(), "emberdeck-save-" + Guid.NewGuid().ToString("N"));
        Dir = Path.Combine(Root, "data");
        if (create)
        {
            Directory.CreateDirectory(Dir);
        }
    }

    public string Root { get; }

    public string Dir { get; }

    public Log Log { get; } = new();

    public TimeProvider Time { get; } = new FixedTime(Now);

    public string MainPath => Path.Combine(Dir, "save.json");

    public FileDataHandler Handler(SaveFileSystem? files = null) =>
        new(Dir, "save.json", Log, Time) { Files = files ?? SaveFileSystem.Real };

    public string Backup(int generation) => $"{MainPath}.bak{generation}";

    public static string Json(GlobalData record) => SaveJson.Serialize(record);

    public static GlobalData OneCharacter(string name, int gold = 0) =>
        new() { data = [new GameData { name = name, gold = gold }] };

    /// <summary>
    /// The lock file is left out and the names are sorted, so a test can compare the result with a
    /// fixed list.
    /// </summary>
    public IReadOnlyList<string> Files() =>
        [.. Directory.GetFiles(Dir).Select(Path.GetFileName).OfType<string>().Where(n => n != DataDirectoryLock.FileName).Order()];

    public void Dispose()
    {
        // Released before the delete, so the lock does not outlive its directory.
        DataDirectoryLock.Release(Dir);
        // With create set to false Root may not exist; the delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed too.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }
}

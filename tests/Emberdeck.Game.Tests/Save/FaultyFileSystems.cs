using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>A folder that refuses every change, as a read-only folder does.</summary>
internal sealed class ReadOnlyFileSystem : SaveFileSystem
{
    public override void WriteDurably(string path, byte[] bytes) => throw Denied(path);

    public override void Move(string from, string to, bool overwrite) => throw Denied(from);

    public override void Delete(string path) => throw Denied(path);

    private static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");
}

/// <summary>A disk that fills up part-way through writing a file.</summary>
internal sealed class FullDiskFileSystem : SaveFileSystem
{
    public override void WriteDurably(string path, byte[] bytes)
    {
        using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        {
            stream.Write(bytes, 0, bytes.Length / 3);
        }

        throw new IOException("No space left on device : '" + path + "'");
    }
}

/// <summary>Writes without waiting for the disk, for tests that load thousands of damaged files.</summary>
internal sealed class UnflushedFileSystem : SaveFileSystem
{
    public override void WriteDurably(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
}

/// <summary>A rename onto the save file that fails, as a sharing violation on Windows does.</summary>
internal sealed class FailingReplaceFileSystem(string savePath) : SaveFileSystem
{
    public override void Move(string from, string to, bool overwrite)
    {
        if (to == savePath && from.EndsWith(".tmp", StringComparison.Ordinal))
        {
            throw new IOException($"The process cannot access the file '{to}' because it is being used by another process.");
        }

        base.Move(from, to, overwrite);
    }
}

/// <summary>
/// A game killed before its n-th change to the folder: what is on the disk at that moment is kept
/// (<see cref="Snapshot"/>), and nothing after it happens, clean-up included, as with SIGKILL.
/// </summary>
internal sealed class KillingFileSystem(string dir, int killAt) : SaveFileSystem
{
    private int _changes;

    /// <summary>The folder's files at the moment of the kill, by name; null while the game lives.</summary>
    public Dictionary<string, byte[]>? Snapshot { get; private set; }

    /// <summary>How many changes the save made (when it was not killed).</summary>
    public int Changes => _changes;

    public override void WriteDurably(string path, byte[] bytes)
    {
        Change();
        base.WriteDurably(path, bytes);
    }

    public override void Move(string from, string to, bool overwrite)
    {
        Change();
        base.Move(from, to, overwrite);
    }

    public override void Delete(string path)
    {
        Change();
        base.Delete(path);
    }

    /// <summary>Puts the folder back as it was when the game was killed.</summary>
    public void RestoreSnapshot()
    {
        foreach (var file in Directory.GetFiles(dir))
        {
            File.Delete(file);
        }

        foreach (var (name, bytes) in Snapshot!)
        {
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
        }
    }

    private void Change()
    {
        if (Snapshot is not null)
        {
            throw new IOException("killed");
        }

        if (_changes++ == killAt)
        {
            Snapshot = Directory.GetFiles(dir).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);
            throw new IOException("killed");
        }
    }
}

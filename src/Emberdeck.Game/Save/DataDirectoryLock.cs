using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Save;

/// <summary>
/// Makes sure only one running game writes a data directory: the first game to ask holds an
/// operating-system lock on a lock file there for the rest of its life (the system drops it when the
/// process ends, however it ends); a second game finds it held and must say so and close.
/// </summary>
public static class DataDirectoryLock
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "emberdeck.lock";

    /// <summary>What a second game tells the player before it closes.</summary>
    public const string AlreadyRunningMessage =
        "Emberdeck is already running with this save folder, so this copy will close to keep your saves safe.";

    private static readonly Dictionary<string, FileStream> Held = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>
    /// Takes the lock of the directory for this process (creating the directory if needed), or reports
    /// that another game holds it. Asking again after success answers <see cref="DataDirectoryLockStatus.Acquired"/>.
    /// </summary>
    public static DataDirectoryLockStatus Acquire(string dataDirPath, Log? log = null)
    {
        var dir = Path.GetFullPath(dataDirPath);
        lock (Gate)
        {
            if (Held.ContainsKey(dir))
            {
                return DataDirectoryLockStatus.Acquired;
            }

            var path = Path.Combine(dir, FileName);
            try
            {
                Directory.CreateDirectory(dir);

                // FileShare.None is an exclusive operating-system lock (flock on Unix, a share lock on
                // Windows) that ends with the process, so a crashed game never leaves a stale lock.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                Held[dir] = stream;
                WriteOwner(stream);
                return DataDirectoryLockStatus.Acquired;
            }
            catch (IOException e) when (File.Exists(path))
            {
                log?.Warning($"The data directory {dir} is in use by another running game: {e.Message}");
                return DataDirectoryLockStatus.HeldByAnotherGame;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                log?.Warning($"The lock file {path} could not be made: {e.Message}");
                return DataDirectoryLockStatus.Unavailable;
            }
        }
    }

    /// <summary>True when this process holds the lock of the directory.</summary>
    public static bool IsHeld(string dataDirPath)
    {
        lock (Gate)
        {
            return Held.ContainsKey(Path.GetFullPath(dataDirPath));
        }
    }

    /// <summary>
    /// Whether this process may write the directory now: it holds the lock, or nobody does. A free lock
    /// is taken only for the moment of asking, so handlers used outside a running game (tests, tools)
    /// hold no file open; the game itself takes the lock for its whole life with <see cref="Acquire"/>.
    /// </summary>
    public static DataDirectoryLockStatus Check(string dataDirPath)
    {
        var dir = Path.GetFullPath(dataDirPath);
        lock (Gate)
        {
            if (Held.ContainsKey(dir))
            {
                return DataDirectoryLockStatus.Acquired;
            }

            var path = Path.Combine(dir, FileName);
            if (!File.Exists(path))
            {
                return DataDirectoryLockStatus.Acquired;
            }

            try
            {
                using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                return DataDirectoryLockStatus.Acquired;
            }
            catch (IOException)
            {
                return DataDirectoryLockStatus.HeldByAnotherGame;
            }
            catch (Exception e) when (e is UnauthorizedAccessException or NotSupportedException)
            {
                return DataDirectoryLockStatus.Unavailable;
            }
        }
    }

    /// <summary>Gives the lock back (for a test that removes its directory; the game keeps it until it ends).</summary>
    public static void Release(string dataDirPath)
    {
        lock (Gate)
        {
            var dir = Path.GetFullPath(dataDirPath);
            if (Held.Remove(dir, out var stream))
            {
                stream.Dispose();
            }
        }
    }

    private static void WriteOwner(FileStream stream)
    {
        try
        {
            // The process id is for a person looking at the folder; the lock itself is the open file.
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk may refuse the note; the lock holds without it.
        }
    }
}

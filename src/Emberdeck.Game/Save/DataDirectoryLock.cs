using Emberdeck.Engine.Core;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Save;

/// <summary>
/// Makes sure only one running game writes a data directory: the first game to ask holds an
/// operating-system lock on a lock file there for the rest of its life (the system drops it when the
/// process ends, however it ends); a second game finds it held and must say so and close. The lock
/// is taken by the game itself (<see cref="FileLocking"/>), whatever the runtime's own file locking is
/// switched to, and the lock file carries a token of its holder, so a lock file deleted or replaced
/// while the game runs is noticed before the next save. A lock that cannot be taken is never taken
/// as permission to write.
/// </summary>
public static class DataDirectoryLock
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "emberdeck.lock";

    /// <summary>What a second game tells the player before it closes.</summary>
    public const string AlreadyRunningMessage =
        "Emberdeck is already running with this save folder, so this copy will close to keep your saves safe.";

    /// <summary>What a game that cannot lock its save folder tells the player before it closes.</summary>
    public static string CannotLockMessage(string dataDirPath) =>
        $"Emberdeck could not lock its save folder {dataDirPath}, so it will close to keep your saves safe. Check that the folder can be written, or start the game with --data-dir and another folder.";

    private static readonly Dictionary<string, Holding> Held = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    /// <summary>
    /// Takes the lock of the directory for this process (creating the directory if needed), or reports
    /// that another game holds it or that it cannot be taken. Asking again after success answers
    /// <see cref="DataDirectoryLockStatus.Acquired"/> while the lock file is still this game's.
    /// </summary>
    public static DataDirectoryLockStatus Acquire(string dataDirPath, Log? log = null)
    {
        var dir = Path.GetFullPath(dataDirPath);
        lock (Gate)
        {
            if (Held.TryGetValue(dir, out var held))
            {
                if (held.StillOurs())
                {
                    return DataDirectoryLockStatus.Acquired;
                }

                log?.Warning($"The lock file {held.Path} was removed or replaced while the game ran; the lock is taken again.");
                Held.Remove(dir);
                held.Dispose();
            }

            var path = Path.Combine(dir, FileName);
            try
            {
                Directory.CreateDirectory(dir);
                var holding = Take(path, log, out var status);
                if (holding is not null)
                {
                    Held[dir] = holding;
                }

                return status;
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
    /// Whether this process may write the directory now: it holds the lock (and the lock file is still
    /// its own), or the lock is free. A free lock is taken only for the moment of asking, so handlers
    /// used outside a running game (tests, tools) hold no file open; the game itself takes the lock for
    /// its whole life with <see cref="Acquire"/>.
    /// </summary>
    public static DataDirectoryLockStatus Check(string dataDirPath)
    {
        var dir = Path.GetFullPath(dataDirPath);
        lock (Gate)
        {
            if (Held.ContainsKey(dir))
            {
                return Acquire(dir);
            }

            var status = Acquire(dir);
            if (status == DataDirectoryLockStatus.Acquired)
            {
                Release(dir);
            }

            return status;
        }
    }

    /// <summary>Gives the lock back (for a test that removes its directory; the game keeps it until it ends).</summary>
    public static void Release(string dataDirPath)
    {
        lock (Gate)
        {
            var dir = Path.GetFullPath(dataDirPath);
            if (Held.Remove(dir, out var holding))
            {
                holding.Dispose();
            }
        }
    }

    private static Holding? Take(string path, Log? log, out DataDirectoryLockStatus status)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Link:
                // A planted link is removed, never followed: the lock file is made afresh in the folder.
                log?.Warning($"The lock file {path} was a link to another place; it was removed.");
                File.Delete(path);
                break;
            case FileKind.Directory:
            case FileKind.Other:
                log?.Warning($"The lock file {path} is not an ordinary file, so the folder cannot be locked.");
                status = DataDirectoryLockStatus.Unavailable;
                return null;
        }

        FileStream stream;
        try
        {
            // FileShare.None is also the runtime's own lock (flock on Unix, a share lock on Windows).
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (FileKinds.Of(path) == FileKind.Regular)
        {
            log?.Warning($"The data directory {Path.GetDirectoryName(path)} is in use by another running game: {e.Message}");
            status = DataDirectoryLockStatus.HeldByAnotherGame;
            return null;
        }
        catch (UnauthorizedAccessException) when (FileKinds.Of(path) == FileKind.Regular)
        {
            return TakeReadOnly(path, log, out status);
        }

        if (!FileLocking.TryLockExclusive(stream))
        {
            stream.Dispose();
            log?.Warning($"The data directory {Path.GetDirectoryName(path)} is in use by another running game.");
            status = DataDirectoryLockStatus.HeldByAnotherGame;
            return null;
        }

        var holding = new Holding(path, stream);
        if (!holding.WriteToken())
        {
            // A full disk may refuse the note; the lock is the open, locked file and holds without it.
            log?.Warning($"The lock file {path} could not be written; the folder is locked all the same.");
        }

        status = DataDirectoryLockStatus.Acquired;
        return holding;
    }

    // A read-only lock file left behind: when no game holds it, it is replaced by a new one.
    private static Holding? TakeReadOnly(string path, Log? log, out DataDirectoryLockStatus status)
    {
        using (var old = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (!FileLocking.TryLockExclusive(old))
            {
                log?.Warning($"The data directory {Path.GetDirectoryName(path)} is in use by another running game.");
                status = DataDirectoryLockStatus.HeldByAnotherGame;
                return null;
            }

            log?.Warning($"The lock file {path} was read-only; it is replaced.");
            File.Delete(path);
        }

        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
        if (!FileLocking.TryLockExclusive(stream))
        {
            stream.Dispose();
            status = DataDirectoryLockStatus.HeldByAnotherGame;
            return null;
        }

        var holding = new Holding(path, stream);
        holding.WriteToken();
        status = DataDirectoryLockStatus.Acquired;
        return holding;
    }

    /// <summary>A lock this process holds: the open, locked lock file and the token written in it.</summary>
    private sealed class Holding(string path, FileStream stream) : IDisposable
    {
        private readonly byte[] _token = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n{Guid.NewGuid():N}\n");
        private bool _tokenWritten;

        public string Path { get; } = path;

        public bool WriteToken()
        {
            try
            {
                // The process id is for a person looking at the folder; the token tells this file from a new one.
                stream.SetLength(0);
                stream.Write(_token);
                stream.Flush();
                _tokenWritten = true;
                return true;
            }
            catch (IOException)
            {
                return false;
            }
        }

        /// <summary>True while the file at the lock's name is still the one this game locked.</summary>
        public bool StillOurs()
        {
            try
            {
                if (FileKinds.Of(Path) != FileKind.Regular)
                {
                    return false;
                }

                // The file's identity where the system tells it, else the token written in it (when the disk took it).
                return FileKinds.SameFile(Path, stream.SafeFileHandle)
                    ?? (!_tokenWritten || SafeFile.ReadAllBytes(Path, 4096).AsSpan().SequenceEqual(_token));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        public void Dispose() => stream.Dispose();
    }
}

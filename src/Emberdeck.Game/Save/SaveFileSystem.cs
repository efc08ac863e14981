using Emberdeck.Engine.Storage;

namespace Emberdeck.Game.Save;

/// <summary>
/// The file operations the save store uses, in one place so that tests can stand in a read-only
/// folder, a full disk, a failing rename or a kill between two steps, which a process running with
/// full rights cannot otherwise produce.
/// </summary>
internal class SaveFileSystem
{
    public static readonly SaveFileSystem Real = new();

    /// <summary>What the name is, without following a link.</summary>
    public virtual FileKind Kind(string path) => FileKinds.Of(path);

    public bool Exists(string path) => Kind(path) != FileKind.Missing;

    /// <summary>The file's bytes when it is an ordinary file within the limit; otherwise throws <see cref="IOException"/>.</summary>
    public virtual byte[] ReadAllBytes(string path, long maxBytes) => SafeFile.ReadAllBytes(path, maxBytes);

    public virtual DateTime LastWriteTime(string path) => File.GetLastWriteTime(path);

    public virtual DateTime LastWriteTimeUtc(string path) => File.GetLastWriteTimeUtc(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Writes the bytes as a new file and flushes them to the disk. Whatever had the name (a leftover,
    /// a planted link) is removed first and the file made with an exclusive create, so nothing is followed.
    /// </summary>
    public virtual void WriteDurably(string path, byte[] bytes) => SafeFile.WriteNew(path, bytes);

    /// <summary>Renames a file (a link is renamed itself); with <paramref name="overwrite"/> it takes the place of the target in one step.</summary>
    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public virtual void Delete(string path) => File.Delete(path);
}

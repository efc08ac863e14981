namespace Emberdeck.Game.Save;

/// <summary>
/// The file operations the save store uses, in one place so that tests can stand in a read-only
/// folder or a full disk, which a process running with full rights cannot otherwise produce.
/// </summary>
internal class SaveFileSystem
{
    public static readonly SaveFileSystem Real = new();

    public virtual bool Exists(string path) => File.Exists(path);

    public virtual long Length(string path) => new FileInfo(path).Length;

    public virtual byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public virtual DateTime LastWriteTime(string path) => File.GetLastWriteTime(path);

    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Writes the bytes to a new file (replacing any file of that name) and flushes them to the disk.</summary>
    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 4096);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    /// <summary>
    /// Puts <paramref name="from"/> in place of <paramref name="to"/> in one step, keeping the old file
    /// as <paramref name="backup"/>: the old file stays in place until the new one replaces it.
    /// </summary>
    public virtual void Replace(string from, string to, string backup) => File.Replace(from, to, backup, ignoreMetadataErrors: true);

    public virtual void Delete(string path) => File.Delete(path);
}

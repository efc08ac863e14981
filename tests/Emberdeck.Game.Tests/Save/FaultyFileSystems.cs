using Emberdeck.Game.Save;

namespace Emberdeck.Game.Tests.Save;

/// <summary>A folder that refuses every change, as a read-only folder does.</summary>
internal sealed class ReadOnlyFileSystem : SaveFileSystem
{
    public override void WriteDurably(string path, byte[] bytes) => throw Denied(path);

    public override void Move(string from, string to, bool overwrite) => throw Denied(from);

    public override void Replace(string from, string to, string backup) => throw Denied(from);

    public override void Delete(string path) => throw Denied(path);

    private static UnauthorizedAccessException Denied(string path) => new($"Access to the path '{path}' is denied.");
}

/// <summary>A disk that fills up part-way through writing a file.</summary>
internal sealed class FullDiskFileSystem : SaveFileSystem
{
    public override void WriteDurably(string path, byte[] bytes)
    {
        using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write))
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

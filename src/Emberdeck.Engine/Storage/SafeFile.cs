namespace Emberdeck.Engine.Storage;

/// <summary>
/// Reading and writing the game's own files so that nothing planted in the data folder is followed:
/// only ordinary files are read, never more than a limit; a file is written only as a freshly made
/// file (an existing name, a link included, is removed first, never opened), which then takes the
/// old file's place in one rename (a rename replaces a link itself, not what it points to).
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// The whole file, when the path names an ordinary file of at most <paramref name="maxBytes"/> bytes.
    /// Throws <see cref="IOException"/> with a sentence for the log when it is anything else.
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        var kind = FileKinds.Of(path);
        if (kind != FileKind.Regular)
        {
            throw new IOException(kind switch
            {
                FileKind.Missing => $"Could not find file '{path}'.",
                FileKind.Link => $"'{path}' is a link to another place; the game does not follow links in its data folder.",
                FileKind.Directory => $"'{path}' is a folder, not a file.",
                _ => $"'{path}' is a device or a pipe, not a file.",
            });
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes)
        {
            throw TooLarge(path, maxBytes);
        }

        // The length is only a hint (the file may grow while it is read): the read stops past the limit.
        var buffer = new byte[Math.Min(length, maxBytes) + 1];
        var filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    throw TooLarge(path, maxBytes);
                }

                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, Math.Max(4096, (long)buffer.Length * 2)));
            }

            var read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0)
            {
                break;
            }

            filled += read;
        }

        return filled == buffer.Length ? buffer : buffer[..filled];
    }

    /// <summary>The file's text (UTF-8), with the same checks as <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes) =>
        new System.Text.UTF8Encoding(false, throwOnInvalidBytes: false).GetString(ReadAllBytes(path, maxBytes)).TrimStart('\uFEFF');

    /// <summary>
    /// Writes the bytes as a new file at the path and flushes them to the disk. Whatever had the name
    /// before (a leftover temporary file, a planted link) is removed first, and the file is made with an
    /// exclusive create, so an existing file or link is never opened; a folder in the way fails.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Directory)
        {
            throw new IOException($"'{path}' is a folder, so the file cannot be written.");
        }

        if (kind != FileKind.Missing)
        {
            File.Delete(path);
        }

        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Replaces the file with the bytes in one step: a new temporary file beside it (see
    /// <see cref="WriteNew"/>), then a rename over it. On failure the old file is intact and the
    /// temporary file removed, and the failure is thrown.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var temporary = path + ".tmp";
        try
        {
            WriteNew(temporary, bytes);
            if (FileKinds.Of(path) == FileKind.Directory)
            {
                throw new IOException($"'{path}' is a folder, so the file cannot be written.");
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Removes a file or link, ignoring a failure (used to clean up after a failed write).</summary>
    public static void TryDelete(string path)
    {
        try
        {
            if (FileKinds.Of(path) is FileKind.Regular or FileKind.Link)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write removes it first.
        }
    }

    private static FileTooLargeException TooLarge(string path, long maxBytes) =>
        new FileTooLargeException($"'{path}' holds more than {maxBytes} bytes, far more than the game ever writes there.");
}

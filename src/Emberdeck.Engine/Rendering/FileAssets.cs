using System.Buffers.Binary;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// The asset folder on disk: every <c>Sprites/**/*.png</c> (named by its path below Sprites without the
/// extension, with '/' separators) and every <c>Fonts/*.ttf</c> / <c>*.otf</c> (id = file name without
/// extension, lower case). Sprite sizes come from the PNG headers, so no image library is needed.
/// </summary>
public sealed class FileAssets : MemoryAssets
{
    private FileAssets(string root) => Root = root;

    public string Root { get; }

    /// <summary>Scans the folder. A missing folder or an unreadable PNG throws <see cref="AssetException"/> naming the file.</summary>
    public static FileAssets Load(string assetsRoot)
    {
        if (!Directory.Exists(assetsRoot))
        {
            throw new AssetException($"Asset folder not found: {assetsRoot}");
        }

        var assets = new FileAssets(assetsRoot);
        var sprites = Path.Combine(assetsRoot, "Sprites");
        if (Directory.Exists(sprites))
        {
            foreach (var file in Directory.EnumerateFiles(sprites, "*.png", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var (w, h) = ReadPngSize(file);
                var name = Path.ChangeExtension(Path.GetRelativePath(sprites, file), null).Replace('\\', '/');
                assets.AddSprite(name, w, h, file);
            }
        }

        var fonts = Path.Combine(assetsRoot, "Fonts");
        if (Directory.Exists(fonts))
        {
            foreach (var file in Directory.EnumerateFiles(fonts).Order(StringComparer.Ordinal))
            {
                var ext = Path.GetExtension(file).ToLowerInvariant();
                if (ext is ".ttf" or ".otf")
                {
                    assets.AddFont(Path.GetFileNameWithoutExtension(file).ToLowerInvariant(), file);
                }
            }
        }

        return assets;
    }

    /// <summary>Stops start-up when a sprite the game names is missing, with a message naming the file it looked for.</summary>
    public void RequireSprites(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (!TryGetSprite(name, out _))
            {
                throw new AssetException($"Missing sprite: {Path.Combine(Root, "Sprites", name + ".png")}");
            }
        }
    }

    /// <summary>Reads width and height from a PNG file's IHDR chunk.</summary>
    public static (int Width, int Height) ReadPngSize(string file)
    {
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(file);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new AssetException($"Unreadable sprite (too short): {file}");
            }
        }
        catch (IOException e)
        {
            throw new AssetException($"Unreadable sprite: {file} ({e.Message})", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new AssetException($"Unreadable sprite: {file} ({e.Message})", e);
        }

        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
        {
            throw new AssetException($"Not a PNG file: {file}");
        }

        var w = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var h = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (w <= 0 || h <= 0)
        {
            throw new AssetException($"PNG with no size: {file}");
        }

        return (w, h);
    }
}

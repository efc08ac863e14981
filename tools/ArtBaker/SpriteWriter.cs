using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>One baked sprite: its name (path under Sprites/ without ".png"), size, bytes and what it is for.</summary>
internal sealed record BakedSprite(string Name, int Width, int Height, long Bytes, string Note, int[]? NineSlice);

/// <summary>Writes PNGs under the Sprites folder and remembers what it wrote, for the README and the contact sheet.</summary>
internal sealed class SpriteWriter(string spritesRoot)
{
    private readonly List<BakedSprite> _written = [];

    public string Root { get; } = spritesRoot;

    public IReadOnlyList<BakedSprite> Written => _written;

    public string PathOf(string name) => Path.Combine(Root, name.Replace('/', Path.DirectorySeparatorChar) + ".png");

    /// <summary>Encodes the bitmap (RGB when it is opaque) at the strongest compression and writes it; the same pixels give the same bytes.</summary>
    public void Write(string name, SKBitmap bitmap, string note = "", int[]? nineSlice = null)
    {
        var file = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var pixmap = bitmap.PeekPixels();
        var options = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9);
        using var data = pixmap.Encode(options) ?? throw new InvalidOperationException($"PNG encoding failed for {name}");
        var bytes = data.ToArray();
        if (!File.Exists(file) || !File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes))
        {
            var tmp = file + ".tmp";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, file, true);
        }
        _written.RemoveAll(s => s.Name == name);
        _written.Add(new BakedSprite(name, bitmap.Width, bitmap.Height, bytes.Length, note, nineSlice));
    }

    /// <summary>A new transparent bitmap and a canvas on it.</summary>
    public static (SKBitmap Bitmap, SKCanvas Canvas) Create(int width, int height, bool opaque = false)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, opaque ? SKAlphaType.Opaque : SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        var canvas = new SKCanvas(bitmap);
        canvas.Clear(opaque ? SKColors.Black : SKColors.Transparent);
        return (bitmap, canvas);
    }
}

using StbImageSharp;

namespace Emberdeck.EndToEnd;

/// <summary>
/// A decoded PNG as 8-bit RGB pixels, read by StbImageSharp, with the measures the window tests ask of a
/// screen grab.
/// </summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Red, green and blue of each pixel, row by row.</summary>
    public byte[] Rgb { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var at = (y * Width + x) * 3;
            return (Rgb[at], Rgb[at + 1], Rgb[at + 2]);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        // StbImageSharp reads every colour type, bit depth and interlacing a PNG may use; asking for RGB
        // flattens grey, palette and alpha into three channels.
        var image = ImageResult.FromMemory(file, ColorComponents.RedGreenBlue);
        return new PngImage(image.Width, image.Height, image.Data);
    }

    /// <summary>How many different colours the picture holds.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            seen.Add(Rgb[i] << 16 | Rgb[i + 1] << 8 | Rgb[i + 2]);
        }

        return seen.Count;
    }

    /// <summary>How many different colours a rectangle of the picture holds.</summary>
    public int DistinctColours(int left, int top, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = Math.Max(0, top); y < Math.Min(Height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(Width, left + width); x++)
            {
                var (r, g, b) = this[x, y];
                seen.Add(r << 16 | g << 8 | b);
            }
        }

        return seen.Count;
    }

    /// <summary>The mean of (r + g + b) / 3 over the picture, 0 to 255.</summary>
    public double MeanBrightness()
    {
        long sum = 0;
        foreach (var v in Rgb)
        {
            sum += v;
        }

        return Rgb.Length == 0 ? 0 : sum / (double)Rgb.Length;
    }

    /// <summary>The share of the pixels (0..1) taken by the most common colour.</summary>
    public double LargestColourShare()
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            var key = Rgb[i] << 16 | Rgb[i + 1] << 8 | Rgb[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return counts.Count == 0 ? 1.0 : counts.Values.Max() / (double)(Width * Height);
    }

    /// <summary>A rectangle of the picture (clipped to it).</summary>
    public PngImage Crop(int left, int top, int width, int height)
    {
        left = Math.Clamp(left, 0, Width);
        top = Math.Clamp(top, 0, Height);
        width = Math.Clamp(width, 0, Width - left);
        height = Math.Clamp(height, 0, Height - top);
        var rgb = new byte[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            Array.Copy(Rgb, ((top + y) * Width + left) * 3, rgb, y * width * 3, width * 3);
        }

        return new PngImage(width, height, rgb);
    }
}

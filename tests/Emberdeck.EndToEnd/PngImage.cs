using System.Buffers.Binary;
using System.IO.Compression;

namespace Emberdeck.EndToEnd;

/// <summary>
/// A decoded PNG as 8-bit RGB pixels: enough of the format to read what screen grabs and the game write
/// (8-bit grey, RGB, palette, grey+alpha and RGBA, not interlaced).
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
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file");
        }

        int width = 0, height = 0, depth = 0, kind = 0;
        byte[] palette = [];
        using var packed = new MemoryStream();
        var at = 8;
        while (at + 8 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var name = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var body = file.AsSpan(at + 8, size);
            switch (name)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    kind = body[9];
                    if (body[12] != 0)
                    {
                        throw new InvalidDataException("Interlaced PNGs are not read");
                    }

                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "IDAT":
                    packed.Write(body);
                    break;
            }

            at += size + 12;
            if (name == "IEND")
            {
                break;
            }
        }

        var channels = kind switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"PNG colour type {kind}") };
        if (depth != 8 && !(kind == 3 && depth is 1 or 2 or 4))
        {
            throw new InvalidDataException($"PNG bit depth {depth} with colour type {kind} is not read");
        }

        var bitsPerPixel = channels * depth;
        var stride = (width * bitsPerPixel + 7) / 8;
        var step = Math.Max(1, bitsPerPixel / 8);
        packed.Position = 0;
        using var inflater = new ZLibStream(packed, CompressionMode.Decompress);
        var raw = new byte[(stride + 1) * height];
        inflater.ReadExactly(raw);

        var rgb = new byte[width * height * 3];
        var prior = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, prior, step);
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 3;
                switch (kind)
                {
                    case 0:
                    case 4:
                        var grey = row[x * channels];
                        rgb[o] = rgb[o + 1] = rgb[o + 2] = grey;
                        break;
                    case 2:
                    case 6:
                        rgb[o] = row[x * channels];
                        rgb[o + 1] = row[x * channels + 1];
                        rgb[o + 2] = row[x * channels + 2];
                        break;
                    default:
                        var bit = x * depth;
                        var index = (row[bit / 8] >> (8 - depth - bit % 8)) & ((1 << depth) - 1);
                        rgb[o] = palette[index * 3];
                        rgb[o + 1] = palette[index * 3 + 1];
                        rgb[o + 2] = palette[index * 3 + 2];
                        break;
                }
            }

            (prior, row) = (row, prior);
        }

        return new PngImage(width, height, rgb);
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

    private static void Unfilter(byte filter, byte[] row, byte[] prior, int step)
    {
        for (var i = 0; i < row.Length; i++)
        {
            var left = i >= step ? row[i - step] : 0;
            var up = prior[i];
            var upLeft = i >= step ? prior[i - step] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"PNG filter {filter}"),
            };
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

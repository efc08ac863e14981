using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>Glyph pages as textures of white pixels with the glyphs' coverage in alpha, filtered for scaled quads.</summary>
internal sealed unsafe class RaylibGlyphPages : IGlyphPages
{
    private readonly Dictionary<int, Texture2D> _textures = [];

    /// <summary>Pages made so far.</summary>
    public int Created { get; private set; }

    public Texture2D Texture(int page) => _textures[page];

    public int Create(int side)
    {
        // Clear white straight in the page's own two-byte format (gray, alpha): the library's conversion from
        // a colour image goes through floats pixel by pixel and cost most of a scene's font preparation. The
        // buffer lives outside the managed heap, so a page never leaves megabytes for the collector.
        var bytes = (nuint)side * (nuint)side * 2;
        var clear = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc(bytes);
        Texture2D texture;
        try
        {
            // Eight bytes a step with the game's own loop: the runtime's vectorised fill is compiled on first use.
            var pattern = BitConverter.IsLittleEndian ? 0x00FF00FF00FF00FFUL : 0xFF00FF00FF00FF00UL;
            var words = (ulong*)clear;
            for (nuint i = 0, n = bytes / 8; i < n; i++)
            {
                words[i] = pattern;
            }

            for (var i = bytes / 8 * 8; i < bytes; i += 2)
            {
                *(ushort*)(clear + i) = (ushort)pattern;
            }
            var image = new Image { Data = clear, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        finally
        {
            System.Runtime.InteropServices.NativeMemory.Free(clear);
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[(int)texture.Id] = texture;
        Created++;
        return (int)texture.Id;
    }

    public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> whiteAlpha)
    {
        fixed (byte* pixels = whiteAlpha)
        {
            Raylib_cs.Raylib.UpdateTextureRec(_textures[page], new Rectangle(x, y, width, height), pixels);
        }
    }

    public void Release(int page)
    {
        if (_textures.Remove(page, out var texture))
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }
    }
}

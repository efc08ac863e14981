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
        var image = Raylib_cs.Raylib.GenImageColor(side, side, new Color(255, 255, 255, 0));
        Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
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

/*
 * Moves pictures from disk to textures, either whole or as areas of a shared page. Load goes
 * straight from file to texture; otherwise Read or Decode yields pixels in main memory, which
 * Create or Upload then copies to the graphics card. Neither copy releases the pixels, so the
 * caller ends with Free.
 */
using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>Sprite textures through Raylib: decoded pictures are freed as soon as they are uploaded.</summary>
internal sealed unsafe class RaylibTextureDevice : ITextureDevice
{
    public Texture2D? Load(string path) => Smoothed(Raylib_cs.Raylib.LoadTexture(path));

    public bool Decode(string path, out Image pixels)
    {
        if (!Read(path, out pixels))
        {
            return false;
        }

        // Upload hands over raw bytes unconverted, so pixels bound for a page need the four-byte
        // format CreatePage's blank image has; Read alone keeps the file's format.
        Raylib_cs.Raylib.ImageFormat(ref pixels, PixelFormat.UncompressedR8G8B8A8);
        return true;
    }

    public bool Read(string path, out Image pixels)
    {
        pixels = Raylib_cs.Raylib.LoadImage(path);
        if (pixels.Data == null || pixels.Width <= 0 || pixels.Height <= 0)
        {
            Raylib_cs.Raylib.UnloadImage(pixels);
            // Cleared so the caller is not left with a pointer to freed memory.
            pixels = default;
            return false;
        }

        return true;
    }

    public Texture2D? Create(Image pixels) => Smoothed(Raylib_cs.Raylib.LoadTextureFromImage(pixels));

    // A texture the library made, smoothed, or null when it could not make it.
    private static Texture2D? Smoothed(Texture2D texture)
    {
        // Raylib reports a failed load as id 0, not an exception.
        if (texture.Id == 0)
        {
            return null;
        }

        Smooth(texture);
        return texture;
    }

    public void Free(Image pixels) => Raylib_cs.Raylib.UnloadImage(pixels);

    public Texture2D CreatePage(int width, int height)
    {
        var blank = Raylib_cs.Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
        var page = Raylib_cs.Raylib.LoadTextureFromImage(blank);
        Raylib_cs.Raylib.UnloadImage(blank);
        Smooth(page);
        return page;
    }

    /// <summary>
    /// The pixels must match the area's width and height, since only their address is passed.
    /// </summary>
    public void Upload(Texture2D page, Rectangle area, Image pixels) =>
        Raylib_cs.Raylib.UpdateTextureRec(page, area, pixels.Data);

    public void Unload(Texture2D texture) => Raylib_cs.Raylib.UnloadTexture(texture);

    // Sprites are scaled with the window: bilinear filtering keeps edges smooth.
    private static void Smooth(Texture2D texture)
    {
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}

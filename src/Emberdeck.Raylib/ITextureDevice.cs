using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Where sprite pictures become textures: the graphics library in the window, a fake in the tests. Decoding
/// (<see cref="Decode"/>, <see cref="Read"/>) may run on several threads at once; the rest only on the window's.
/// </summary>
internal interface ITextureDevice
{
    /// <summary>A picture file as a texture of its own (smoothly filtered, clamped at its edges), or null when it cannot be read.</summary>
    Texture2D? Load(string path);

    /// <summary>Decodes a picture file into 8-bit RGBA pixels in memory, or gives false when it cannot be read.</summary>
    bool Decode(string path, out Image pixels);

    /// <summary>Decodes a picture file as it is stored (its own pixel format), or gives false when it cannot be read.</summary>
    bool Read(string path, out Image pixels);

    /// <summary>A texture of its own (smoothly filtered, clamped at its edges) from decoded pixels, or null when it cannot be made.</summary>
    Texture2D? Create(Image pixels);

    /// <summary>Frees decoded pixels.</summary>
    void Free(Image pixels);

    /// <summary>An empty (clear) atlas page, smoothly filtered.</summary>
    Texture2D CreatePage(int width, int height);

    /// <summary>Copies decoded pixels into a rectangle of a page.</summary>
    void Upload(Texture2D page, Rectangle area, Image pixels);

    /// <summary>Frees a texture or a page.</summary>
    void Unload(Texture2D texture);
}

using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>Where a sprite's picture is: a texture and the rectangle of it the picture takes (all of it, or its place on an atlas page).</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Area)
{
    /// <summary>The picture's width and height in pixels.</summary>
    public float Width => Area.Width;

    /// <summary><inheritdoc cref="Width"/></summary>
    public float Height => Area.Height;
}

using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Sprite textures, each loaded from its PNG once on first use and kept for the whole run (the game's
/// pictures are shared read-only assets). A sprite that cannot be loaded is reported once and then drawn
/// as nothing, so a bad picture never stops a running game. The icons ("icons/...") are put on shared atlas
/// pages instead of textures of their own: a screen full of different cards or items then draws them with
/// one texture, where a texture per icon cost a draw call each.
/// </summary>
public sealed class TextureCache(Func<string, string> resolvePath, Action<string> reportMissing) : IDisposable
{
    /// <summary>The sprites that go on atlas pages: the many small pictures of cards, items and foes.</summary>
    public const string AtlasPrefix = "icons/";

    private const int PageSize = 2048, Gap = 2;

    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteRegion?> _regions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly AtlasPacker _packer = new(PageSize, Gap);
    private readonly List<Texture2D> _pages = [];

    /// <summary>How many pictures were decoded and uploaded so far.</summary>
    public int Loads { get; private set; }

    /// <summary>The file a sprite's texture was loaded from (for the benchmark's recording).</summary>
    public string PathOf(string sprite) => _paths.TryGetValue(sprite, out var path) ? path : resolvePath(sprite);

    /// <summary>Where a sprite's picture is (its own texture, or its place on an atlas page), or null when it has no readable picture.</summary>
    public SpriteRegion? GetRegion(string sprite)
    {
        if (_regions.TryGetValue(sprite, out var known))
        {
            return known;
        }

        SpriteRegion? region = null;
        if (sprite.StartsWith(AtlasPrefix, StringComparison.Ordinal))
        {
            region = Pack(sprite);
        }
        else if (Get(sprite) is { } texture)
        {
            region = new SpriteRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
        }

        _regions[sprite] = region;
        return region;
    }

    /// <summary>The texture of a sprite of its own, or null when it has no readable picture.</summary>
    public Texture2D? Get(string sprite)
    {
        if (_textures.TryGetValue(sprite, out var known))
        {
            return known;
        }

        var path = resolvePath(sprite);
        _paths[sprite] = path;
        Texture2D? texture = null;
        if (File.Exists(path))
        {
            Loads++;
            var loaded = Raylib_cs.Raylib.LoadTexture(path);
            if (loaded.Id != 0)
            {
                // Sprites are scaled with the window: bilinear filtering keeps edges smooth.
                Raylib_cs.Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                Raylib_cs.Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }

        if (texture is null)
        {
            reportMissing($"Cannot load the sprite \"{sprite}\" from {path}");
        }

        _textures[sprite] = texture;
        return texture;
    }

    /// <summary>Bytes of the loaded sprites and atlas pages as 8-bit RGBA pixels.</summary>
    public long LoadedBytes => _textures.Values.Sum(t => t is { } x ? (long)x.Width * x.Height * 4 : 0) + (long)_pages.Count * PageSize * PageSize * 4;

    /// <summary>How many sprites are loaded now (on textures of their own or on atlas pages).</summary>
    public int LoadedCount => _textures.Count(t => t.Value is not null) + _regions.Count(r => r.Value is not null && r.Key.StartsWith(AtlasPrefix, StringComparison.Ordinal));

    /// <summary>How many atlas pages are in use.</summary>
    public int AtlasPages => _pages.Count;

    // Decodes the picture and copies it onto a page; a picture too large for a page gets a texture of its own.
    private SpriteRegion? Pack(string sprite)
    {
        var path = resolvePath(sprite);
        _paths[sprite] = path;
        if (!File.Exists(path))
        {
            reportMissing($"Cannot load the sprite \"{sprite}\" from {path}");
            return null;
        }

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                reportMissing($"Cannot load the sprite \"{sprite}\" from {path}");
                return null;
            }

            if (!_packer.TryPlace(image.Width, image.Height, out var page, out var x, out var y))
            {
                return Get(sprite) is { } own ? new SpriteRegion(own, new Rectangle(0, 0, own.Width, own.Height)) : null;
            }

            Loads++;
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var area = new Rectangle(x, y, image.Width, image.Height);
            unsafe
            {
                Raylib_cs.Raylib.UpdateTextureRec(Page(page), area, image.Data);
            }

            return new SpriteRegion(Page(page), area);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private Texture2D Page(int index)
    {
        while (_pages.Count <= index)
        {
            var blank = Raylib_cs.Raylib.GenImageColor(PageSize, PageSize, new Color(0, 0, 0, 0));
            var page = Raylib_cs.Raylib.LoadTextureFromImage(blank);
            Raylib_cs.Raylib.UnloadImage(blank);
            Raylib_cs.Raylib.SetTextureFilter(page, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(page, TextureWrap.Clamp);
            _pages.Add(page);
        }

        return _pages[index];
    }

    public void Dispose()
    {
        foreach (var texture in _textures.Values)
        {
            if (texture is { } t)
            {
                Raylib_cs.Raylib.UnloadTexture(t);
            }
        }

        _textures.Clear();
        foreach (var page in _pages)
        {
            Raylib_cs.Raylib.UnloadTexture(page);
        }

        _pages.Clear();
        _regions.Clear();
    }
}

using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Sprite textures, each loaded from its PNG once on first use and kept for the whole run (the game's
/// pictures are shared read-only assets). A sprite that cannot be loaded is reported once and then drawn
/// as nothing, so a bad picture never stops a running game.
/// </summary>
public sealed class TextureCache(Func<string, string> resolvePath, Action<string> reportMissing) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);

    /// <summary>How many pictures were decoded and uploaded so far.</summary>
    public int Loads { get; private set; }

    /// <summary>The file a sprite's texture was loaded from (for the benchmark's recording).</summary>
    public string PathOf(string sprite) => _paths.TryGetValue(sprite, out var path) ? path : resolvePath(sprite);

    /// <summary>The texture of a sprite, or null when it has no readable picture.</summary>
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

    /// <summary>Bytes of the loaded sprites as 8-bit RGBA pixels.</summary>
    public long LoadedBytes => _textures.Values.Sum(t => t is { } x ? (long)x.Width * x.Height * 4 : 0);

    /// <summary>How many sprites are loaded now.</summary>
    public int LoadedCount => _textures.Count(t => t.Value is not null);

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
    }
}

using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// Sprite textures, each loaded from its PNG once and kept while the scene needs it: when a new scene comes,
/// the pictures only the old one showed are freed (<see cref="Release"/>) and the new one's are loaded before its
/// first frame (<see cref="Prepare"/>). A sprite that cannot be loaded is reported once and then drawn as nothing,
/// so a bad picture never stops a running game. The icons ("icons/...") go on shared atlas pages instead of
/// textures of their own, so a screen full of different cards or items draws them with one texture; a page is
/// made as high as the pictures it is opened for, not a whole square page.
/// </summary>
public sealed class TextureCache : IDisposable
{
    /// <summary>The sprites that go on atlas pages: the many small pictures of cards, items and foes.</summary>
    public const string AtlasPrefix = "icons/";

    private const int PageWidth = 2048, Gap = 2;

    // A page whose still-needed pictures fill less than this share of it is let go when a scene changes: its
    // pictures are packed again with the new scene's, instead of keeping the whole page for a few of them.
    private const double SparseShare = 0.5;

    private readonly Func<string, string> _resolvePath;
    private readonly Action<string> _reportMissing;
    private readonly Func<string, (int Width, int Height)?> _sizeOf;
    private readonly ITextureDevice _device;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly AtlasPacker _packer = new(PageWidth, Gap);
    private readonly List<Page?> _pages = [];
    private readonly List<(string Sprite, string Path, int Width, int Height)> _batch = [];

    // From BeginPrepare to the end of Prepare: the pictures' decoding on other cores, ahead of their upload here.
    private DecodeAhead? _ahead;

    /// <summary>Textures read from the files the resolver names; the icons' sizes are learnt by decoding them.</summary>
    public TextureCache(Func<string, string> resolvePath, Action<string> reportMissing)
        : this(resolvePath, reportMissing, _ => null, new RaylibTextureDevice())
    {
    }

    internal TextureCache(Func<string, string> resolvePath, Action<string> reportMissing, Func<string, (int Width, int Height)?> sizeOf,
        ITextureDevice device)
    {
        _resolvePath = resolvePath;
        _reportMissing = reportMissing;
        _sizeOf = sizeOf;
        _device = device;
    }

    /// <summary>How many pictures were decoded and uploaded so far.</summary>
    public int Loads { get; private set; }

    /// <summary>How many pictures were freed so far (their textures, or their places on the atlas pages).</summary>
    public int Releases { get; private set; }

    /// <summary>The file a sprite's texture was loaded from (for the benchmark's recording).</summary>
    public string PathOf(string sprite) => _entries.TryGetValue(sprite, out var entry) ? entry.Path : _resolvePath(sprite);

    /// <summary>True while the sprite's picture is loaded.</summary>
    public bool IsLoaded(string sprite) => _entries.TryGetValue(sprite, out var entry) && entry.Region is not null;

    /// <summary>Where a sprite's picture is (its own texture, or its place on an atlas page), or null when it has no readable picture.</summary>
    public SpriteRegion? GetRegion(string sprite)
    {
        if (_entries.TryGetValue(sprite, out var known))
        {
            return known.Region;
        }

        return (sprite.StartsWith(AtlasPrefix, StringComparison.Ordinal) ? PackOne(sprite) : LoadOwn(sprite)).Region;
    }

    /// <summary>
    /// Begins decoding, on other cores, the pictures not loaded yet, for the <see cref="Prepare"/> that follows
    /// (which waits for them and uploads them); the window's thread is free meanwhile.
    /// </summary>
    public void BeginPrepare(IEnumerable<string> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        _ahead?.Dispose();
        _ahead = DecodeAhead.Begin(_device, sprites.Where(s => !_entries.ContainsKey(s)), _resolvePath, _sizeOf);
    }

    /// <summary>
    /// Loads the pictures not loaded yet: textures of their own one by one, the icons together onto the room
    /// left on the pages and then onto one new page as high as they need.
    /// </summary>
    public void Prepare(IEnumerable<string> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        var wanted = sprites as IReadOnlyCollection<string> ?? [.. sprites];
        if (_ahead is null)
        {
            BeginPrepare(wanted);
        }

        using var ahead = _ahead;
        try
        {
            _batch.Clear();
            foreach (var sprite in wanted)
            {
                if (_entries.ContainsKey(sprite))
                {
                    continue;
                }

                if (!sprite.StartsWith(AtlasPrefix, StringComparison.Ordinal))
                {
                    LoadOwn(sprite);
                }
                else if (_sizeOf(sprite) is { } size && !_batch.Exists(b => b.Sprite == sprite))
                {
                    _batch.Add((sprite, _resolvePath(sprite), size.Width, size.Height));
                }
                else
                {
                    PackOne(sprite);
                }
            }

            PackBatch();
        }
        finally
        {
            _ahead = null;
        }
    }

    /// <summary>
    /// Frees every loaded picture not named in <paramref name="keep"/> (what the coming scene shows), and the atlas
    /// pages left empty; a page left mostly empty goes too, and its kept pictures load again with the scene's.
    /// </summary>
    public void Release(IReadOnlySet<string> keep)
    {
        ArgumentNullException.ThrowIfNull(keep);
        foreach (var (sprite, entry) in _entries)
        {
            if (entry.Region is null || keep.Contains(sprite))
            {
                continue;
            }

            Forget(sprite, entry);
        }

        for (var i = 0; i < _pages.Count; i++)
        {
            if (_pages[i] is not { } page || page.Area >= SparseShare * PageWidth * _packer.PageHeight(i))
            {
                continue;
            }

            foreach (var (sprite, entry) in _entries)
            {
                if (entry.Page == i)
                {
                    Forget(sprite, entry);
                }
            }

            _device.Unload(page.Texture);
            _packer.Close(i);
            _pages[i] = null;
        }
    }

    /// <summary>Bytes of the loaded sprites and atlas pages as 8-bit RGBA pixels.</summary>
    public long LoadedBytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _entries.Values)
            {
                bytes += entry.Page < 0 && entry.Region is { } r ? (long)r.Texture.Width * r.Texture.Height * 4 : 0;
            }

            for (var i = 0; i < _pages.Count; i++)
            {
                bytes += _pages[i] is null ? 0 : (long)PageWidth * _packer.PageHeight(i) * 4;
            }

            return bytes;
        }
    }

    /// <summary>How many sprites are loaded now (on textures of their own or on atlas pages).</summary>
    public int LoadedCount => _entries.Values.Count(e => e.Region is not null);

    /// <summary>How many atlas pages are in use.</summary>
    public int AtlasPages => _pages.Count(p => p is not null);

    private void Forget(string sprite, Entry entry)
    {
        if (entry.Page < 0)
        {
            _device.Unload(entry.Region!.Value.Texture);
        }
        else if (_pages[entry.Page] is { } page)
        {
            page.Area -= (long)((entry.Region!.Value.Width + 2 * Gap) * (entry.Region.Value.Height + 2 * Gap));
        }

        Releases++;
        _entries.Remove(sprite);
    }

    private Entry LoadOwn(string sprite)
    {
        var path = _resolvePath(sprite);
        SpriteRegion? region = null;
        if (File.Exists(path))
        {
            Loads++;
            if (LoadTexture(sprite, path) is { } texture)
            {
                region = new SpriteRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
            }
        }

        return Remember(sprite, path, region, -1);
    }

    // A texture of its own, from the pixels decoded ahead when there are any.
    private Texture2D? LoadTexture(string sprite, string path) =>
        _ahead is not null && _ahead.TryTexture(sprite, out var texture) ? texture : _device.Load(path);

    // A picture's pixels as 8-bit RGBA for a page, decoded ahead when they were.
    private bool Decode(string sprite, string path, out Image pixels) =>
        _ahead is not null && _ahead.TryTake(sprite, forPage: true, out var read, out pixels) ? read : _device.Decode(path, out pixels);

    // Decodes a picture and copies it into the room left on a page, or onto a new page one row high; a picture
    // too large for a page gets a texture of its own.
    private Entry PackOne(string sprite)
    {
        var path = _resolvePath(sprite);
        if (!File.Exists(path) || !Decode(sprite, path, out var pixels))
        {
            return Remember(sprite, path, null, -1);
        }

        try
        {
            if (pixels.Width + 2 * Gap > PageWidth || pixels.Height + 2 * Gap > PageWidth)
            {
                return LoadOwn(sprite);
            }

            if (!_packer.TryPlaceOnOpenPages(pixels.Width, pixels.Height, out var page, out var x, out var y))
            {
                page = OpenPage(pixels.Height + 2 * Gap);
                _packer.TryPlaceOn(page, pixels.Width, pixels.Height, out x, out y);
            }

            return Upload(sprite, path, page, x, y, pixels);
        }
        finally
        {
            _device.Free(pixels);
        }
    }

    private void PackBatch()
    {
        // First the room left on the open pages, then new pages as high as the rest needs.
        var rest = new List<(string Sprite, string Path, int Width, int Height)>();
        foreach (var item in _batch)
        {
            if (_packer.TryPlaceOnOpenPages(item.Width, item.Height, out var page, out var x, out var y))
            {
                PackAt(item.Sprite, item.Path, page, x, y);
            }
            else
            {
                rest.Add(item);
            }
        }

        while (rest.Count > 0)
        {
            var height = _packer.HeightFor(rest.Select(r => (r.Width, r.Height)), out var fitted);
            if (fitted == 0)
            {
                // Larger than a page: a texture of its own.
                PackOne(rest[0].Sprite);
                rest.RemoveAt(0);
                continue;
            }

            var page = OpenPage(height);
            foreach (var item in rest.Take(fitted))
            {
                if (_packer.TryPlaceOn(page, item.Width, item.Height, out var x, out var y))
                {
                    PackAt(item.Sprite, item.Path, page, x, y);
                }
                else
                {
                    PackOne(item.Sprite);
                }
            }

            rest.RemoveRange(0, fitted);
        }

        _batch.Clear();
    }

    // A picture whose size was known before decoding: decoded now into its place; a picture whose file turns out
    // to have another size than its header said goes where it fits instead.
    private void PackAt(string sprite, string path, int page, int x, int y)
    {
        if (!File.Exists(path) || !Decode(sprite, path, out var pixels))
        {
            Remember(sprite, path, null, -1);
            return;
        }

        try
        {
            if (_sizeOf(sprite) is { } size && (size.Width != pixels.Width || size.Height != pixels.Height))
            {
                _device.Free(pixels);
                pixels = default;
                PackOne(sprite);
                return;
            }

            Upload(sprite, path, page, x, y, pixels);
        }
        finally
        {
            if (pixels.Width > 0)
            {
                _device.Free(pixels);
            }
        }
    }

    private Entry Upload(string sprite, string path, int page, int x, int y, Image pixels)
    {
        Loads++;
        var area = new Rectangle(x, y, pixels.Width, pixels.Height);
        var texture = _pages[page]!.Texture;
        _device.Upload(texture, area, pixels);
        _pages[page]!.Area += (long)(pixels.Width + 2 * Gap) * (pixels.Height + 2 * Gap);
        return Remember(sprite, path, new SpriteRegion(texture, area), page);
    }

    private int OpenPage(int height)
    {
        var page = _packer.OpenPage(height);
        _pages.Add(new Page(_device.CreatePage(PageWidth, _packer.PageHeight(page))));
        return page;
    }

    private Entry Remember(string sprite, string path, SpriteRegion? region, int page)
    {
        if (region is null)
        {
            _reportMissing($"Cannot load the sprite \"{sprite}\" from {path}");
        }

        var entry = new Entry(path, region, page);
        _entries[sprite] = entry;
        return entry;
    }

    public void Dispose()
    {
        _ahead?.Dispose();
        _ahead = null;
        foreach (var entry in _entries.Values)
        {
            if (entry.Page < 0 && entry.Region is { } region)
            {
                _device.Unload(region.Texture);
            }
        }

        foreach (var page in _pages)
        {
            if (page is not null)
            {
                _device.Unload(page.Texture);
            }
        }

        _pages.Clear();
        _entries.Clear();
    }

    private sealed record Entry(string Path, SpriteRegion? Region, int Page);

    private sealed class Page(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;

        // Pixels (gaps included) of the pictures on the page that are still loaded.
        public long Area { get; set; }
    }
}

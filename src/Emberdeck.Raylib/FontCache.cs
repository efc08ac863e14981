using Emberdeck.Engine.Rendering;

namespace Emberdeck.Raylib;

/// <summary>
/// The role fonts ("title", "text", "bold") and their fallbacks, rasterised into glyph atlases. A scene's
/// texts are prepared when it is built (<see cref="Prepare"/>): each font at exactly the pixel sizes the
/// scene shows, with the characters its texts hold and, for outlined texts, an outline atlas of dilated
/// glyphs. Sizes in between are drawn scaled from the nearest built size (<see cref="TextSizeLadder"/>), and
/// characters no text showed before are added to the atlases they are drawn from, so a running scene never
/// rebuilds an atlas. Atlases no scene has needed for a while are released.
/// </summary>
public sealed partial class FontCache : IDisposable
{
    /// <summary>Atlases unused for this many frames, and not prepared for the scene, are released.</summary>
    public const int IdleFramesBeforeRelease = 180;

    private readonly Dictionary<string, FontChain> _roles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(FontFile File, int Size), GlyphAtlas> _atlases = [];
    private readonly Dictionary<FontFile, List<int>> _sizes = [];
    private readonly List<(FontFile File, int Size)> _released = [];
    private readonly Dictionary<(FontFile File, int Size), AtlasPlan> _planned = [];
    private readonly List<AtlasPlan> _plans = [];
    private readonly List<FontFile> _fallbacks = [];
    private readonly Action<string> _log;
    private readonly Func<string, string?> _resolve;
    private readonly Func<FontFile, IGlyphRasterizer> _rasterizerFor;
    // What an atlas starts with: at small sizes (cheap to rasterise) printable ASCII; at large ones (titles,
    // banners) only what numbers need. A scene's own characters are added when it is prepared, any other on
    // first use, glyph by glyph.
    private static readonly int[] SmallStart = new CodepointSet().ToArray();
    private static readonly int[] LargeStart = [.. " 0123456789/+-%:.,?".Select(c => (int)c)];
    private const int LargestSmallSize = 32;
    private long _frame;
    private FontChain? _default;

    /// <summary>A cache; <paramref name="resolve"/> finds the file of a font named by a view but not registered.</summary>
    public FontCache(Action<string>? log = null, Func<string, string?>? resolve = null)
        : this(new RaylibGlyphPages(), file => new RaylibGlyphRasterizer(file.EnsureRead), log, resolve)
    {
    }

    internal FontCache(IGlyphPages pages, Func<FontFile, IGlyphRasterizer> rasterizerFor, Action<string>? log = null, Func<string, string?>? resolve = null)
    {
        Pages = pages;
        _rasterizerFor = rasterizerFor;
        _log = log ?? (_ => { });
        _resolve = resolve ?? (_ => null);
    }

    internal IGlyphPages Pages { get; }

    /// <summary>Names of the registered roles, in no order.</summary>
    public IEnumerable<string> Roles => _roles.Keys;

    /// <summary>How many atlases are loaded now.</summary>
    public int LoadedCount => _atlases.Count;

    /// <summary>Bytes of the loaded atlases' pages.</summary>
    public long LoadedBytes => _atlases.Values.Sum(a => a.Bytes);

    /// <summary>How many atlases were built so far (each rasterises a font's first characters at a size).</summary>
    public int Loads { get; private set; }

    /// <summary>Characters added to atlases that were already built (none of them was rebuilt for it).</summary>
    public int GlyphsAdded => _atlases.Values.Sum(a => a.GlyphsAdded);

    /// <summary>
    /// Adds a font that fills in characters the role fonts lack, tried in the order added. Its file is
    /// read only when a text first needs it. A font made for one script names that script's characters in
    /// <paramref name="preferredFor"/>: it is asked for them before the fallbacks added ahead of it.
    /// </summary>
    public void AddFallback(string path, Func<int, bool>? preferredFor = null)
    {
        var file = FileFor(path);
        file.PreferredFor = preferredFor;
        _fallbacks.Add(file);
        GlyphAtlas.Changed();
    }

    /// <summary>
    /// Registers the font of a role ("title", "text"); throws <see cref="IOException"/> naming the file when
    /// it cannot be read or is not a font.
    /// </summary>
    public void Register(string role, string path)
    {
        var file = FileFor(path);
        file.EnsureRead();
        if (!new GlyphAtlas(new NoPages(), 16, file, [.. "Aa?".Select(c => (int)c)]).IsValid)
        {
            throw new IOException($"The font file {path} is not a readable TrueType font.");
        }

        _roles[role] = new FontChain(file, _fallbacks);
        GlyphAtlas.Changed();
        _default ??= _roles[role];
    }

    public bool Has(string role) => _roles.ContainsKey(role);

    /// <summary>
    /// The face of a role at a pixel size. An unknown role falls back to the first registered one (the roles
    /// are checked at start-up, so this only covers a typo in a view).
    /// </summary>
    public TextFace Get(string role, int pixelSize) =>
        new(this, _roles.GetValueOrDefault(role) ?? Resolve(role) ?? _default, Math.Max(1, pixelSize));

    /// <summary>
    /// Builds what a scene's texts need before its first frame: every font at every pixel size the texts use,
    /// outline atlases for the outlined ones, and every character they hold. What the scene before needed
    /// and this one does not is released once it has been idle for a while.
    /// </summary>
    public void Prepare(IReadOnlyList<TextUse> uses)
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Pinned = false;
        }

        CreateSized(uses);

        foreach (var use in uses)
        {
            var chain = _roles.GetValueOrDefault(use.Font) ?? Resolve(use.Font) ?? _default;
            if (chain is null)
            {
                continue;
            }

            var pixels = Math.Min(use.PixelSize, TextSizeLadder.Largest);
            var atlas = Atlas(chain.Primary, pixels);
            atlas.Pinned = true;
            if (use.OutlinePixels > 0)
            {
                // The digits too: an outlined number changes while the scene runs.
                atlas.Ensure(chain.Primary, LargeStart, use.OutlinePixels);
            }

            foreach (var rune in use.Text.EnumerateRunes())
            {
                var (file, drawn) = chain.Glyph(rune.Value);
                if (drawn != FontChain.Skipped)
                {
                    atlas.Glyph(file, drawn);
                    if (use.OutlinePixels > 0)
                    {
                        atlas.Glyph(file, drawn, use.OutlinePixels);
                    }
                }
            }
        }
    }

    /// <summary>The atlas was drawn from this frame without being asked for (a text drawn as last frame).</summary>
    internal void Touch(GlyphAtlas atlas) => atlas.LastUsedFrame = _frame;

    /// <summary>Called once a frame: releases the atlases that have not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }

        _released.Clear();
        foreach (var (key, atlas) in _atlases)
        {
            if (!atlas.Pinned && _frame - atlas.LastUsedFrame > IdleFramesBeforeRelease)
            {
                _released.Add(key);
            }
        }

        foreach (var key in _released)
        {
            _atlases.Remove(key, out var atlas);
            atlas!.Dispose();
            _sizes[key.File].Remove(key.Size);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            atlas.Dispose();
        }

        _atlases.Clear();
        _sizes.Clear();
    }

    /// <summary>
    /// The atlas text of a file at a pixel size is drawn from, and the scale its quads are drawn at: a built
    /// size when one is close (<see cref="TextSizeLadder.Choose"/>), else a new atlas at the ladder's rung.
    /// </summary>
    internal (GlyphAtlas Atlas, float Scale) AtlasFor(FontChain chain, int pixels)
    {
        var file = chain.Primary;
        var chosen = TextSizeLadder.Choose(SizesOf(file), pixels);
        if (chosen < 0)
        {
            chosen = TextSizeLadder.Rung(pixels);
        }

        return (Atlas(file, chosen), pixels / (float)chosen);
    }

    /// <summary>
    /// The radius, in the atlas's pixels, an outline of <paramref name="outline"/> window pixels is drawn with
    /// at a scale: a nearby radius the atlas already has does as well as a new one, as the outline grows
    /// with its text.
    /// </summary>
    internal static int OutlineRadius(GlyphAtlas atlas, int outline, float scale)
    {
        var radius = Math.Max(1, (int)MathF.Round(outline / scale));
        if (atlas.HasOutline(radius))
        {
            return radius;
        }

        for (var delta = 1; delta <= 2; delta++)
        {
            if (radius - delta > 0 && atlas.HasOutline(radius - delta))
            {
                return radius - delta;
            }

            if (atlas.HasOutline(radius + delta))
            {
                return radius + delta;
            }
        }

        return radius;
    }

    /// <summary>The atlas of a file at a size, built when there is none yet (with the characters, else the usual first ones).</summary>
    private GlyphAtlas Atlas(FontFile file, int pixelSize, int[]? initial = null, List<RasterGlyph>? ready = null, int outlineRadius = 0,
        IReadOnlySet<int>? outlined = null)
    {
        var key = (file, pixelSize);
        if (!_atlases.TryGetValue(key, out var atlas))
        {
            atlas = new GlyphAtlas(Pages, pixelSize, file, initial ?? StartSet(pixelSize), ready, outlineRadius, outlined);
            _atlases[key] = atlas;
            Loads++;
            var sizes = SizesOf(file);
            var at = sizes.BinarySearch(pixelSize);
            sizes.Insert(at < 0 ? ~at : at, pixelSize);
        }

        atlas.LastUsedFrame = _frame;
        return atlas;
    }

    private static int[] StartSet(int pixelSize) => pixelSize <= LargestSmallSize ? SmallStart : LargeStart;

    private List<int> SizesOf(FontFile file)
    {
        if (!_sizes.TryGetValue(file, out var sizes))
        {
            sizes = [];
            _sizes[file] = sizes;
        }

        return sizes;
    }

    // A font a view names by its file ("cinzel-regular") is registered the first time it is drawn.
    private FontChain? Resolve(string role)
    {
        if (_default is null)
        {
            return null;
        }

        if (_resolve(role) is not { } path)
        {
            _roles[role] = _default;
            return _default;
        }

        try
        {
            Register(role, path);
            return _roles[role];
        }
        catch (IOException e)
        {
            _log(e.Message);
            _roles[role] = _default;
            return _default;
        }
    }

    // Pages for the check that a file is a font: nothing is uploaded anywhere.
    private sealed class NoPages : IGlyphPages
    {
        public int Create(int side) => 0;

        public void Upload(int page, int x, int y, int width, int height, ReadOnlySpan<byte> whiteAlpha)
        {
        }

        public void Release(int page)
        {
        }
    }

    private FontFile FileFor(string path)
    {
        var full = Path.GetFullPath(path);
        if (!_files.TryGetValue(full, out var file))
        {
            file = new FontFile(full, _log) { Id = _files.Count };
            file.Rasterizer = _rasterizerFor(file);
            _files[full] = file;
        }

        return file;
    }
}

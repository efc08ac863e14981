using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// TrueType fonts rasterised at exactly the pixel sizes that are drawn, so text is never stretched. Each
/// (font file, pixel size) pair is built on first use with every character that file has been asked to
/// show; when a text brings a new character (a name in another script), that file's atlases rebuild with it.
/// A character the role's font lacks is drawn from the first fallback font that has it. Sizes that have not
/// been drawn for a while are released, so resizing the window does not pile up atlases.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Atlases unused for this many frames are released.</summary>
    public const int IdleFramesBeforeRelease = 180;

    private const int LargestPixelSize = 400;

    private readonly Dictionary<string, FontChain> _roles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(FontFile File, int Size), FontAtlas> _atlases = [];
    private readonly List<(FontFile File, int Size)> _released = [];
    private readonly List<FontFile> _fallbacks = [];
    private readonly Action<string> _log;
    private long _frame;
    private FontChain? _default;

    private readonly Func<string, string?> _resolve;

    /// <summary>A cache; <paramref name="resolve"/> finds the file of a font named by a view but not registered.</summary>
    public FontCache(Action<string>? log = null, Func<string, string?>? resolve = null)
    {
        _log = log ?? (_ => { });
        _resolve = resolve ?? (_ => null);
    }

    /// <summary>Names of the registered roles, in no order.</summary>
    public IEnumerable<string> Roles => _roles.Keys;

    /// <summary>How many atlases are loaded now.</summary>
    public int LoadedCount => _atlases.Count;

    /// <summary>Bytes of the loaded atlases' textures.</summary>
    public long LoadedBytes => _atlases.Values.Sum(a => (long)a.Font.Texture.Width * a.Font.Texture.Height * 2);

    /// <summary>How many atlases were built so far (each costs a rasterisation).</summary>
    public int Loads { get; private set; }

    /// <summary>Grows whenever some font's character set grows, so measurements taken before are stale.</summary>
    public int Version { get; private set; }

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
    }

    /// <summary>
    /// Registers the font of a role ("title", "text"); throws <see cref="IOException"/> naming the file when
    /// it cannot be read or is not a font.
    /// </summary>
    public void Register(string role, string path)
    {
        var file = FileFor(path);
        file.EnsureRead();
        if (!IsValid(Atlas(file, 16).Font))
        {
            throw new IOException($"The font file {path} is not a readable TrueType font.");
        }

        _roles[role] = new FontChain(file, _fallbacks);
        _default ??= _roles[role];
    }

    public bool Has(string role) => _roles.ContainsKey(role);

    /// <summary>
    /// The face of a role at a pixel size, holding every character of the text. An unknown role falls back
    /// to the first registered one (the roles are checked at start-up, so this only covers a typo in a view).
    /// </summary>
    public TextFace Get(string role, int pixelSize, ReadOnlySpan<char> text)
    {
        var chain = _roles.GetValueOrDefault(role) ?? Resolve(role) ?? _default;
        pixelSize = Math.Clamp(pixelSize, 1, LargestPixelSize);
        if (chain is null)
        {
            return new TextFace(this, null, pixelSize);
        }

        foreach (var rune in text.EnumerateRunes())
        {
            // Printable ASCII and Latin-1 are in every atlas from the start.
            if (rune.Value is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF)
            {
                continue;
            }

            var (file, drawn) = chain.Glyph(rune.Value);
            if (drawn != FontChain.Skipped && file.Codepoints.AddFrom(char.ConvertFromUtf32(drawn)))
            {
                Version++;
            }
        }

        return new TextFace(this, chain, pixelSize);
    }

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
            if (_frame - atlas.LastUsedFrame > IdleFramesBeforeRelease)
            {
                _released.Add(key);
            }
        }

        foreach (var key in _released)
        {
            Raylib_cs.Raylib.UnloadFont(_atlases[key].Font);
            _atlases.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Raylib_cs.Raylib.UnloadFont(atlas.Font);
        }

        _atlases.Clear();
    }

    /// <summary>The atlas of a file at a size, rebuilt when the file's character set grew since it was made.</summary>
    internal FontAtlas Atlas(FontFile file, int pixelSize)
    {
        var key = (file, pixelSize);
        if (_atlases.TryGetValue(key, out var atlas) && atlas.Version == file.Codepoints.Version)
        {
            atlas.LastUsedFrame = _frame;
            return atlas;
        }

        if (atlas is not null)
        {
            Raylib_cs.Raylib.UnloadFont(atlas.Font);
        }

        var codepoints = file.Codepoints.ToArray();
        var font = file.EnsureRead() is { } data
            ? Raylib_cs.Raylib.LoadFontFromMemory(Path.GetExtension(file.Path).ToLowerInvariant(), data, pixelSize, codepoints, codepoints.Length)
            : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas = new FontAtlas(font, file.Codepoints.Version, file.Path) { LastUsedFrame = _frame };
        _atlases[key] = atlas;
        Loads++;
        return atlas;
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

    private FontFile FileFor(string path)
    {
        var full = Path.GetFullPath(path);
        if (!_files.TryGetValue(full, out var file))
        {
            file = new FontFile(full, _log);
            _files[full] = file;
        }

        return file;
    }

    private static bool IsValid(Font font) =>
        font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id;
}

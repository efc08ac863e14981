using Raylib_cs;

namespace Emberdeck.Raylib;

/// <summary>
/// TrueType fonts rasterised at exactly the pixel sizes that are drawn, so text is never stretched. Each
/// (font, pixel size) pair is built on first use with every character that font has been asked to show;
/// when a text brings a new character (a name in another script), the font's atlases rebuild with it.
/// Sizes that have not been drawn for a while are released, so resizing the window does not pile up atlases.
/// </summary>
public sealed class FontCache : IDisposable
{
    /// <summary>Atlases unused for this many frames are released.</summary>
    public const int IdleFramesBeforeRelease = 180;

    private const int LargestPixelSize = 400;

    private readonly Dictionary<string, FontFile> _files = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Name, int Size), FontAtlas> _atlases = [];
    private readonly List<(string Name, int Size)> _released = [];
    private long _frame;
    private FontAtlas? _default;

    /// <summary>Registers a font under a name ("title", "text") from the bytes of its TrueType file.</summary>
    public void Register(string name, string path, byte[] data)
    {
        _files[name] = new FontFile(path, data, new CodepointSet());
        Unload(name);
    }

    /// <summary>Registers a font from its file; throws <see cref="IOException"/> naming the file when it cannot be read.</summary>
    public void Register(string name, string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot read the font file {path}: {e.Message}", e);
        }

        Register(name, path, data);
        if (!IsValid(Get(name, 16, string.Empty).Font))
        {
            throw new IOException($"The font file {path} is not a readable TrueType font.");
        }
    }

    public bool Has(string name) => _files.ContainsKey(name);

    /// <summary>Names of the registered fonts, in no order.</summary>
    public IEnumerable<string> Names => _files.Keys;

    /// <summary>
    /// The font at a pixel size, holding every character of the text. Unknown names fall back to the
    /// first registered font (a missing one is refused at start-up, so this only covers a typo in a view).
    /// </summary>
    public FontAtlas Get(string name, int pixelSize, ReadOnlySpan<char> text)
    {
        if (!_files.TryGetValue(name, out var file))
        {
            if (_files.Count == 0)
            {
                return _default ??= new FontAtlas(Raylib_cs.Raylib.GetFontDefault(), 0);
            }

            name = _files.Keys.First();
            file = _files[name];
        }

        pixelSize = Math.Clamp(pixelSize, 1, LargestPixelSize);
        file.Codepoints.AddFrom(text);
        var key = (name, pixelSize);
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
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", file.Data, pixelSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas = new FontAtlas(font, file.Codepoints.Version) { LastUsedFrame = _frame };
        _atlases[key] = atlas;
        Loads++;
        return atlas;
    }

    /// <summary>How many atlases were built so far (each costs a rasterisation).</summary>
    public int Loads { get; private set; }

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

    /// <summary>How many atlases are loaded now (for the benchmark and tests).</summary>
    public int LoadedCount => _atlases.Count;

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Raylib_cs.Raylib.UnloadFont(atlas.Font);
        }

        _atlases.Clear();
    }

    private static bool IsValid(Font font) =>
        font.GlyphCount > 0 && font.Texture.Id != 0 && font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id;

    private void Unload(string name)
    {
        foreach (var key in _atlases.Keys.Where(k => k.Name == name).ToList())
        {
            Raylib_cs.Raylib.UnloadFont(_atlases[key].Font);
            _atlases.Remove(key);
        }
    }

    private sealed record FontFile(string Path, byte[] Data, CodepointSet Codepoints);
}

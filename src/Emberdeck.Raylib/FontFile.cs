namespace Emberdeck.Raylib;

/// <summary>A TrueType file: its bytes (read on first need), which characters it covers, and which it is asked to show.</summary>
internal sealed class FontFile(string path, Action<string> log)
{
    private byte[]? _data;
    private TrueTypeCoverage? _coverage;
    private bool _failed;

    public string Path { get; } = path;

    /// <summary>A small number of its own among the cache's files, to key glyphs by.</summary>
    public int Id { get; set; }

    /// <summary>What turns the file's characters into glyphs (set by the cache).</summary>
    public IGlyphRasterizer? Rasterizer { get; set; }

    /// <summary>The characters this fallback is asked for before the fallbacks listed ahead of it (its script).</summary>
    public Func<int, bool>? PreferredFor { get; set; }

    /// <summary>The characters the file has glyphs for (every character when its map cannot be read).</summary>
    public TrueTypeCoverage Coverage
    {
        get
        {
            if (_coverage is null)
            {
                var data = EnsureRead();
                _coverage = data is null ? TrueTypeCoverage.Everything : TrueTypeCoverage.Read(data) ?? TrueTypeCoverage.Everything;
            }

            return _coverage;
        }
    }

    /// <summary>
    /// The file's bytes. A role font that cannot be read throws (start-up names the file); a fallback that
    /// cannot be read later is logged once and left out.
    /// </summary>
    public byte[]? EnsureRead()
    {
        if (_data is not null || _failed)
        {
            return _data;
        }

        try
        {
            _data = File.ReadAllBytes(Path);
            return _data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed = true;
            log($"Cannot read the font file {Path}: {e.Message}");
            throw new IOException($"Cannot read the font file {Path}: {e.Message}", e);
        }
    }

    /// <summary>True when the file could not be read.</summary>
    public bool Failed => _failed;
}

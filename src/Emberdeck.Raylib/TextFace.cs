using System.Numerics;
using System.Text;

namespace Emberdeck.Raylib;

/// <summary>
/// A role's fonts at one pixel size: measures and draws a line, switching to a fallback font for the
/// characters the main font lacks.
/// </summary>
public readonly struct TextFace
{
    private readonly FontCache _cache;
    private readonly FontChain? _chain;

    internal TextFace(FontCache cache, FontChain? chain, int pixelSize)
    {
        _cache = cache;
        _chain = chain;
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    /// <summary>The width of a line of text in pixels.</summary>
    public float Measure(ReadOnlySpan<char> text)
    {
        if (_chain is null)
        {
            return 0f;
        }

        var width = 0f;
        FontFile? runFile = null;
        FontAtlas? atlas = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn == FontChain.Skipped)
            {
                continue;
            }

            if (file != runFile)
            {
                runFile = file;
                atlas = _cache.Atlas(file, PixelSize);
            }

            width += atlas!.Advance(drawn);
        }

        return width;
    }

    /// <summary>The texture every character of the text is drawn from, or -1 when it needs more than one font.</summary>
    public int SingleTexture(ReadOnlySpan<char> text)
    {
        if (_chain is null)
        {
            return -1;
        }

        foreach (var rune in text.EnumerateRunes())
        {
            if (_chain.FileFor(rune.Value) != _chain.Primary)
            {
                return -1;
            }
        }

        return (int)_cache.Atlas(_chain.Primary, PixelSize).Font.Texture.Id;
    }

    /// <summary>Draws one line with its top-left corner at a window pixel.</summary>
    internal void Draw(DrawGate gate, ReadOnlySpan<char> text, Vector2 position, Raylib_cs.Color color, bool outline = false)
    {
        if (_chain is null || text.IsEmpty)
        {
            return;
        }

        Span<int> buffer = stackalloc int[Math.Min(text.Length, 512)];
        var count = 0;
        FontFile? runFile = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn == FontChain.Skipped)
            {
                continue;
            }

            if ((file != runFile && count > 0) || count == buffer.Length)
            {
                position.X += _cache.Atlas(runFile!, PixelSize).DrawRun(gate, buffer[..count], position, color, outline);
                count = 0;
            }

            runFile = file;
            buffer[count++] = drawn;
        }

        if (count > 0)
        {
            _cache.Atlas(runFile!, PixelSize).DrawRun(gate, buffer[..count], position, color, outline);
        }
    }

    /// <summary>The characters drawn for the text, as one string per font run (for tests).</summary>
    internal IEnumerable<(string Path, string Run)> Runs(string text)
    {
        var runs = new List<(string, string)>();
        if (_chain is null)
        {
            return runs;
        }

        var current = new StringBuilder();
        FontFile? runFile = null;
        foreach (var rune in text.EnumerateRunes())
        {
            var (file, drawn) = _chain.Glyph(rune.Value);
            if (drawn == FontChain.Skipped)
            {
                continue;
            }

            if (file != runFile && current.Length > 0)
            {
                runs.Add((runFile!.Path, current.ToString()));
                current.Clear();
            }

            runFile = file;
            current.Append(char.ConvertFromUtf32(drawn));
        }

        if (current.Length > 0)
        {
            runs.Add((runFile!.Path, current.ToString()));
        }

        return runs;
    }
}

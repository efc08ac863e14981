namespace Emberdeck.Raylib;

/// <summary>The graphics library calls one frame made, by kind (for the benchmark).</summary>
public sealed class DrawCounts
{
    /// <summary>Filled rectangles (plain, turned or rounded).</summary>
    public int Rects { get; internal set; }

    /// <summary>Sprite quads, the nine patches of a nine-slice counted one by one.</summary>
    public int Sprites { get; internal set; }

    /// <summary>Lines.</summary>
    public int Lines { get; internal set; }

    /// <summary>Runs of text drawn from one atlas in one call.</summary>
    public int TextRuns { get; internal set; }

    /// <summary>Glyph quads of plain text (shadows included).</summary>
    public int Glyphs { get; internal set; }

    /// <summary>Glyph quads drawn for outlines.</summary>
    public int OutlineGlyphs { get; internal set; }

    /// <summary>Clip changes.</summary>
    public int Clips { get; internal set; }

    internal void Clear()
    {
        Rects = 0;
        Sprites = 0;
        Lines = 0;
        TextRuns = 0;
        Glyphs = 0;
        OutlineGlyphs = 0;
        Clips = 0;
    }
}

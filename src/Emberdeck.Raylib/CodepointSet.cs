using System.Text;

namespace Emberdeck.Raylib;

/// <summary>
/// The characters a font is rasterised with: Latin-1 and common typographic marks from the start, and
/// every other character as soon as some drawn text contains it. Each growth bumps <see cref="Version"/>,
/// so atlases built from an older set know to rebuild.
/// </summary>
public sealed class CodepointSet
{
    private static readonly int[] Typographic =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192,
        0x2193, 0x2713, 0x00D7, 0x221E, 0x2605, 0x2606,
    ];

    private readonly HashSet<int> _codepoints = [];
    private int[]? _sorted;

    public CodepointSet()
    {
        for (var c = 32; c <= 126; c++)
        {
            _codepoints.Add(c);
        }

        for (var c = 160; c <= 255; c++)
        {
            _codepoints.Add(c);
        }

        foreach (var c in Typographic)
        {
            _codepoints.Add(c);
        }
    }

    /// <summary>Grows by one on every change of the set.</summary>
    public int Version { get; private set; }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds every printable character of the text that is missing; true when the set grew.</summary>
    public bool AddFrom(ReadOnlySpan<char> text)
    {
        var grew = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // The fast path: printable ASCII and Latin-1 are always present.
            if (c is >= ' ' and <= '~' || c is >= '\u00A0' and <= '\u00FF')
            {
                continue;
            }

            if (Rune.DecodeFromUtf16(text[i..], out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                continue;
            }

            i += used - 1;

            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) && rune.Value != 0x3000)
            {
                continue;
            }

            if (_codepoints.Add(rune.Value))
            {
                grew = true;
            }
        }

        if (grew)
        {
            Version++;
            _sorted = null;
        }

        return grew;
    }

    /// <summary>The set in ascending order, as the rasteriser takes it.</summary>
    public int[] ToArray()
    {
        if (_sorted is null)
        {
            _sorted = [.. _codepoints];
            Array.Sort(_sorted);
        }

        return _sorted;
    }
}

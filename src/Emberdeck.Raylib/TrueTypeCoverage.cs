using System.Buffers.Binary;

namespace Emberdeck.Raylib;

/// <summary>
/// Which characters a TrueType or OpenType font has glyphs for, read from its character map ("cmap",
/// formats 4 and 12). The font cache uses it to draw a character the main font lacks (a name in another
/// script) with a fallback font that has it.
/// </summary>
public sealed class TrueTypeCoverage
{
    private readonly (uint Start, uint End, uint Glyph)[] _groups;

    private TrueTypeCoverage((uint, uint, uint)[] groups) => _groups = groups;

    /// <summary>A coverage that claims every character (for a font whose map cannot be read).</summary>
    public static TrueTypeCoverage Everything { get; } = new([(0u, 0x10FFFFu, 1u)]);

    /// <summary>True when the font maps the character to a real glyph.</summary>
    public bool Has(int codepoint)
    {
        var c = (uint)codepoint;
        var low = 0;
        var high = _groups.Length - 1;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            var (start, end, glyph) = _groups[mid];
            if (c < start)
            {
                high = mid - 1;
            }
            else if (c > end)
            {
                low = mid + 1;
            }
            else
            {
                return glyph + (c - start) != 0;
            }
        }

        return false;
    }

    /// <summary>Reads the character map; null when the data is not a font with a readable map.</summary>
    public static TrueTypeCoverage? Read(ReadOnlySpan<byte> font)
    {
        try
        {
            return ReadMap(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private static TrueTypeCoverage? ReadMap(ReadOnlySpan<byte> font)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        var cmap = -1;
        for (var i = 0; i < tables; i++)
        {
            var record = font.Slice(12 + i * 16, 16);
            if (record[0] == 'c' && record[1] == 'm' && record[2] == 'a' && record[3] == 'p')
            {
                cmap = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            }
        }

        if (cmap < 0)
        {
            return null;
        }

        var map = font[cmap..];
        var count = BinaryPrimitives.ReadUInt16BigEndian(map[2..]);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = BinaryPrimitives.ReadUInt16BigEndian(map[(4 + i * 8)..]);
            var encoding = BinaryPrimitives.ReadUInt16BigEndian(map[(6 + i * 8)..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(map[(8 + i * 8)..]);
            var format = BinaryPrimitives.ReadUInt16BigEndian(map[offset..]);
            // The full Unicode maps first, then the basic-plane ones.
            var rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            return null;
        }

        var table = map[best..];
        return BinaryPrimitives.ReadUInt16BigEndian(table) == 12 ? Format12(table) : Format4(table);
    }

    private static TrueTypeCoverage Format12(ReadOnlySpan<byte> table)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        var result = new (uint, uint, uint)[groups];
        for (var i = 0; i < groups; i++)
        {
            var group = table.Slice(16 + i * 12, 12);
            result[i] = (BinaryPrimitives.ReadUInt32BigEndian(group), BinaryPrimitives.ReadUInt32BigEndian(group[4..]), BinaryPrimitives.ReadUInt32BigEndian(group[8..]));
        }

        return new TrueTypeCoverage(Sorted(result));
    }

    private static TrueTypeCoverage Format4(ReadOnlySpan<byte> table)
    {
        var segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        var ends = 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        var result = new List<(uint, uint, uint)>();
        for (var s = 0; s < segments; s++)
        {
            var end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + s * 2)..]);
            var start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + s * 2)..]);
            var delta = BinaryPrimitives.ReadUInt16BigEndian(table[(deltas + s * 2)..]);
            var rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(rangeOffsets + s * 2)..]);
            if (start == 0xFFFF)
            {
                continue;
            }

            var at = rangeOffsets + s * 2 + rangeOffset;
            var runStart = -1;
            // An int, not a ushort: a range may end at U+FFFF, and the walk steps one past its end.
            for (int c = start; c <= end + 1; c++)
            {
                var has = false;
                if (c <= end)
                {
                    // Without a range offset a character maps to (c + delta) mod 65536; with one, through the glyph array.
                    var glyph = rangeOffset == 0
                        ? (ushort)(c + delta)
                        : BinaryPrimitives.ReadUInt16BigEndian(table.Slice(at + (c - start) * 2, 2));
                    has = glyph != 0 && (rangeOffset == 0 || (ushort)(glyph + delta) != 0);
                }

                if (has && runStart < 0)
                {
                    runStart = c;
                }
                else if (!has && runStart >= 0)
                {
                    result.Add(((uint)runStart, (uint)(c - 1), 1u));
                    runStart = -1;
                }
            }
        }

        return new TrueTypeCoverage(Sorted([.. result]));
    }

    private static (uint, uint, uint)[] Sorted((uint, uint, uint)[] groups)
    {
        Array.Sort(groups, (a, b) => a.Item1.CompareTo(b.Item1));
        return groups;
    }
}

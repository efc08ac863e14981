namespace Emberdeck.Raylib;

/// <summary>A role's font and the fallbacks tried, in order, for characters it lacks.</summary>
internal sealed class FontChain(FontFile primary, IReadOnlyList<FontFile> fallbacks)
{
    /// <summary>The drawn character that marks one no font has.</summary>
    public const int Replacement = 0xFFFD;

    /// <summary>The glyph code of a character that is left out of drawing (an invisible joiner or selector).</summary>
    public const int Skipped = -1;

    private readonly Dictionary<int, (FontFile File, int Codepoint)> _chosen = [];

    public FontFile Primary { get; } = primary;

    /// <summary>The file that draws a character: the primary when it has it, else the first fallback that does.</summary>
    public FontFile FileFor(int codepoint) => Glyph(codepoint).File;

    /// <summary>
    /// The file and character that draw a character. One no font has is drawn as U+FFFD (or "?" when no font
    /// has that either), so a name never silently loses a letter; an invisible format character no font has
    /// is <see cref="Skipped"/>.
    /// </summary>
    public (FontFile File, int Codepoint) Glyph(int codepoint)
    {
        if (codepoint is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF)
        {
            return (Primary, codepoint);
        }

        // A line break or another control character has no look in any face: asking the fallbacks would read
        // every one of their files (megabytes, inside a frame) only to leave it out.
        if (IsControl(codepoint))
        {
            return (Primary, Skipped);
        }

        if (_chosen.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var chosen = Covering(codepoint) is { } file ? (file, codepoint)
            : IsInvisible(codepoint) ? (Primary, Skipped)
            : codepoint != Replacement ? Glyph(Replacement)
            : (Primary, '?');
        _chosen[codepoint] = chosen;
        return chosen;
    }

    /// <summary>True for the Hangul blocks: jamo, compatibility jamo, the extensions and the syllables.</summary>
    public static bool IsHangul(int codepoint) =>
        codepoint is >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F
            or >= 0xAC00 and <= 0xD7FF or >= 0xFFA0 and <= 0xFFDC;

    private FontFile? Covering(int codepoint)
    {
        if (Primary.Coverage.Has(codepoint))
        {
            return Primary;
        }

        // A fallback made for a script (the Korean face) is asked first for that script's characters, so a
        // word is not drawn from two faces because a general fallback has a handful of its glyphs.
        foreach (var preferred in new[] { true, false })
        {
            foreach (var fallback in fallbacks)
            {
                try
                {
                    if (fallback != Primary && !fallback.Failed && (fallback.PreferredFor?.Invoke(codepoint) ?? false) == preferred
                        && fallback.Coverage.Has(codepoint))
                    {
                        return fallback;
                    }
                }
                catch (IOException)
                {
                    // Logged by the file; the next fallback is tried.
                }
            }
        }

        return null;
    }

    private static bool IsControl(int codepoint) => codepoint is < 0x20 or >= 0x7F and < 0xA0;

    // Controls, joiners, direction marks and variation selectors have no look of their own.
    private static bool IsInvisible(int codepoint) =>
        IsControl(codepoint) || codepoint is 0x034F or 0x061C or >= 0x180B and <= 0x180F
            or >= 0x200B and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2060 and <= 0x206F
            or >= 0xFE00 and <= 0xFE0F or 0xFEFF or >= 0xE0000 and <= 0xE0FFF;
}

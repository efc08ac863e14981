namespace Emberdeck.Raylib;

/// <summary>A role's font and the fallbacks tried, in order, for characters it lacks.</summary>
internal sealed class FontChain(FontFile primary, IReadOnlyList<FontFile> fallbacks)
{
    private readonly Dictionary<int, FontFile> _chosen = [];

    public FontFile Primary { get; } = primary;

    /// <summary>The file that draws a character: the primary when it has it, else the first fallback that does.</summary>
    public FontFile FileFor(int codepoint)
    {
        if (codepoint is >= 0x20 and <= 0x7E or >= 0xA0 and <= 0xFF)
        {
            return Primary;
        }

        if (_chosen.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var chosen = Primary;
        if (!Primary.Coverage.Has(codepoint))
        {
            foreach (var fallback in fallbacks)
            {
                try
                {
                    if (fallback != Primary && !fallback.Failed && fallback.Coverage.Has(codepoint))
                    {
                        chosen = fallback;
                        break;
                    }
                }
                catch (IOException)
                {
                    // Logged by the file; the next fallback is tried.
                }
            }
        }

        _chosen[codepoint] = chosen;
        return chosen;
    }
}

namespace Emberdeck.Game.Save;

/// <summary>Reads the unsigned decimal numbers inside the save's small strings, and adds the save's numbers without wrapping.</summary>
internal static class SaveNumber
{
    /// <summary>The sum, held at the largest (or smallest) int instead of wrapping round to the other sign.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>
    /// Reads a decimal integer made of ASCII digits only (surrounding spaces allowed, no sign). Leading
    /// zeros are accepted; a value that does not fit in an int is refused.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        text = text.Trim();
        if (text.IsEmpty)
        {
            return false;
        }

        long result = 0;
        foreach (var c in text)
        {
            if (c < '0' || c > '9')
            {
                return false;
            }

            result = (result * 10) + (c - '0');
            if (result > int.MaxValue)
            {
                return false;
            }
        }

        value = (int)result;
        return true;
    }
}

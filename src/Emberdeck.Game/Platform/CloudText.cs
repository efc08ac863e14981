using System.Text;

namespace Emberdeck.Game.Platform;

/// <summary>
/// The cloud save's content is its JSON text as ASCII bytes: every character outside ASCII becomes
/// "?". The game's writer escapes such characters in JSON strings first (see <see cref="EscapeNonAscii"/>),
/// so the rule only bites text that was not written that way.
/// </summary>
public static class CloudText
{
    private static readonly Encoding Ascii = Encoding.ASCII;

    /// <summary>The text as ASCII bytes; each character (code point) outside ASCII becomes one "?".</summary>
    public static byte[] ToBytes(string text)
    {
        var bytes = new List<byte>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            // A character beyond the first plane is two UTF-16 units but still one character: one "?".
            bytes.Add(rune.IsAscii ? (byte)rune.Value : (byte)'?');
        }

        return [.. bytes];
    }

    /// <summary>The bytes read as ASCII; a byte above 127 becomes "?".</summary>
    public static string FromBytes(byte[] bytes) => Ascii.GetString(bytes);

    /// <summary>
    /// The JSON text with every character outside ASCII written as a "\u" escape, which any JSON reader
    /// reads back as the same character, so names in every script survive the ASCII content. Only JSON
    /// strings can hold such characters, so the escapes always land inside strings.
    /// </summary>
    public static string EscapeNonAscii(string json)
    {
        var firstWide = -1;
        for (var i = 0; i < json.Length; i++)
        {
            if (json[i] > 127)
            {
                firstWide = i;
                break;
            }
        }

        if (firstWide < 0)
        {
            return json;
        }

        var escaped = new StringBuilder(json.Length + 32);
        escaped.Append(json, 0, firstWide);
        for (var i = firstWide; i < json.Length; i++)
        {
            var c = json[i];
            if (c > 127)
            {
                escaped.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                escaped.Append(c);
            }
        }

        return escaped.ToString();
    }
}

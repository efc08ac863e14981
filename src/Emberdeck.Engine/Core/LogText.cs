using System.Globalization;
using System.Text;

namespace Emberdeck.Engine.Core;

/// <summary>
/// Makes texts safe to put in a log line, so that a name or another saved text can never forge a line
/// of its own, move the cursor of a terminal or reorder the line's text: control characters, line
/// separators and direction overrides are written as escapes.
/// </summary>
public static class LogText
{
    /// <summary>Continuation lines of a log entry start with this, so none can pass for an entry of its own.</summary>
    public const string ContinuationIndent = "    ";

    /// <summary>
    /// The text of a log entry for a sink: every line break starts an indented continuation line and
    /// every other unsafe character is escaped.
    /// </summary>
    public static string Escape(string text) => Write(text, keepLineBreaks: true);

    /// <summary>A text quoted inside a line (a character's name): line breaks are escaped too.</summary>
    public static string Inline(string text) => Write(text, keepLineBreaks: false);

    /// <summary>True when the character would be escaped in a log line (and breaks a label's layout on screen).</summary>
    public static bool IsUnsafe(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069') or '\u0085';

    private static string Write(string text, bool keepLineBreaks)
    {
        var first = -1;
        for (var i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i]))
            {
                first = i;
                break;
            }
        }

        if (first < 0)
        {
            return text;
        }

        var escaped = new StringBuilder(text.Length + 16);
        escaped.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsUnsafe(c))
            {
                escaped.Append(c);
            }
            else if (c == '\n' && keepLineBreaks)
            {
                escaped.Append('\n').Append(ContinuationIndent);
            }
            else
            {
                escaped.Append(c switch
                {
                    '\n' => "\\n",
                    '\r' => "\\r",
                    '\t' => "\\t",
                    _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                });
            }
        }

        return escaped.ToString();
    }
}

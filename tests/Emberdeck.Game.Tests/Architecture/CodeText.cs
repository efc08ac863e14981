/*
 * Turns C# source into text of the same length in which only code is left, so that searches by
 * line do not hit comments or string contents. Blank runs Code over the source; Code copies code,
 * blanks comments and character literals, and passes strings to String. String blanks the literal
 * text and calls Code again for an interpolation hole, so strings nested in holes are handled by
 * the same pair. They share one StringBuilder and return the index where the caller goes on; one
 * character is appended for one read, which keeps lines and columns in place.
 */
using System.Text;

namespace Emberdeck.Game.Tests.Architecture;

/// <summary>
/// C# source with its comments and the literal parts of its strings and characters blanked out, line for line, so
/// that what is left is code: the code inside interpolation holes stays, and line numbers are kept.
/// </summary>
internal static class CodeText
{
    public static string[] Lines(string source) => Blank(source).Split('\n');

    public static string Blank(string s)
    {
        var o = new StringBuilder(s.Length);
        var i = 0;
        while (i < s.Length)
        {
            i = Code(s, i, o, stopAtBrace: false);
        }

        return o.ToString();
    }

    // Copies code from i until the end (or, inside an interpolation hole, until its closing brace).
    private static int Code(string s, int i, StringBuilder o, bool stopAtBrace)
    {
        // Counts braces opened inside a hole. In $"{new[] { 1, 2 }.Length}" the inner pair takes
        // depth to 1 and back to 0, and the next closing brace ends the hole. That brace is left
        // unread for String to blank.
        var depth = 0;
        while (i < s.Length)
        {
            var c = s[i];
            var next = i + 1 < s.Length ? s[i + 1] : '\0';
            if (c == '/' && next == '/')
            {
                while (i < s.Length && s[i] != '\n')
                {
                    o.Append(' ');
                    i++;
                }
            }
            else if (c == '/' && next == '*')
            {
                // A comment that is never closed runs to the end of the text.
                var end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? s.Length : end + 2;
                Fill(s, i, end, o);
                i = end;
            }
            else if (c == '\'')
            {
                // A backslash skips two characters, so the quote in '\'' does not end the literal.
                // The search also stops at a line break, which keeps a stray apostrophe from
                // blanking the lines after it.
                var j = i + 1;
                while (j < s.Length && s[j] != '\'' && s[j] != '\n')
                {
                    j += s[j] == '\\' ? 2 : 1;
                }

                j = Math.Min(s.Length, j + 1);
                Fill(s, i, j, o);
                i = j;
            }
            else if (c is '"' or '$' or '@' && StringStart(s, i) is { } start)
            {
                i = String(s, i, start, o);
            }
            else if (stopAtBrace && c == '{')
            {
                depth++;
                o.Append(c);
                i++;
            }
            else if (stopAtBrace && c == '}')
            {
                if (depth == 0)
                {
                    return i;
                }

                depth--;
                o.Append(c);
                i++;
            }
            else
            {
                o.Append(c);
                i++;
            }
        }

        return i;
    }

    private readonly record struct Start(int Prefix, bool Verbatim, bool Interpolated, int Quotes, int Dollars);

    /// <summary>
    /// Reads the prefix and opening quotes at i without consuming them. For $@"a" it gives Prefix
    /// 2, Verbatim and Interpolated true, Quotes 1 and Dollars 1. It returns null when no quote
    /// follows the prefix, or when the prefix directly follows a letter, digit or underscore.
    /// </summary>
    private static Start? StringStart(string s, int i)
    {
        var j = i;
        var dollars = 0;
        var verbatim = false;
        while (j < s.Length && (s[j] == '$' || s[j] == '@'))
        {
            dollars += s[j] == '$' ? 1 : 0;
            verbatim |= s[j] == '@';
            j++;
        }

        if (j >= s.Length || s[j] != '"' || (j > i && i > 0 && (char.IsLetterOrDigit(s[i - 1]) || s[i - 1] == '_')))
        {
            return null;
        }

        // In "" the run is 2 but counts as 1, so String meets the second quote as the closing one.
        var quotes = 0;
        while (j + quotes < s.Length && s[j + quotes] == '"')
        {
            quotes++;
        }

        // "" is an empty string, """ or more opens a raw string.
        quotes = quotes >= 3 ? quotes : 1;
        return new Start(j - i, verbatim, dollars > 0, quotes, Math.Max(dollars, 1));
    }

    /// <summary>
    /// Blanks a string from its prefix to its closing quotes and returns the index after them, or
    /// the end of the text if it is never closed. The escape test comes first so that \" does not
    /// end a regular string; in verbatim and raw strings a backslash is plain text.
    /// </summary>
    private static int String(string s, int i, Start start, StringBuilder o)
    {
        var j = i + start.Prefix + start.Quotes;
        Fill(s, i, j, o);
        var closing = new string('"', start.Quotes);
        var raw = start.Quotes >= 3;
        while (j < s.Length)
        {
            var c = s[j];
            if (!raw && !start.Verbatim && c == '\\')
            {
                Fill(s, j, Math.Min(s.Length, j + 2), o);
                j += 2;
            }
            else if (start.Interpolated && c == '{' && Run(s, j, '{') >= (raw ? start.Dollars : 1))
            {
                // A raw string needs as many braces as it has dollars to open a hole, so a single
                // { in a $$ string is text. In other strings one brace opens a hole and {{ is an
                // escaped brace.
                var braces = raw ? start.Dollars : 1;
                if (!raw && j + 1 < s.Length && s[j + 1] == '{')
                {
                    Fill(s, j, j + 2, o);
                    j += 2;
                    continue;
                }

                Fill(s, j, j + braces, o);
                j = Code(s, j + braces, o, stopAtBrace: true);
                // Code stops on the hole's closing brace, or at the end of the text if there is
                // none; the limit covers the second case.
                var end = Math.Min(s.Length, j + braces);
                Fill(s, j, end, o);
                j = end;
            }
            else if (string.CompareOrdinal(s, j, closing, 0, closing.Length) == 0 && !(start.Verbatim && !raw && j + 1 < s.Length && s[j + 1] == '"'))
            {
                Fill(s, j, j + closing.Length, o);
                return j + closing.Length;
            }
            else if (start.Verbatim && !raw && c == '"')
            {
                // A doubled quote in a verbatim string is text, so both are skipped together;
                // taken singly, the second could pass for the end.
                Fill(s, j, j + 2, o);
                j += 2;
            }
            else
            {
                o.Append(c == '\n' ? '\n' : ' ');
                j++;
            }
        }

        return j;
    }

    private static int Run(string s, int i, char c)
    {
        var n = 0;
        while (i + n < s.Length && s[i + n] == c)
        {
            n++;
        }

        return n;
    }

    /// <summary>
    /// Appends one character per source character and keeps line breaks, on which the line numbers
    /// depend. It stops at the end of the text, so a caller may pass a larger end.
    /// </summary>
    private static void Fill(string s, int from, int to, StringBuilder o)
    {
        for (var k = from; k < to && k < s.Length; k++)
        {
            o.Append(s[k] == '\n' ? '\n' : ' ');
        }
    }
}

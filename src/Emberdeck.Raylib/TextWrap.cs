using System.Text;

namespace Emberdeck.Raylib;

/// <summary>
/// Breaks text into lines that fit a width: at line breaks in the text, then between words, and inside a
/// word only when the word alone is wider than the line.
/// </summary>
public static class TextWrap
{
    /// <summary>The lines of the text; <paramref name="measure"/> gives the width of a piece of text.</summary>
    public static List<string> Lines(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        if (paragraph.Length == 0 || measure(paragraph) <= maxWidth)
        {
            lines.Add(paragraph);
            return;
        }

        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            if (measure(word) <= maxWidth)
            {
                line.Append(word);
                continue;
            }

            // A word wider than the whole line is cut where it no longer fits, keeping at least one character.
            var rest = word;
            while (rest.Length > 0)
            {
                var take = FittingPrefix(rest, maxWidth, measure);
                var piece = rest[..take];
                rest = rest[take..];
                if (rest.Length == 0)
                {
                    line.Append(piece);
                }
                else
                {
                    lines.Add(piece);
                }
            }
        }

        lines.Add(line.ToString());
    }

    private static int FittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var take = 1;
        while (take < word.Length)
        {
            var next = take + (char.IsHighSurrogate(word[take]) ? 2 : 1);
            if (next > word.Length || measure(word[..next]) > maxWidth)
            {
                break;
            }

            take = next;
        }

        // Never split a surrogate pair.
        if (take < word.Length && char.IsHighSurrogate(word[take - 1]))
        {
            take++;
        }

        return take;
    }
}

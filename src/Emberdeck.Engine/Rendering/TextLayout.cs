namespace Emberdeck.Engine.Rendering;

/// <summary>Breaks text into lines that fit a width, the same way in every host.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first). Lines break at newlines, then at the last space that
    /// fits; a word longer than the width is broken between characters. Spaces at a break are dropped.
    /// </summary>
    public static void Wrap(string text, float maxWidth, string font, float size, ITextMeasurer measurer, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                WrapParagraph(text, start, i - start, maxWidth, font, size, measurer, lines);
                start = i + 1;
            }
        }
    }

    /// <summary>The size (widest line, total height) of wrapped text.</summary>
    public static (float Width, float Height) Measure(string text, float maxWidth, string font, float size, ITextMeasurer measurer, List<TextLine> scratch)
    {
        Wrap(text, maxWidth, font, size, measurer, scratch);
        var w = 0f;
        foreach (var line in scratch)
        {
            w = MathF.Max(w, measurer.MeasureWidth(text.AsSpan(line.Start, line.Length), font, size));
        }

        return (w, scratch.Count * measurer.LineHeight(font, size));
    }

    private static void WrapParagraph(string text, int start, int length, float maxWidth, string font, float size, ITextMeasurer m, List<TextLine> lines)
    {
        var end = start + length;
        if (length == 0 || maxWidth <= 0f || m.MeasureWidth(text.AsSpan(start, length), font, size) <= maxWidth)
        {
            lines.Add(new TextLine(start, length));
            return;
        }

        var lineStart = start;
        while (lineStart < end)
        {
            var lastSpace = -1;
            var i = lineStart;
            var fitEnd = lineStart;
            while (i < end)
            {
                var next = i + (char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1);
                if (m.MeasureWidth(text.AsSpan(lineStart, next - lineStart), font, size) > maxWidth && next - lineStart > 1)
                {
                    break;
                }

                if (text[i] == ' ')
                {
                    lastSpace = i;
                }

                fitEnd = next;
                i = next;
            }

            if (fitEnd >= end)
            {
                lines.Add(new TextLine(lineStart, end - lineStart));
                return;
            }

            var breakAt = lastSpace > lineStart ? lastSpace : fitEnd;
            lines.Add(new TextLine(lineStart, breakAt - lineStart));
            lineStart = breakAt;
            while (lineStart < end && text[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }
}

namespace Emberdeck.Engine.Rendering;

/// <summary>A font-free measurer for headless runs: each character is about half the font size wide.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    public float MeasureWidth(ReadOnlySpan<char> text, string font, float size)
    {
        var n = 0;
        foreach (var ch in text)
        {
            if (!char.IsLowSurrogate(ch))
            {
                n++;
            }
        }

        return n * size * 0.5f;
    }

    public float LineHeight(string font, float size) => size * 1.2f;
}

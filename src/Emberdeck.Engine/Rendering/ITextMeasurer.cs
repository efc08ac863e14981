namespace Emberdeck.Engine.Rendering;

/// <summary>Text metrics in canvas units, supplied by the host (the window host measures its real fonts).</summary>
public interface ITextMeasurer
{
    /// <summary>The width of a single line of text.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, string font, float size);

    /// <summary>The distance between two lines' baselines.</summary>
    float LineHeight(string font, float size);
}

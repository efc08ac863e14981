using Emberdeck.Engine.Ui;

namespace Emberdeck.Game.Presentation;

/// <summary>Keeps a label's text inside its rectangle by lowering the font size step by step, never below a floor.</summary>
public static class TextFit
{
    /// <summary>
    /// Sets <paramref name="label"/> to <paramref name="size"/> and lowers it by one unit until the text fits its
    /// rectangle (width and height for wrapped text, width for a single line) or <paramref name="minSize"/> is reached.
    /// </summary>
    public static void Shrink(Label label, float size, float minSize)
    {
        label.FontSize = size;
        if (string.IsNullOrEmpty(label.Text))
        {
            return;
        }

        var box = label.Object.Size;
        while (label.FontSize > minSize && !Fits(label, box.X, box.Y))
        {
            label.FontSize = Math.Max(minSize, label.FontSize - 1f);
        }
    }

    private static bool Fits(Label label, float width, float height)
    {
        var measured = label.Measure(width);
        return label.Wrap ? measured.Y <= height && measured.X <= width + 0.5f : measured.X <= width;
    }
}

using System.Numerics;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>Text in its object's rectangle: font id, size in canvas units, colour, alignment, wrapping, outline and shadow.</summary>
public class Label : Graphic
{
    public string Text { get; set; } = string.Empty;

    public Color Color { get; set; } = Color.White;

    public float FontSize { get; set; } = 32f;

    /// <summary>The font id ("text" or "title").</summary>
    public string Font { get; set; } = "text";

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Wraps long lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units (0 = none).</summary>
    public float OutlineWidth { get; set; }

    public Color ShadowColor { get; set; } = new(0, 0, 0, 160);

    /// <summary>Shadow offset in canvas units (zero = none).</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The size the text takes when wrapped at a width (0 = one line per paragraph), in canvas units.</summary>
    public Vector2 Measure(float maxWidth)
    {
        var (w, h) = TextLayout.Measure(Text, Wrap ? maxWidth : 0f, Font, FontSize, Scene.Text, []);
        return new Vector2(w, h * LineSpacing);
    }

    public override void Draw(DrawContext context)
    {
        if (string.IsNullOrEmpty(Text))
        {
            return;
        }

        var color = context.Apply(Color);
        if (color.A == 0)
        {
            return;
        }

        context.List.AddText(new DrawCommand
        {
            Text = Text,
            Font = Font,
            FontSize = FontSize * context.Scale.Y,
            Color = color,
            Rect = context.Rect,
            Align = Alignment,
            Wrap = Wrap,
            LineSpacing = LineSpacing,
            OutlineColor = context.Apply(OutlineColor),
            OutlineWidth = OutlineWidth * context.Scale.Y,
            ShadowColor = context.Apply(ShadowColor),
            ShadowOffset = ShadowOffset * context.Scale.Y,
        });
    }
}

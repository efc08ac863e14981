using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>A background behind a group of widgets: a nine-sliced sprite, or a (rounded) rectangle in the tint when it has none.</summary>
public class Panel : Graphic
{
    public string? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    public SliceBorders Borders { get; set; } = SliceBorders.Uniform(24);

    public float BorderScale { get; set; } = 1f;

    public float CornerRadius { get; set; }

    // The sprite last checked for the missing-sprite warning.
    private string? _noted;

    public override void Draw(DrawContext context)
    {
        var color = context.Apply(Tint);
        if (color.A == 0)
        {
            return;
        }

        if (Sprite is null)
        {
            context.List.AddRect(context.Rect, color, CornerRadius);
            return;
        }

        context.NoteSprite(Sprite, ref _noted);
        context.List.AddNineSlice(Sprite, context.Rect, Borders, color, BorderScale * context.Scale.Y);
    }
}

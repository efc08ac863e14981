using System.Numerics;
using Emberdeck.Engine.Core;

namespace Emberdeck.Engine.Rendering;

/// <summary>A sprite on a world object (a map cell): drawn at the object's position with its size in world units.</summary>
public sealed class SpriteRenderer : Graphic
{
    public string? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>The drawn size in world units (the object's size).</summary>
    public Vector2 Size
    {
        get => Object.Size;
        set => Object.Size = value;
    }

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
            context.List.AddRect(context.Rect, color, 0f, context.Rotation);
            return;
        }

        context.NoteSprite(Sprite, ref _noted);
        context.List.AddSprite(Sprite, context.Rect, color, default, context.Rotation);
    }
}

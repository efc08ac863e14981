using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Ui;

/// <summary>
/// A picture filling its object's rectangle: a sprite by name (none = a plain rectangle in the tint),
/// tinted, optionally nine-sliced or partly filled. <c>Enabled</c> shows or hides it.
/// </summary>
public class Image : Graphic
{
    /// <summary>The sprite name ("icons/broadsword"); null draws a filled rectangle.</summary>
    public string? Sprite { get; set; }

    public Color Tint { get; set; } = Color.White;

    /// <summary>Nine-slice borders in sprite pixels (zero = stretch the whole sprite).</summary>
    public SliceBorders Borders { get; set; }

    /// <summary>Canvas units per sprite pixel for the borders.</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>How much of the image shows, 0..1.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Keeps the sprite's aspect ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius for a sprite-less rectangle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>
    /// Draws the sprite on whole window pixels, its middle row on a pixel's centre: a thin rule through the
    /// middle of the picture (a divider) would otherwise fall between pixel rows at some window sizes and fade
    /// away under the filtering. For unrotated, unsliced sprites.
    /// </summary>
    public bool SnapToPixels { get; set; }

    // The sprite last checked for the missing-sprite warning.
    private string? _noted;

    // The known sprite whose size was last looked up, in which assets, and its size.
    private string? _sized;
    private IAssets? _sizedIn;
    private SpriteInfo _size;

    public override void Draw(DrawContext context)
    {
        var color = context.Apply(Tint);
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (color.A == 0 || fill <= 0f)
        {
            return;
        }

        var rect = context.Rect;
        if (Sprite is null)
        {
            if (fill < 1f)
            {
                rect = FillMethod == FillMethod.Horizontal
                    ? rect with { Width = rect.Width * fill }
                    : new RectF(rect.X, rect.Bottom - rect.Height * fill, rect.Width, rect.Height * fill);
            }

            context.List.AddRect(rect, color, CornerRadius, context.Rotation);
            return;
        }

        // The picture's size matters to a kept aspect or a partial fill; otherwise it is only checked for the warning.
        var info = default(SpriteInfo);
        var known = false;
        if (PreserveAspect || fill < 1f)
        {
            // A known picture's size never changes: it is looked up again only when the sprite or the assets do.
            if (ReferenceEquals(Sprite, _sized) && ReferenceEquals(context.Assets, _sizedIn))
            {
                (known, info) = (true, _size);
            }
            else if (known = context.TryGetSprite(Sprite, out info))
            {
                (_sized, _sizedIn, _size) = (Sprite, context.Assets, info);
            }
        }
        else
        {
            context.NoteSprite(Sprite, ref _noted);
        }

        if (!Borders.IsZero)
        {
            context.List.AddNineSlice(Sprite, rect, Borders, color, BorderScale * context.Scale.Y);
            return;
        }

        if (PreserveAspect && known && info.Height > 0 && rect.Height > 0)
        {
            var aspect = info.Width / (float)info.Height;
            var w = MathF.Min(rect.Width, rect.Height * aspect);
            var h = w / aspect;
            rect = RectF.FromCenter(rect.Center, new System.Numerics.Vector2(w, h));
        }

        var source = default(RectF);
        if (fill < 1f)
        {
            if (FillMethod == FillMethod.Horizontal)
            {
                rect = rect with { Width = rect.Width * fill };
                source = known ? new RectF(0, 0, info.Width * fill, info.Height) : default;
            }
            else
            {
                rect = new RectF(rect.X, rect.Bottom - rect.Height * fill, rect.Width, rect.Height * fill);
                source = known ? new RectF(0, info.Height * (1f - fill), info.Width, info.Height * fill) : default;
            }
        }

        context.List.AddSprite(Sprite, rect, color, source, context.Rotation, SnapToPixels);
    }
}

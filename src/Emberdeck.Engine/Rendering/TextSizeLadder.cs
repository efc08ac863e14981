using Emberdeck.Engine.Scenes;
using Emberdeck.Engine.Ui;

namespace Emberdeck.Engine.Rendering;

/// <summary>
/// Which rasterised sizes text is drawn from. A scene's texts are collected when it is built and their
/// fonts rasterised at exactly those pixel sizes, so still text is drawn sharp, glyph for glyph. A size in
/// between (a title that grows or shrinks as it animates, a label fitted to a new name) is drawn with
/// scaled quads from the nearest size already built, so no frame rasterises a font because a text moved.
/// Only a size far from every built one gets a new atlas, at a rung of a fixed ladder, so even then the
/// number of atlases stays small.
/// </summary>
public static class TextSizeLadder
{
    /// <summary>A built atlas this many times the drawn size or less is scaled down to it.</summary>
    public const float LargestShrink = 1.5f;

    /// <summary>A built atlas this many times smaller than the drawn size or less is scaled up to it.</summary>
    public const float LargestGrowth = 1.25f;

    /// <summary>The pixel sizes atlases are built at for sizes no scene collected: every size up to 32, then steps of about 6%.</summary>
    public static readonly int[] Rungs = BuildRungs();

    /// <summary>The largest size an atlas is rasterised at; larger text is drawn scaled up from it.</summary>
    public static int Largest => Rungs[^1];

    /// <summary>The pixel size text of a canvas size is drawn at, for the canvas's scale in the window.</summary>
    public static int PixelSize(float canvasSize, float viewportScale) => Math.Max(1, (int)MathF.Round(canvasSize * viewportScale));

    /// <summary>The outline's radius in pixels for its width in canvas units (0 when there is no outline).</summary>
    public static int OutlinePixels(float canvasWidth, float viewportScale) =>
        canvasWidth > 0f ? Math.Max(1, (int)MathF.Round(canvasWidth * viewportScale)) : 0;

    /// <summary>The ladder's rung for a pixel size: the smallest rung at or above it (the largest rung above the top).</summary>
    public static int Rung(int pixels)
    {
        foreach (var rung in Rungs)
        {
            if (rung >= pixels)
            {
                return rung;
            }
        }

        return Largest;
    }

    /// <summary>
    /// The built size (ascending list) text of <paramref name="pixels"/> is drawn from: the size itself, else the
    /// smallest larger one within <see cref="LargestShrink"/>, else the largest smaller one within
    /// <see cref="LargestGrowth"/>, else any larger one (text shrinking to nothing as it animates); -1 when
    /// none will do and an atlas has to be built.
    /// </summary>
    public static int Choose(IReadOnlyList<int> built, int pixels)
    {
        pixels = Math.Min(pixels, Largest);
        var smaller = -1;
        for (var i = 0; i < built.Count; i++)
        {
            var size = built[i];
            if (size == pixels)
            {
                return size;
            }

            if (size > pixels)
            {
                return size <= pixels * LargestShrink || smaller < 0 ? size : smaller;
            }

            if (size * LargestGrowth >= pixels)
            {
                smaller = size;
            }
        }

        return smaller;
    }

    /// <summary>Every text of the scene, shown or hidden, at the window scale: what its atlases are built for.</summary>
    public static void Collect(Scene scene, float viewportScale, List<TextUse> uses)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var labels = new List<Label>();
        scene.Root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
        {
            if (label.IsDestroyed || label.FontSize <= 0f)
            {
                continue;
            }

            var outline = label.OutlineColor.A > 0 ? OutlinePixels(label.OutlineWidth, viewportScale) : 0;
            uses.Add(new TextUse(label.Font, PixelSize(label.FontSize, viewportScale), outline, label.Text));
        }

        var entries = new List<TextEntry>();
        scene.Root.GetComponentsInChildren(entries, includeInactive: true);
        foreach (var entry in entries)
        {
            if (!entry.IsDestroyed && entry.FontSize > 0f)
            {
                uses.Add(new TextUse(entry.Font, PixelSize(entry.FontSize, viewportScale), 0, entry.Placeholder + entry.Text));
            }
        }
    }

    private static int[] BuildRungs()
    {
        var rungs = new List<int>();
        for (var size = 6; size <= 32; size++)
        {
            rungs.Add(size);
        }

        for (var size = 32f; size < 300f;)
        {
            size *= 1.06f;
            rungs.Add((int)MathF.Round(size));
        }

        return [.. rungs.Distinct()];
    }
}

using Emberdeck.Raylib;
using Raylib_cs;

namespace Emberdeck.Desktop.Tests;

/// <summary>
/// The divider picture's rule (two rows of its 24) drawn a few window pixels high, as the settings headings and the
/// character panel draw it: its strength on the window is what the filtering samples from the picture's rows.
/// </summary>
public class PixelSnapTests
{
    private static readonly float[] Column = DividerColumn();

    // The settings heading's rule (14 canvas units high) and the character panel's (18), from the smallest window
    // (1280 x 720, two thirds of the canvas) to the full one, at every tenth of a pixel of position.
    public static TheoryData<float, float> Placements()
    {
        var data = new TheoryData<float, float>();
        foreach (var height in new[] { 14f, 18f })
        {
            foreach (var scale in new[] { 2f / 3f, 0.75f, 0.8f, 0.9f, 1f })
            {
                data.Add(height * scale, scale);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_snapped_divider_shows_its_rule_at_full_strength_wherever_it_falls(float height, float scale)
    {
        var line = Column.Max();
        for (var offset = 0f; offset < 1f; offset += 0.1f)
        {
            var placed = new Rectangle(100.3f * scale, 200f + offset, 420f * scale, height);

            var snapped = PixelSnap.Rule(placed);

            Assert.True(Strength(snapped) >= 0.99f * line, $"{height:0.##} px at +{offset:0.#}: the rule shows at {Strength(snapped) / line:P0}");
            Assert.Equal(snapped.X, MathF.Round(snapped.X));
            Assert.Equal(snapped.Y, MathF.Round(snapped.Y));
            Assert.Equal(1f, snapped.Height % 2f);
            Assert.InRange(snapped.Height, height - 1f, height + 1f);
            Assert.InRange(snapped.Y + (snapped.Height / 2f), placed.Y + (height / 2f) - 0.5f, placed.Y + (height / 2f) + 0.5f);
        }
    }

    [Fact]
    public void Placed_as_laid_out_the_rule_fades_at_some_positions()
    {
        // Why the snap is there: at the smallest window the settings rule is 9.3 pixels high.
        var weakest = Enumerable.Range(0, 10).Min(i => Strength(new Rectangle(66.9f, 200f + (i / 10f), 280f, 14f * 2f / 3f)));

        Assert.True(weakest < 0.5f * Column.Max(), $"weakest {weakest / Column.Max():P0}");
    }

    // The strongest the rule shows on any window row: each row's centre samples the picture's column with the
    // linear filtering the textures use (clamped at the edges).
    private static float Strength(Rectangle target)
    {
        var strongest = 0f;
        for (var row = (int)MathF.Floor(target.Y); row < target.Y + target.Height; row++)
        {
            var v = (row + 0.5f - target.Y) / target.Height;
            if (v is < 0f or > 1f)
            {
                continue;
            }

            var t = (v * Column.Length) - 0.5f;
            var below = (int)MathF.Floor(t);
            var weight = t - below;
            var a = Column[Math.Clamp(below, 0, Column.Length - 1)];
            var b = Column[Math.Clamp(below + 1, 0, Column.Length - 1)];
            strongest = MathF.Max(strongest, (a * (1f - weight)) + (b * weight));
        }

        return strongest;
    }

    // The divider's alpha down one column of its rule, away from the ornament.
    private static float[] DividerColumn()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Assets", "Sprites", "ui", "divider.png");
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0 && image.Height > 0, $"{path} could not be read");
            return [.. Enumerable.Range(0, image.Height).Select(y => Raylib_cs.Raylib.GetImageColor(image, 60, y).A / 255f)];
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}

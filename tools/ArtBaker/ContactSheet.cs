/*
 * Lays out the sprites written in this run on one labelled sheet per top folder, saved as
 * sheet-<folder>.png. Write picks a grid to suit the largest sprite of the group, paints a
 * checkerboard so that transparent areas show, then reads each sprite back from disk and fits it
 * into its cell. Sprites with nine-slice borders are stretched to the cell, which shows how their
 * edges behave.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Composes review sheets of what was baked (one PNG per folder, not committed) for looking at by eye.</summary>
internal static class ContactSheet
{
    public static void Write(SpriteWriter writer, string outDir, string fontFile)
    {
        Directory.CreateDirectory(outDir);
        // Falls back to the default typeface when the font file is absent, so captions are still
        // drawn.
        using var typeface = File.Exists(fontFile) ? SKTypeface.FromFile(fontFile) : SKTypeface.Default;
        using var font = new SKFont(typeface, 13);
        foreach (var group in writer.Written.GroupBy(s => s.Name.Split('/')[0]))
        {
            var items = group.OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
            // One sprite over 400 pixels switches the whole group to the large grid.
            var big = items.Max(s => Math.Max(s.Width, s.Height)) > 400;
            var cell = big ? 480 : 150;
            var cols = big ? 4 : 12;
            // Rounds up: 13 items in 12 columns give (13 + 11) / 12 = 2 rows.
            var rows = (items.Count + cols - 1) / cols;
            var cellH = big ? 300 : cell + 20;
            var (bmp, canvas) = SpriteWriter.Create(cols * cell, rows * cellH, true);
            using (canvas)
            {
                DrawChecker(canvas, bmp.Width, bmp.Height);
                using var label = new SKPaint { Color = SKColor.Parse("#d8d0c0"), IsAntialias = true };
                for (var i = 0; i < items.Count; i++)
                {
                    var s = items[i];
                    // Item 13 on the small grid lands in column 1, row 1, at x 150 and y 170.
                    var x = i % cols * cell;
                    var y = i / cols * cellH;
                    using var img = SKBitmap.Decode(writer.PathOf(s.Name));
                    var area = new SKRect(x + 6, y + 4, x + cell - 6, y + cellH - 22);
                    // The cap of 1 keeps small sprites at their true size. A 192 pixel icon in the
                    // 138 x 144 area scales by 138 / 192, about 0.72.
                    var scale = Math.Min(1f, Math.Min(area.Width / s.Width, area.Height / s.Height));
                    var w = s.Width * scale;
                    var h = s.Height * scale;
                    var dest = SKRect.Create(area.MidX - w / 2, area.MidY - h / 2, w, h);
                    // The borders run left, top, right, bottom; the last two are subtracted from
                    // the size to give the far edges of the centre. Large sheets draw such sprites
                    // plainly.
                    if (s.NineSlice is { } b && !big)
                    {
                        dest = area;
                        using var image = SKImage.FromBitmap(img);
                        canvas.DrawImageNinePatch(image, new SKRectI(b[0], b[1], s.Width - b[2], s.Height - b[3]), dest, SKFilterMode.Linear);
                    }
                    else
                    {
                        canvas.DrawBitmap(img, dest);
                    }
                    canvas.DrawText(s.Name[(group.Key.Length + 1)..], x + 6, y + cellH - 6, font, label);
                }
            }
            using (bmp)
            using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            {
                File.WriteAllBytes(Path.Combine(outDir, $"sheet-{group.Key}.png"), data.ToArray());
            }
        }
    }

    private static void DrawChecker(SKCanvas canvas, int w, int h)
    {
        canvas.Clear(SKColor.Parse("#3a3a44"));
        using var dark = new SKPaint { Color = SKColor.Parse("#30303a") };
        for (var y = 0; y < h; y += 16)
        {
            // Odd rows start 16 pixels in, which makes the squares alternate.
            for (var x = (y / 16 % 2) * 16; x < w; x += 32)
            {
                canvas.DrawRect(x, y, 16, 16, dark);
            }
        }
    }
}

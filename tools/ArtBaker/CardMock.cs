/*
 * Draws a single picture, mock-cards.png, that shows the baked UI pieces at work over the battle
 * background. Each of five columns holds a tinted card and, below it, a tinted slot; a panel and
 * two buttons fill the bottom row. Tinted recolours the card and slot pieces while stretching them
 * as nine-patches, so their corners keep their size. Everything is read back from disk through the
 * writer's paths, so the pieces must have been baked first.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Composes sample cards and slots from the baked pieces, tinted as the game tints them, to judge the frames.</summary>
internal static class CardMock
{
    /// <summary>
    /// The column index picks from both colour arrays, so each needs at least as many entries as
    /// there are columns.
    /// </summary>
    private static readonly string[] TierColours = ["#9E9E9E", "#4CAF50", "#2196F3", "#9C27B0", "#FF9800"];
    private static readonly string[] GroupColours = ["#E8B4A0", "#A0C4E8", "#B8E0A0", "#D8D0C0", "#E0C8F0"];

    public static void Write(SpriteWriter writer, string outDir, string[] icons)
    {
        var (bmp, c) = SpriteWriter.Create(1400, 760, true);
        // The bitmap outlives the canvas: the canvas is disposed at the end of the block below,
        // then the pixels are encoded.
        using var owned = bmp;
        using (c)
        {
            using (var bg = SKBitmap.Decode(writer.PathOf("bg/battle")))
            {
                c.DrawBitmap(bg, new SKRect(0, 0, 1400, 760));
            }
            using var frame = SKImage.FromEncodedData(writer.PathOf("ui/card-frame"));
            using var inner = SKImage.FromEncodedData(writer.PathOf("ui/card-inner"));
            using var window = SKImage.FromEncodedData(writer.PathOf("ui/card-window"));
            using var gem = SKBitmap.Decode(writer.PathOf("ui/cost-gem"));
            using var slot = SKImage.FromEncodedData(writer.PathOf("ui/slot"));
            for (var i = 0; i < 5; i++)
            {
                // Columns start at 40, 310, 580, 850 and 1120; the last card ends at 1360, leaving
                // the same 40 pixel margin on the right.
                var x = 40 + i * 270f;
                var card = SKRect.Create(x, 40, 240, 336);
                // The centre rectangle is in the frame image's own pixels, not the canvas's, so it
                // has to follow the baked frame if its size or border changes.
                Tinted(c, frame, card, new SKRectI(32, 32, 240 - 32, 336 - 32), SKColor.Parse(TierColours[i]));
                // Pulls each side in by 16, so the face is 208 x 304 and the frame shows around
                // it.
                var face = SKRect.Inflate(card, -16, -16);
                Tinted(c, inner, face, new SKRectI(24, 24, inner.Width - 24, inner.Height - 24), SKColor.Parse(GroupColours[i]));
                var art = SKRect.Create(card.MidX - 70, card.Top + 60, 140, 140);
                c.DrawImageNinePatch(window, new SKRectI(24, 24, 104, 104), art, SKFilterMode.Linear);
                // Names 0 to 4 go to the cards and 5 to 9 to the slots. With too few names, or a
                // sprite not on disk, the window stays empty.
                if (i < icons.Length && File.Exists(writer.PathOf(icons[i])))
                {
                    using var icon = SKBitmap.Decode(writer.PathOf(icons[i]));
                    c.DrawBitmap(icon, SKRect.Inflate(art, -6, -6));
                }
                c.DrawBitmap(gem, SKRect.Create(card.Left + 4, card.Top + 4, 56, 56));
                // The offset of 60 centres the 120 wide slot under the 240 wide card.
                var s = SKRect.Create(x + 60, 420, 120, 120);
                Tinted(c, slot, s, new SKRectI(28, 28, 84, 84), SKColor.Parse(TierColours[i]));
                if (i + 5 < icons.Length && File.Exists(writer.PathOf(icons[i + 5])))
                {
                    using var icon = SKBitmap.Decode(writer.PathOf(icons[i + 5]));
                    c.DrawBitmap(icon, SKRect.Inflate(s, -14, -14));
                }
            }
            using var panel = SKImage.FromEncodedData(writer.PathOf("ui/panel"));
            c.DrawImageNinePatch(panel, new SKRectI(44, 44, 148, 148), SKRect.Create(40, 580, 600, 150), SKFilterMode.Linear);
            using var button = SKImage.FromEncodedData(writer.PathOf("ui/button-ember"));
            c.DrawImageNinePatch(button, new SKRectI(28, 26, 164, 46), SKRect.Create(700, 610, 300, 80), SKFilterMode.Linear);
            using var hover = SKImage.FromEncodedData(writer.PathOf("ui/button-hover"));
            c.DrawImageNinePatch(hover, new SKRectI(28, 26, 164, 46), SKRect.Create(1040, 610, 300, 80), SKFilterMode.Linear);
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(outDir, "mock-cards.png"), data.ToArray());
    }

    private static void Tinted(SKCanvas c, SKImage image, SKRect dest, SKRectI centre, SKColor tint)
    {
        // Modulate multiplies channels: white takes the full tint, while a grey of 128 under a
        // tint red of 76 gives 128 * 76 / 255, about 38. Black lines stay black.
        using var p = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        c.DrawImageNinePatch(image, centre, dest, SKFilterMode.Linear, p);
    }
}

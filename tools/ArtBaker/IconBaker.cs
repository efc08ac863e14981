using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>Bakes the fixed icon sets of the manifest and one icon per "icons/&lt;name&gt;" the data names.</summary>
internal sealed class IconBaker(IconSet icons, SpriteWriter writer)
{
    /// <summary>Size of the data-driven icons (cards, items, enemies, packs, givers): large enough for the detail panels.</summary>
    public const int DataIconSize = 192;

    /// <summary>Glyph drawn for a name Game Icons does not have, so the game still starts; the name is reported.</summary>
    public const string Placeholder = "uncertainty";

    public List<string> Unresolved { get; } = [];

    public void BakeManifest(IReadOnlyList<ManifestSet> sets)
    {
        foreach (var set in sets)
        {
            foreach (var s in set.Sprites)
            {
                var name = $"{set.Folder}/{s.Name}";
                var style = new IconStyle { Colour = Palette.ParseColour(s.Colour), Rotate = s.Rotate };
                using var bmp = set.Style == "token" ? Token(s.Icon, set.Size, style) : Emblem(s.Icon, set.Size, style);
                writer.Write(name, bmp, $"{s.For} (Game Icons: {s.Icon})");
            }
        }
    }

    /// <summary>Bakes icons/&lt;name&gt; for each data reference; names Game Icons lacks get the placeholder and are listed.</summary>
    public void BakeData(IEnumerable<SpriteReference> references)
    {
        foreach (var r in references.Where(r => r.Name.StartsWith("icons/", StringComparison.Ordinal)))
        {
            var glyph = r.Name["icons/".Length..];
            var note = $"Game Icons: {glyph}";
            if (icons.Resolve(glyph) is null)
            {
                Unresolved.Add($"{r.Name} (named in {r.File} at {r.Where})");
                note = $"PLACEHOLDER: Game Icons has no '{glyph}'";
                glyph = Placeholder;
            }
            using var bmp = Emblem(glyph, DataIconSize, new IconStyle());
            writer.Write(r.Name, bmp, note);
        }
    }

    /// <summary>A glyph alone on a transparent square: light fill, dark outline, bevel and drop shadow.</summary>
    public SKBitmap Emblem(string icon, int size, IconStyle style)
    {
        var (bmp, canvas) = SpriteWriter.Create(size, size);
        using (canvas)
        using (var glyph = icons.GetPath(icon))
        {
            IconPainter.Draw(canvas, glyph, icons.ViewBox, new SKRect(0, 0, size, size), style);
        }
        return bmp;
    }

    /// <summary>A map object: the glyph standing on a soft dark ground shadow, a little smaller than the cell.</summary>
    public SKBitmap Token(string icon, int size, IconStyle style)
    {
        var (bmp, canvas) = SpriteWriter.Create(size, size);
        using (canvas)
        using (var glyph = icons.GetPath(icon))
        {
            using var ground = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateRadialGradient(
                    new SKPoint(size / 2f, size * 0.8f), size * 0.42f,
                    [SKColors.Black.WithAlpha(170), SKColors.Black.WithAlpha(0)], [0.2f, 1f], SKShaderTileMode.Clamp),
            };
            canvas.Save();
            canvas.Scale(1f, 0.38f, size / 2f, size * 0.8f);
            canvas.DrawCircle(size / 2f, size * 0.8f, size * 0.42f, ground);
            canvas.Restore();
            var dest = new SKRect(size * 0.1f, size * 0.02f, size * 0.9f, size * 0.82f);
            IconPainter.Draw(canvas, glyph, icons.ViewBox, dest, style with { Outline = 0.05f, Margin = 0.04f });
        }
        return bmp;
    }
}

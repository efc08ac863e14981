/*
 * Draws the objects for wall cells as seen from above, each built around the centre of a cell.
 * Obstacle lays down one soft shadow, then picks the helpers and sizes for the kind; Canopy and
 * Rock are combined to make several kinds. Gradients are set off towards the upper left, so a new
 * shape should be lit from there too. Canopy and Rock take their irregular shapes from the passed
 * random source, so the order of calls affects the result, while Pillar and Sarcophagus depend on
 * the theme alone.
 */
using SkiaSharp;
using static Emberdeck.ArtBaker.TileTheme;

namespace Emberdeck.ArtBaker;

/// <summary>What stands on a wall cell inside the map: trees, rocks, pillars and tombs, seen from above.</summary>
internal sealed partial class TileBaker
{
    /// <summary>
    /// Paints over what the canvas already holds. A kind without a case gets only the shadow.
    /// </summary>
    private static void Obstacle(SKCanvas c, TileTheme t, ObstacleKind kind, Rng r)
    {
        const float m = Size / 2f;
        // Moved right and down, away from the light, and drawn first so that the object covers its
        // middle.
        GroundShadow(c, m + 4, m + 10, 50, 40);
        switch (kind)
        {
            case ObstacleKind.Tree:
                Canopy(c, t, r, m, m, 56, 9);
                break;
            case ObstacleKind.Bush:
                // The second crown overlaps the first, and its own outline separates the two. The
                // stone comes last so that it lies in front of both.
                Canopy(c, t, r, m - 16, m + 10, 34, 6);
                Canopy(c, t, r, m + 16, m - 10, 36, 6);
                Rock(c, r, m + 22, m + 28, 16, SKColor.Parse("#6a625c"));
                break;
            case ObstacleKind.Boulder:
                // In a foliage theme MassB colours leaves, so the large stone takes a fixed grey
                // there.
                Rock(c, r, m - 4, m - 4, 50, t.Mass == MassKind.Foliage ? SKColor.Parse("#6d6a66") : Palette.Lighten(t.MassB, 0.2f));
                Rock(c, r, m + 30, m + 30, 16, Palette.Lighten(t.MassB, 0.1f));
                break;
            case ObstacleKind.Rubble:
                for (var i = 0; i < 9; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, keep stones from lining up. The
                    // first lies at the centre; the others move out from 20.2 pixels at i = 1 to
                    // 35.6 at i = 8, while subtracting i makes the outer ones smaller.
                    var a = i * 2.4f;
                    var d = i == 0 ? 0 : 18 + i * 2.2f;
                    Rock(c, r, m + MathF.Cos(a) * d, m + MathF.Sin(a) * d, r.Range(16f, 26f) - i, Palette.Lighten(t.MassB, r.Range(0.05f, 0.3f)));
                }
                break;
            case ObstacleKind.Stalagmite:
                // Circles of radius 44, 26 and 12 shift step by step to the upper left, ending in
                // a small glow, so the flat drawing reads as a cone seen from its tip.
                Rock(c, r, m, m, 44, Palette.Lighten(t.MassB, 0.15f));
                using (var ring = Shapes.Stroke(Palette.Lighten(t.MassB, 0.4f).WithAlpha(160), 3))
                {
                    c.DrawCircle(m - 3, m - 3, 26, ring);
                    c.DrawCircle(m - 5, m - 5, 12, ring);
                }
                Scenery.Glow(c, m - 6, m - 6, 10, SKColors.White, 120);
                break;
            case ObstacleKind.Pillar:
                Pillar(c, t, m, m, 42);
                break;
            case ObstacleKind.Sarcophagus:
                Sarcophagus(c, t);
                break;
        }
    }

    private static void GroundShadow(SKCanvas c, float x, float y, float rx, float ry)
    {
        using var p = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(150), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8) };
        c.DrawOval(x, y, rx, ry, p);
    }

    private static void Canopy(SKCanvas c, TileTheme t, Rng r, float cx, float cy, float radius, int lobes)
    {
        // Only foliage themes have leaf colours in MassA and MassB; the others get fixed greens so
        // that a tree doesn't come out in the colour of the wall.
        var dark = t.Mass == MassKind.Foliage ? t.MassA : SKColor.Parse("#1a2414");
        var light = t.Mass == MassKind.Foliage ? Palette.Lighten(t.MassB, 0.15f) : SKColor.Parse("#4a5a30");
        using var outline = new SKPaint { IsAntialias = true, Color = Palette.Outline, Style = SKPaintStyle.Fill };
        // A central blob of 0.62 radius fills the middle behind the lobes. A lobe can reach 0.6 +
        // 0.45 = 1.05 times the radius, plus 2.5 for the outline: about 61 pixels for the tree's
        // 56. Check this against the cell before raising a radius.
        var blobs = new List<(float X, float Y, float R)> { (cx, cy, radius * 0.62f) };
        for (var i = 0; i < lobes; i++)
        {
            var a = i * MathF.Tau / lobes + r.Range(-0.2f, 0.2f);
            var d = radius * r.Range(0.45f, 0.6f);
            blobs.Add((cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, radius * r.Range(0.33f, 0.45f)));
        }
        // All outline discs go down before any leaf disc, so only the outer edge of the whole
        // crown stays dark. Outlining blob by blob would leave lines inside it.
        foreach (var (x, y, rr) in blobs)
        {
            c.DrawCircle(x, y, rr + 2.5f, outline);
        }
        // Y grows downwards, so the lowest blobs are painted first and the upper ones overlap
        // them.
        foreach (var (x, y, rr) in blobs.OrderByDescending(b => b.Y))
        {
            using var p = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x - rr * 0.35f, y - rr * 0.4f), rr * 1.3f, light, dark, 0.05f) };
            c.DrawCircle(x, y, rr, p);
        }
        var snowy = t.Ground == GroundKind.Snow;
        using var hi = Shapes.Fill(snowy ? SKColor.Parse("#e8f0ff").WithAlpha(210) : Palette.Lighten(light, 0.3f).WithAlpha(90));
        // Snow triples the dots and makes them larger: a tree with 9 lobes gets 27 instead of 9.
        // The ranges lean to the upper left, the lit side.
        for (var i = 0; i < lobes * (snowy ? 3 : 1); i++)
        {
            c.DrawCircle(cx + r.Range(-radius * 0.55f, radius * 0.35f), cy + r.Range(-radius * 0.55f, radius * 0.25f), r.Range(2f, snowy ? 6f : 4f), hi);
        }
    }

    private static void Rock(SKCanvas c, Rng r, float cx, float cy, float radius, SKColor colour)
    {
        using var p = new SKPath();
        const int points = 9;
        for (var i = 0; i < points; i++)
        {
            var a = i * MathF.Tau / points;
            // Each of the nine corners lies at 78% to 100% of the radius, and the 0.85 flattens
            // the stone vertically. Angles stay evenly spaced, so the outline can't cross itself.
            var d = radius * r.Range(0.78f, 1f);
            var pt = new SKPoint(cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d * 0.85f);
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        using var o = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeJoin = SKStrokeJoin.Round, Color = Palette.Outline };
        using var f = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx - radius * 0.4f, cy - radius * 0.45f), radius * 1.7f, Palette.Lighten(colour, 0.35f), Palette.Darken(colour, 0.55f), 0.05f) };
        c.DrawPath(p, f);
        c.DrawPath(p, o);
        using var facet = Shapes.Stroke(Palette.Lighten(colour, 0.4f).WithAlpha(120), 1.5f);
        c.DrawLine(cx - radius * 0.4f, cy - radius * 0.1f, cx + radius * 0.1f, cy - radius * 0.45f, facet);
    }

    private static void Pillar(SKCanvas c, TileTheme t, float cx, float cy, float radius)
    {
        var stone = Palette.Lighten(t.MassB, 0.25f);
        // The radius is half the side of the square base. The round shaft at 0.75 and the ring at
        // 0.5 sit on top of it, so the corners of the base stay visible.
        using var baseP = new SKPaint { IsAntialias = true, Shader = Shapes.Diagonal(new SKRect(cx - radius, cy - radius, cx + radius, cy + radius), Palette.Lighten(stone, 0.1f), Palette.Darken(stone, 0.5f)) };
        var square = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        c.DrawRect(square, baseP);
        using var o = Shapes.Stroke(Palette.Outline, 3);
        c.DrawRect(square, o);
        using var col = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(cx - radius * 0.3f, cy - radius * 0.35f), radius * 1.2f, Palette.Lighten(stone, 0.4f), Palette.Darken(stone, 0.45f), 0.05f) };
        c.DrawCircle(cx, cy, radius * 0.75f, col);
        c.DrawCircle(cx, cy, radius * 0.75f, o);
        using var ring = Shapes.Stroke(Palette.Darken(stone, 0.4f), 2);
        c.DrawCircle(cx, cy, radius * 0.5f, ring);
    }

    private static void Sarcophagus(SKCanvas c, TileTheme t)
    {
        var stone = Palette.Lighten(t.MassB, 0.3f);
        // The wider side margins make the coffin taller than it is wide. The rectangle follows
        // Size, but the cross below has fixed y values, so a new Size needs both adjusted.
        var r = new SKRect(30, 14, Size - 30, Size - 14);
        using var f = new SKPaint { IsAntialias = true, Shader = Shapes.Diagonal(r, Palette.Lighten(stone, 0.25f), stone, Palette.Darken(stone, 0.5f)) };
        c.DrawRoundRect(r, 10, 10, f);
        using var o = Shapes.Stroke(Palette.Outline, 3);
        c.DrawRoundRect(r, 10, 10, o);
        using var lid = Shapes.Stroke(Palette.Darken(stone, 0.45f), 2);
        // Negative amounts shrink the rectangle, putting the lid's edge 7 pixels inside the
        // outline.
        c.DrawRoundRect(SKRect.Inflate(r, -7, -7), 6, 6, lid);
        using var cross = new SKPaint { IsAntialias = true, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round, Color = Palette.Darken(stone, 0.35f) };
        c.DrawLine(Size / 2f, 34, Size / 2f, 92, cross);
        c.DrawLine(Size / 2f - 15, 50, Size / 2f + 15, 50, cross);
    }
}

/*
 * Draws the square map cells of every stage theme with SkiaSharp and hands them, with a name and a
 * note, to a SpriteWriter. Bake is the way in: for each theme it calls Path, Wall, Border and
 * Special, which start from a fresh ground bitmap, draw on it through a short-lived canvas and
 * write the result. Border cells get their shape from Open flags, which OpenRects turns into
 * rectangles and WallShape cuts out of the full cell. The methods share no drawing state, only the
 * writer, and random detail comes from an Rng built from the cell's name.
 */
using SkiaSharp;
using static Emberdeck.ArtBaker.TileTheme;

namespace Emberdeck.ArtBaker;

/// <summary>Bakes the map cells of every theme: ground, interior walls, the fourteen border sets, boss, food and entrance cells.</summary>
internal sealed partial class TileBaker(SpriteWriter writer)
{
    /// <summary>Pixels per map cell (one world unit).</summary>
    public const int Size = 128;

    /// <summary>How far a border wall stands back from the open side of its cell, so its edge and shadow show.</summary>
    private const int Inset = 18;

    /// <summary>The border sets by file name, with the sides of the cell that are open ground and how many variants are baked.</summary>
    public static readonly (string Set, string Field, Open Open, int Variants)[] BorderSets =
    [
        ("null", "nullTiles", Open.None, 2),
        ("open", "openTiles", Open.All, 1),
        ("left", "leftTiles", Open.Right, 1),
        ("right", "rightTiles", Open.Left, 1),
        ("up", "upTiles", Open.Bottom, 1),
        ("down", "downTiles", Open.Top, 1),
        ("down-left", "downLeftTiles", Open.TopRightCorner, 1),
        ("down-right", "downRightTiles", Open.TopLeftCorner, 1),
        ("up-left", "upLeftTiles", Open.BottomRightCorner, 1),
        ("up-right", "upRightTiles", Open.BottomLeftCorner, 1),
        ("up-right-corner", "upRightCornerTiles", Open.Top | Open.Right, 1),
        ("up-left-corner", "upLeftCornerTiles", Open.Top | Open.Left, 1),
        ("down-left-corner", "downLeftCornerTiles", Open.Bottom | Open.Left, 1),
        ("down-right-corner", "downRightCornerTiles", Open.Bottom | Open.Right, 1),
    ];

    /// <summary>Open ground on a border cell: a strip along a side, or a small square in a corner (screen directions, up is the top).</summary>
    [Flags]
    public enum Open
    {
        /// <summary>
        /// HasFlag(None) is true for any value, so None has to be tested with ==, as Border does.
        /// </summary>
        None = 0,
        Left = 1,
        Right = 2,
        Top = 4,
        Bottom = 8,
        TopLeftCorner = 16,
        TopRightCorner = 32,
        BottomLeftCorner = 64,
        BottomRightCorner = 128,
        /// <summary>
        /// A bit of its own, not the union of the others: HasFlag(Left) is false on it and
        /// OpenRects yields nothing. Border therefore has to catch it before it builds a wall
        /// shape, or the cell would come out as solid wall.
        /// </summary>
        All = 256,
    }

    public const int PathVariants = 3;
    /// <summary>
    /// Equals the three obstacles listed by each theme, so each entry gets one wall cell. A higher
    /// count starts again at the first obstacle, because Wall wraps its index.
    /// </summary>
    public const int WallVariants = 3;

    /// <summary>
    /// Writes 24 cells per theme: 3 paths, 3 walls, 15 border cells (13 sets with one variant, one
    /// set with two) and 3 special cells. The six themes make 144. Theme names have to differ, or
    /// two themes would ask for the same output names.
    /// </summary>
    public void Bake()
    {
        foreach (var theme in All)
        {
            for (var i = 1; i <= PathVariants; i++)
            {
                Path(theme, $"tiles/{theme.Name}-path-{i}", i, $"{theme.About}: open ground, variant {i}");
            }
            for (var i = 1; i <= WallVariants; i++)
            {
                Wall(theme, $"tiles/{theme.Name}-wall-{i}", i, $"{theme.Name}: wall cell inside the map (kind Null), variant {i}");
            }
            foreach (var (set, field, open, variants) in BorderSets)
            {
                for (var i = 1; i <= variants; i++)
                {
                    // A set with a single variant gets no number: forest gives
                    // tiles/forest-border-left, but tiles/forest-border-null-1 and -2. Raising a
                    // count from 1 to 2 therefore also renames the first cell.
                    var name = variants == 1 ? $"tiles/{theme.Name}-border-{set}" : $"tiles/{theme.Name}-border-{set}-{i}";
                    Border(theme, name, open, i, $"{theme.Name}: border set {field}");
                }
            }
            Special(theme, $"tiles/{theme.Name}-boss", SpecialKind.Boss, $"{theme.Name}: the boss cell");
            Special(theme, $"tiles/{theme.Name}-food", SpecialKind.Food, $"{theme.Name}: the tutorial's food cell");
            Special(theme, $"tiles/{theme.Name}-entrance", SpecialKind.Entrance, $"{theme.Name}: the entrance cells (0 and 1, middle row)");
        }
    }

    private enum SpecialKind { Boss, Food, Entrance }

    private void Path(TileTheme t, string name, int variant, string note)
    {
        using var bmp = GroundBitmap(t);
        using (var c = new SKCanvas(bmp))
        {
            // The Rng is built from the output name, so variants and themes start from different
            // input, and renaming a cell can change its decoration.
            Decorate(c, t, new Rng(name), variant);
        }
        writer.Write(name, bmp, note);
    }

    private void Wall(TileTheme t, string name, int variant, string note)
    {
        using var bmp = GroundBitmap(t);
        using (var c = new SKCanvas(bmp))
        {
            // Variants count from 1 and the array from 0: variant 3 of three obstacles takes index
            // 2, and variant 4 would wrap to index 0. An empty Obstacles array would throw a
            // division by zero here.
            var kind = t.Obstacles[(variant - 1) % t.Obstacles.Length];
            Obstacle(c, t, kind, new Rng(name));
        }
        writer.Write(name, bmp, note);
    }

    /// <summary>
    /// Lays the wall mass over the ground inside the wall shape, shades the mass along its open
    /// edges, then lets the wall cast a shadow on the ground outside the shape. The two clips keep
    /// these steps apart, so neither paints over the other's area.
    /// </summary>
    private void Border(TileTheme t, string name, Open open, int variant, string note)
    {
        using var bmp = GroundBitmap(t);
        using var mass = MassBitmap(t);
        using (var c = new SKCanvas(bmp))
        {
            if (open == Open.All)
            {
                Decorate(c, t, new Rng(name), 2);
                // The added "r" gives the rubble an Rng input of its own, so it does not start
                // from the same input as the decoration above.
                Obstacle(c, t, ObstacleKind.Rubble, new Rng(name + "r"));
            }
            else
            {
                using var wall = WallShape(open);
                c.Save();
                c.ClipPath(wall, SKClipOperation.Intersect, true);
                c.DrawBitmap(mass, 0, 0);
                foreach (var r in OpenRects(open))
                {
                    using var lip = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 16, Color = SKColors.Black.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
                    // Growing the rectangle by half the stroke width puts the whole stroke on the
                    // wall side. For an open left side the ground ends at x = 18, so the dark lip
                    // covers 18 to 34 before blurring.
                    c.DrawRect(SKRect.Inflate(r, 8, 8), lip);
                    using var hi = Shapes.Stroke(Palette.Lighten(t.MassB, 0.4f).WithAlpha(220), 3);
                    // The same trick with a 3 px stroke: the light edge covers x = 18 to 21 and
                    // has to come after the lip to stay visible on top of it.
                    c.DrawRect(SKRect.Inflate(r, 1.5f, 1.5f), hi);
                }
                c.Restore();
                c.Save();
                // The clip is set before the Translate below, so it stays on the true wall outline
                // while only the shadow moves, 1 px right and 3 px down. For Open.None the wall
                // fills the cell and no shadow shows.
                c.ClipPath(wall, SKClipOperation.Difference, true);
                using (var shadow = new SKPaint { IsAntialias = true, Color = SKColors.Black.WithAlpha(200), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
                {
                    c.Translate(1, 3);
                    c.DrawPath(wall, shadow);
                }
                c.Restore();
                // Only the second "null" variant gets scattered detail; the first stays plain wall
                // mass.
                if (open == Open.None && variant > 1)
                {
                    Scatter(c, t, new Rng(name), wall);
                }
            }
        }
        writer.Write(name, bmp, note);
    }

    /// <summary>The wall part of a border cell: the whole cell less its open ground.</summary>
    private static SKPath WallShape(Open open)
    {
        var wall = new SKPath();
        wall.AddRect(new SKRect(0, 0, Size, Size));
        foreach (var r in OpenRects(open))
        {
            using var hole = new SKPath();
            hole.AddRect(r);
            using var cut = wall.Op(hole, SKPathOp.Difference);
            // Op can return null when the path operation fails; the wall then keeps the shape it
            // had. Otherwise the result is copied into wall, so cut can be disposed at the end of
            // each round. The caller owns the returned path.
            if (cut is not null)
            {
                wall.Reset();
                wall.AddPath(cut);
            }
        }
        return wall;
    }

    /// <summary>The open ground of a border cell as rectangles that run out past the cell's edges.</summary>
    private static IEnumerable<SKRect> OpenRects(Open open)
    {
        // Running 40 px past the cell keeps the outer sides of the grown outlines in Border off
        // the bitmap, so only the sides facing the wall are seen.
        const float far = 40;
        // 128 - 18 = 110, the mirror image of Inset for the right and bottom sides.
        const float edge = Size - Inset;
        // The tests are independent, so Top | Right yields two rectangles that overlap in the
        // corner; WallShape subtracts them one after the other.
        if (open.HasFlag(Open.Left)) yield return new SKRect(-far, -far, Inset, Size + far);
        if (open.HasFlag(Open.Right)) yield return new SKRect(edge, -far, Size + far, Size + far);
        if (open.HasFlag(Open.Top)) yield return new SKRect(-far, -far, Size + far, Inset);
        if (open.HasFlag(Open.Bottom)) yield return new SKRect(-far, edge, Size + far, Size + far);
        if (open.HasFlag(Open.TopLeftCorner)) yield return new SKRect(-far, -far, Inset, Inset);
        if (open.HasFlag(Open.TopRightCorner)) yield return new SKRect(edge, -far, Size + far, Inset);
        if (open.HasFlag(Open.BottomLeftCorner)) yield return new SKRect(-far, edge, Inset, Size + far);
        if (open.HasFlag(Open.BottomRightCorner)) yield return new SKRect(edge, edge, Size + far, Size + far);
    }

    private void Special(TileTheme t, string name, SpecialKind kind, string note)
    {
        using var bmp = GroundBitmap(t);
        using (var c = new SKCanvas(bmp))
        {
            const float m = Size / 2f;
            switch (kind)
            {
                case SpecialKind.Boss:
                    using (var dark = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(m, m), 60, SKColors.Black.WithAlpha(170), SKColors.Black.WithAlpha(0), 0.4f) })
                    {
                        c.DrawCircle(m, m, 60, dark);
                    }
                    Scenery.Glow(c, m, m, 62, Palette.Blood, 150);
                    using (var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColor.Parse("#ff5a3a").WithAlpha(220), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2) })
                    {
                        c.DrawCircle(m, m, 50, ring);
                        c.DrawCircle(m, m, 38, ring);
                        using var star = new SKPath();
                        for (var k = 0; k < 5; k++)
                        {
                            // Steps of 144 degrees from straight up skip one of five evenly spaced
                            // points each time, so the closed path is a five-pointed star. Its
                            // points lie on the inner ring; the first is (64, 26).
                            var a = -MathF.PI / 2 + k * 4 * MathF.PI / 5;
                            var p = new SKPoint(m + MathF.Cos(a) * 38, m + MathF.Sin(a) * 38);
                            if (k == 0) star.MoveTo(p); else star.LineTo(p);
                        }
                        star.Close();
                        c.DrawPath(star, ring);
                    }
                    using (var rune = Shapes.Fill(SKColor.Parse("#ffb070")))
                    {
                        for (var k = 0; k < 10; k++)
                        {
                            var a = k * MathF.PI / 5 + 0.3f;
                            // Radius 44 is midway between the rings of 38 and 50. Subtracting half
                            // of 3 by 5 centres each mark on its point; the marks themselves are
                            // not rotated.
                            c.DrawRect(m + MathF.Cos(a) * 44 - 1.5f, m + MathF.Sin(a) * 44 - 2.5f, 3, 5, rune);
                        }
                    }
                    break;
                case SpecialKind.Food:
                    Scenery.Glow(c, m, m, 56, Palette.Ember, 90);
                    using (var stones = Shapes.Fill(SKColor.Parse("#6a625a")))
                    using (var edge = Shapes.Stroke(Palette.Outline, 1.5f))
                    {
                        for (var k = 0; k < 11; k++)
                        {
                            var a = k * MathF.Tau / 11;
                            // Stones are about 23 px apart along the circle and 16 px wide, so
                            // they do not touch. Their inner edge is at least 32 px from the
                            // middle, which leaves the ash of radius 28 clear of them.
                            c.DrawOval(m + MathF.Cos(a) * 40, m + MathF.Sin(a) * 40, 8, 6, stones);
                            c.DrawOval(m + MathF.Cos(a) * 40, m + MathF.Sin(a) * 40, 8, 6, edge);
                        }
                    }
                    using (var ash = Shapes.Fill(SKColor.Parse("#1c1614").WithAlpha(200)))
                    {
                        c.DrawCircle(m, m, 28, ash);
                    }
                    break;
                case SpecialKind.Entrance:
                    using (var worn = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(m, m), 70, SKColors.White.WithAlpha(40), SKColors.White.WithAlpha(0)) })
                    {
                        c.DrawRect(0, 0, Size, Size, worn);
                    }
                    using (var arrow = new SKPath())
                    {
                        // The arrow points right, with its tip at (98, 64), and is symmetrical
                        // about the middle row y = 64.
                        arrow.MoveTo(34, 50);
                        arrow.LineTo(70, 50);
                        arrow.LineTo(70, 36);
                        arrow.LineTo(98, 64);
                        arrow.LineTo(70, 92);
                        arrow.LineTo(70, 78);
                        arrow.LineTo(34, 78);
                        arrow.Close();
                        using var o = Shapes.Stroke(Palette.Outline.WithAlpha(160), 4);
                        // The outline goes first so the fill lies over the inner half of its 4 px
                        // stroke.
                        c.DrawPath(arrow, o);
                        using var f = Shapes.Fill(t.Accent.WithAlpha(150));
                        c.DrawPath(arrow, f);
                    }
                    break;
            }
        }
        writer.Write(name, bmp, note);
    }
}

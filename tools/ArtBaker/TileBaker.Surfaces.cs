/*
 * Makes the ground and wall textures of a map cell pixel by pixel, and paints loose details on top
 * of cells through a canvas. GroundBitmap and MassBitmap sample tiled noise, mix the theme's two
 * colours by kind, and pass each result through Shade and Pack; Flagstone and Brick add the laid
 * patterns. Seamless edges depend on noise periods that match the sampling scale and on patterns
 * that wrap at Size. Decorate and Scatter take their positions from the passed random source, so
 * their results depend on the order of calls.
 */
using SkiaSharp;
using static Emberdeck.ArtBaker.TileTheme;

namespace Emberdeck.ArtBaker;

/// <summary>The textures of the map cells: ground and wall mass repeat every cell so neighbours join without seams.</summary>
internal sealed partial class TileBaker
{
    /// <summary>
    /// Returns a new opaque bitmap that the caller owns and must dispose.
    /// </summary>
    private static SKBitmap GroundBitmap(TileTheme t)
    {
        var (bmp, c) = SpriteWriter.Create(Size, Size, true);
        // The canvas has done its work once Create has cleared the bitmap; the pixels are written
        // directly from here on.
        c.Dispose();
        // The suffix differs from the one in MassBitmap, so ground and wall of one theme don't
        // share a noise pattern.
        var noise = new Noise(t.Name + "-ground");
        var px = Shapes.Pixels(bmp);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (float)x / Size;
                var v = (float)y / Size;
                // Across the cell u * 4 covers exactly one period of 4, so the pixel after the
                // last column would match the first. Scale and period must change together, as in
                // the 32 and 32 below; the added 5 only shifts the sample and keeps the period.
                var broad = noise.FbmTiled(u * 4, v * 4, 4, 4);
                var fine = noise.FbmTiled(u * 32 + 5, v * 32 + 5, 32, 2);
                SKColor col;
                switch (t.Ground)
                {
                    case GroundKind.Grass:
                        col = Palette.Mix(t.GroundA, t.GroundB, 0.3f + broad * 0.4f);
                        col = Shade(col, 0.88f + fine * 0.24f);
                        break;
                    case GroundKind.Dirt:
                        col = Palette.Mix(t.GroundA, t.GroundB, 0.25f + broad * 0.5f);
                        // Fine noise above 0.72 jumps to 1.12 and makes bright grains; just below
                        // it the factor is only about 1.035.
                        col = Shade(col, fine > 0.72f ? 1.12f : 0.92f + fine * 0.16f);
                        break;
                    case GroundKind.Flagstones:
                        col = Flagstone(t, noise, x, y, broad, fine);
                        break;
                    case GroundKind.Snow:
                        col = Palette.Mix(t.GroundA, t.GroundB, 0.2f + broad * 0.6f);
                        col = Shade(col, 0.94f + fine * 0.12f);
                        break;
                    default:
                        // Folds the noise around its middle: 0.5 gives 1, while 0 and 1 both give
                        // 0. GroundB therefore shows as veins where the noise crosses 0.5.
                        var ridge = 1 - MathF.Abs(2 * broad - 1);
                        col = Palette.Mix(t.GroundA, t.GroundB, ridge);
                        col = Shade(col, 0.85f + fine * 0.3f);
                        break;
                }
                // Pixels are stored row by row, with exactly Size entries to a row.
                px[y * Size + x] = Pack(col);
            }
        }
        return bmp;
    }

    /// <summary>
    /// Colours one pixel of a floor with two rows of two slabs per cell. The noise values come from
    /// the caller, already tiled.
    /// </summary>
    private static SKColor Flagstone(TileTheme t, Noise noise, int x, int y, float broad, float fine)
    {
        const int slab = Size / 2;
        var row = y / slab;
        // The second row is shifted by half a slab and wrapped at Size. In that row the first and
        // last pixels of the cell both fall in column 0, so the slab cut by the edge has one shade
        // on both sides.
        var sx = (x + (row % 2 == 1 ? slab / 2 : 0)) % Size;
        var col = sx / slab;
        var lx = sx % slab;
        var ly = y % slab;
        // Takes two pixels at the left and top but only one at the right and bottom, so
        // neighbouring slabs are parted by a three-pixel joint.
        var joint = lx < 2 || ly < 2 || lx > slab - 2 || ly > slab - 2;
        // The key depends on the slab and not on the pixel, so a whole slab shares one base tone.
        var shade = noise.Lattice(col + 7 * row, row + 3);
        var c = Palette.Mix(t.GroundA, t.GroundB, shade * 0.8f + broad * 0.4f);
        c = Shade(c, 0.9f + fine * 0.2f);
        if (joint)
        {
            c = Shade(c, 0.45f);
        }
        else if (lx < 4 || ly < 4)
        {
            // The two pixels inside the joint at the left and top are lightened, like an edge
            // catching light from the upper left.
            c = Shade(c, 1.12f);
        }
        return c;
    }

    private static SKBitmap MassBitmap(TileTheme t)
    {
        var (bmp, c) = SpriteWriter.Create(Size, Size, true);
        c.Dispose();
        var noise = new Noise(t.Name + "-mass");
        var px = Shapes.Pixels(bmp);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var u = (float)x / Size;
                var v = (float)y / Size;
                var broad = noise.FbmTiled(u * 4, v * 4, 4, 4);
                var fine = noise.FbmTiled(u * 16 + 3, v * 16 + 3, 16, 3);
                SKColor col;
                switch (t.Mass)
                {
                    case MassKind.Foliage:
                        var clump = noise.FbmTiled(u * 8 + 11, v * 8 + 11, 8, 3);
                        // Clump noise below 0.35 gives pure MassA and above 0.75 pure MassB, which
                        // draws leaves together into patches with soft borders.
                        col = Palette.Mix(t.MassA, t.MassB, Smooth(clump, 0.35f, 0.75f));
                        col = Shade(col, 0.8f + fine * 0.4f + (broad - 0.5f) * 0.3f);
                        break;
                    case MassKind.Bricks:
                        col = Brick(t, noise, x, y, fine);
                        break;
                    default:
                        var ridge = 1 - MathF.Abs(2 * fine - 1);
                        col = Palette.Mix(t.MassA, t.MassB, Smooth(broad, 0.25f, 0.8f));
                        // A ridge above 0.93 means fine noise within 0.035 of 0.5: a thin line,
                        // darkened to 0.55 as a crack. Fine noise of 0.4 gives a ridge of 0.8 and
                        // a factor of 1.09.
                        col = Shade(col, ridge > 0.93f ? 0.55f : 0.85f + ridge * 0.3f);
                        break;
                }
                px[y * Size + x] = Pack(col);
            }
        }
        return bmp;
    }

    /// <summary>
    /// Size must be a multiple of 32: that fits whole bricks across and an even number of rows, so
    /// the shifted rows still alternate from cell to cell. For x = 20, y = 20 the row is 1, sx is
    /// 36 and the brick is column 1, with lx and ly both 4: plain brick face.
    /// </summary>
    private static SKColor Brick(TileTheme t, Noise noise, int x, int y, float fine)
    {
        const int bw = 32, bh = 16;
        var row = y / bh;
        var sx = (x + (row % 2 == 1 ? bw / 2 : 0)) % Size;
        var col = sx / bw;
        var lx = sx % bw;
        var ly = y % bh;
        var shade = noise.Lattice(col, row);
        var c = Palette.Mix(t.MassA, t.MassB, 0.35f + shade * 0.5f);
        c = Shade(c, 0.9f + fine * 0.2f);
        // Mortar is tested first because the light and dark bands below would otherwise run across
        // the upright joints. It ignores the noise, so joints have one even colour.
        if (lx < 2 || ly < 2)
        {
            return Shade(t.MassA, 0.6f);
        }
        if (ly < 4)
        {
            return Shade(c, 1.15f);
        }
        // Rows 14 and 15 of a brick are darkened and rows 2 and 3 lightened, which makes it look
        // raised.
        if (ly > bh - 3)
        {
            return Shade(c, 0.8f);
        }
        return c;
    }

    /// <summary>
    /// Returns 0 up to a, 1 from b on, and an S-curve between them; a and b must differ. For 0.35
    /// to 0.75, an input of 0.45 gives k = 0.25 and a result of about 0.156.
    /// </summary>
    private static float Smooth(float v, float a, float b)
    {
        var k = Math.Clamp((v - a) / (b - a), 0, 1);
        return k * k * (3 - 2 * k);
    }

    /// <summary>
    /// Factors above 1 brighten, so channels are clamped before the cast: 240 at 1.15 would be 276
    /// and becomes 255. Alpha is kept.
    /// </summary>
    private static SKColor Shade(SKColor c, float f) =>
        new((byte)Math.Clamp(c.Red * f, 0, 255), (byte)Math.Clamp(c.Green * f, 0, 255), (byte)Math.Clamp(c.Blue * f, 0, 255), c.Alpha);

    /// <summary>
    /// Red goes in the lowest byte, which on a little-endian machine gives the byte order of the
    /// Rgba8888 bitmaps from Create. Alpha is forced to full: red 0x12, green 0x34, blue 0x56 give
    /// 0xFF563412.
    /// </summary>
    private static uint Pack(SKColor c) => 0xff000000u | ((uint)c.Blue << 16) | ((uint)c.Green << 8) | c.Red;

    /// <summary>Small details on open ground, kept away from the cell's edges.</summary>
    private static void Decorate(SKCanvas c, TileTheme t, Rng r, int variant)
    {
        // Variant 1 stays bare; any value other than 1, 2 or 3 gets the full nine.
        var count = variant switch { 1 => 0, 2 => 3, 3 => 6, _ => 9 };
        for (var i = 0; i < count; i++)
        {
            // The 14-pixel margin leaves room for grass, whose blades rise up to 12 pixels above
            // this point.
            var x = r.Range(14f, Size - 14f);
            var y = r.Range(14f, Size - 14f);
            switch (t.Ground)
            {
                case GroundKind.Grass:
                    using (var blade = new SKPaint { IsAntialias = true, StrokeWidth = 2, StrokeCap = SKStrokeCap.Round, Color = Palette.Lighten(t.GroundB, 0.25f) })
                    {
                        for (var k = -1; k <= 1; k++)
                        {
                            c.DrawLine(x, y, x + k * 4, y - 8 - r.Range(0f, 4f), blade);
                        }
                    }
                    // Only items 3 and 7 get a flower, so variant 2 has none, variant 3 one and
                    // the fullest variant two.
                    if (i % 4 == 3)
                    {
                        using var flower = Shapes.Fill(t.Accent);
                        c.DrawCircle(x + 5, y - 3, 2, flower);
                    }
                    break;
                case GroundKind.Flagstones:
                    if (i % 2 == 0)
                    {
                        using var crack = Shapes.Stroke(Shade(t.GroundA, 0.45f), 1.5f);
                        using var p = new SKPath();
                        p.MoveTo(x, y);
                        for (var k = 0; k < 3; k++)
                        {
                            // Each step is relative to the last and always has a positive y, so
                            // the crack runs downwards by 12 to 30 pixels in all.
                            p.RLineTo(r.Range(-10f, 10f), r.Range(4f, 10f));
                        }
                        c.DrawPath(p, crack);
                    }
                    else if (t.Name == "deep")
                    {
                        Bone(c, x, y, r.Range(0f, 180f));
                    }
                    else
                    {
                        Pebble(c, t, x, y, r.Range(2f, 4f));
                    }
                    break;
                default:
                    Pebble(c, t, x, y, r.Range(2f, 5f));
                    break;
            }
        }
    }

    private static void Pebble(SKCanvas c, TileTheme t, float x, float y, float s)
    {
        using var sh = Shapes.Fill(SKColors.Black.WithAlpha(110));
        c.DrawOval(x + 1, y + 1.5f, s, s * 0.7f, sh);
        using var p = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x - s * 0.3f, y - s * 0.3f), s * 1.4f, Palette.Lighten(t.GroundB, 0.35f), Shade(t.GroundA, 0.8f)) };
        c.DrawOval(x, y, s, s * 0.7f, p);
    }

    private static void Bone(SKCanvas c, float x, float y, float angle)
    {
        // The bone is drawn around the origin and then moved and turned by the canvas. Without the
        // matching Restore, later details would be moved and turned as well.
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angle);
        using var bone = Shapes.Fill(SKColor.Parse("#cfc6b0"));
        using var edge = Shapes.Stroke(Palette.Outline.WithAlpha(180), 1);
        c.DrawRoundRect(-7, -1.5f, 14, 3, 1.5f, 1.5f, bone);
        foreach (var ex in new[] { -7f, 7f })
        {
            c.DrawCircle(ex, -1.5f, 2, bone);
            c.DrawCircle(ex, 1.5f, 2, bone);
        }
        c.DrawRoundRect(-7, -1.5f, 14, 3, 1.5f, 1.5f, edge);
        c.Restore();
    }

    /// <summary>A few loose stones or leaves on a border wall, for variety.</summary>
    private static void Scatter(SKCanvas c, TileTheme t, Rng r, SKPath wall)
    {
        c.Save();
        // Keeps stones that overlap the wall's edge from spilling onto the ground. The clip lasts
        // until Restore, so the two must stay paired.
        c.ClipPath(wall, SKClipOperation.Intersect, true);
        for (var i = 0; i < 5; i++)
        {
            var x = r.Range(12f, Size - 12f);
            var y = r.Range(12f, Size - 12f);
            // The gradient keeps its radius of 10 while stones vary from 4 to 8, so larger stones
            // reach further into the dark end.
            using var p = new SKPaint { IsAntialias = true, Shader = Shapes.Radial(new SKPoint(x - 3, y - 3), 10, Palette.Lighten(t.MassB, 0.3f), t.MassA) };
            c.DrawCircle(x, y, r.Range(4f, 8f), p);
        }
        c.Restore();
    }
}

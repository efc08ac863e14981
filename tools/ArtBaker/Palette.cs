/*
 * Holds the shared colours and the arithmetic for blending them. Mix does the blending; Lighten
 * and Darken call it with white or black as the target, and ParseColour turns manifest-style text
 * into a colour.
 */
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>The one dark-fantasy palette every baked sprite draws from.</summary>
internal static class Palette
{
    public static readonly SKColor Void = SKColor.Parse("#0b0a10");
    public static readonly SKColor Charcoal = SKColor.Parse("#15131c");
    public static readonly SKColor Indigo = SKColor.Parse("#221d33");
    public static readonly SKColor IndigoLight = SKColor.Parse("#342c4b");
    public static readonly SKColor Dusk = SKColor.Parse("#4a3a5e");
    public static readonly SKColor Ember = SKColor.Parse("#e8742a");
    public static readonly SKColor EmberDeep = SKColor.Parse("#bc4715");
    public static readonly SKColor EmberGlow = SKColor.Parse("#ffb347");
    public static readonly SKColor Parchment = SKColor.Parse("#eadcbc");
    public static readonly SKColor ParchmentDark = SKColor.Parse("#c4ad83");
    public static readonly SKColor Bronze = SKColor.Parse("#b08a4e");
    public static readonly SKColor BronzeDark = SKColor.Parse("#6b5130");
    public static readonly SKColor BronzeLight = SKColor.Parse("#e0c07a");
    public static readonly SKColor Gold = SKColor.Parse("#e6bc55");
    public static readonly SKColor Blood = SKColor.Parse("#a8242c");
    public static readonly SKColor Moss = SKColor.Parse("#3f5a34");
    public static readonly SKColor Outline = SKColor.Parse("#100c12");

    /// <summary>Mixes two colours; t = 0 gives a, t = 1 gives b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps each result between the two inputs, so the byte casts below cannot overflow.
        t = Math.Clamp(t, 0f, 1f);
        // Channels are blended one by one, alpha too: red 100 towards 200 at t = 0.25 gives 125.
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// White takes the alpha of c, so only the colour moves and transparency stays. A channel of
    /// 100 at t = 0.2 becomes 131.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Black also takes the alpha of c; t = 0.5 halves each colour channel.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>Parses "#rrggbb", or the word "light" for the parchment-white glyph colour.</summary>
    public static SKColor ParseColour(string? text)
    {
        // Null, blank and "light" share one result. The match is case-sensitive, and other text
        // goes to SKColor.Parse, which throws if it is not a colour.
        if (string.IsNullOrWhiteSpace(text) || text == "light")
        {
            return SKColor.Parse("#f4ecd8");
        }
        return SKColor.Parse(text);
    }
}

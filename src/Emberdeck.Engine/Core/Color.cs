using System.Globalization;

namespace Emberdeck.Engine.Core;

/// <summary>An RGBA colour with byte channels, as the widgets and the renderer use it.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses an HTML colour string: "#RGB", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text) || text[0] != '#')
        {
            return false;
        }

        var hex = text.AsSpan(1);
        if (hex.Length == 3)
        {
            Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
            return TryParseHex(wide, out color);
        }

        return (hex.Length == 6 || hex.Length == 8) && TryParseHex(hex, out color);
    }

    /// <summary>Parses an HTML colour string that is authored with the game and must be valid.</summary>
    public static Color FromHtml(string text) =>
        TryParseHtml(text, out var color) ? color : throw new FormatException($"Not an HTML colour: \"{text}\"");

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    public Color WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    /// <summary>Multiplies two colours channel by channel, as a tint applies to a sprite.</summary>
    public Color Multiply(Color other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public string ToHtml() => A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = White;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        color = hex.Length == 8
            ? new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value)
            : new Color((byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}

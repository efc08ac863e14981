using System.Text.Json;
using System.Text.Json.Serialization;
using Emberdeck.Engine.Storage;

namespace Emberdeck.Raylib;

/// <summary>
/// The window's size, position and mode, remembered between runs in the data directory. A missing or
/// unreadable file gives the first-start window: 1280 x 720, centred, windowed.
/// </summary>
public sealed record WindowSettings
{
    /// <summary>The name of the file in the data directory.</summary>
    public const string FileName = "window.json";

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;

    /// <summary>Larger files are not read: the settings are a few lines.</summary>
    public const long MaxFileBytes = 64 * 1024;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The window's left edge on the desktop, or null to centre it.</summary>
    public int? X { get; init; }

    /// <summary>The window's top edge on the desktop, or null to centre it.</summary>
    public int? Y { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Reads the settings; anything unreadable or out of range falls back to the defaults.</summary>
    public static WindowSettings Load(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (FileKinds.Of(path) == FileKind.Missing)
            {
                return new WindowSettings();
            }

            // Through the text, as the serializer took it: a byte-order mark dropped, broken UTF-8 replaced.
            return Parse(System.Text.Encoding.UTF8.GetBytes(SafeFile.ReadAllText(path, MaxFileBytes)))?.Sanitised() ?? new WindowSettings();
        }
        catch (Exception)
        {
            // Whatever is wrong with the file (a device, a huge file, damaged text), the window opens as on a first start.
            return new WindowSettings();
        }
    }

    /// <summary>
    /// Reads the file's text as the serializer writes it (snake-case names, other names skipped), or null for
    /// a JSON null; throws on anything else. Read with the plain reader because it is on the way to the window:
    /// the serializer's first use costs tens of milliseconds of start-up.
    /// </summary>
    internal static WindowSettings? Parse(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        if (!reader.Read() || reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.Null))
        {
            throw new JsonException("The window settings are not an object.");
        }

        if (reader.TokenType == JsonTokenType.Null)
        {
            return reader.Read() ? throw new JsonException("Text after the window settings.") : null;
        }

        var settings = new WindowSettings();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader;
            reader.Read();
            if (name.ValueTextEquals("width"u8))
            {
                settings = settings with { Width = reader.GetInt32() };
            }
            else if (name.ValueTextEquals("height"u8))
            {
                settings = settings with { Height = reader.GetInt32() };
            }
            else if (name.ValueTextEquals("x"u8))
            {
                settings = settings with { X = reader.TokenType == JsonTokenType.Null ? null : reader.GetInt32() };
            }
            else if (name.ValueTextEquals("y"u8))
            {
                settings = settings with { Y = reader.TokenType == JsonTokenType.Null ? null : reader.GetInt32() };
            }
            else if (name.ValueTextEquals("fullscreen"u8))
            {
                settings = settings with { Fullscreen = reader.GetBoolean() };
            }
            else
            {
                reader.Skip();
            }
        }

        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
        {
            throw new JsonException("The window settings do not end where they should.");
        }

        return settings;
    }

    /// <summary>Writes the settings atomically (temporary file, then rename); false when the disk refuses.</summary>
    public bool Save(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            SafeFile.Replace(path, JsonSerializer.SerializeToUtf8Bytes(this, WindowSettingsJson.Default.WindowSettings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// The window size to open on a screen: the remembered size when it fits, else that shape shrunk to nine
    /// tenths of the screen (room for the title bar and a task bar). An unknown screen (0 pixels) keeps the size.
    /// </summary>
    public static (int Width, int Height) FitWithin(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || (width <= screenWidth && height <= screenHeight))
        {
            return (width, height);
        }

        var scale = 0.9 * Math.Min(screenWidth / (double)width, screenHeight / (double)height);
        return (Math.Max(MinimumWidth, (int)(width * scale)), Math.Max(MinimumHeight, (int)(height * scale)));
    }

    /// <summary>Keeps the size within sane bounds, so a damaged file cannot open a window of 0 or 100000 pixels.</summary>
    public WindowSettings Sanitised() => this with
    {
        Width = Width is >= MinimumWidth and <= 16384 ? Width : DefaultWidth,
        Height = Height is >= MinimumHeight and <= 16384 ? Height : DefaultHeight,
        X = X is >= -16384 and <= 16384 ? X : null,
        Y = Y is >= -16384 and <= 16384 ? Y : null,
    };
}

/// <summary>Source-generated JSON for <see cref="WindowSettings"/>.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(WindowSettings))]
internal sealed partial class WindowSettingsJson : JsonSerializerContext;

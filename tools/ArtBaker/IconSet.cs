using System.Text.Json;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Emberdeck.ArtBaker;

/// <summary>The Game Icons set read from its icons.json (Iconify format, 512 x 512 view box, one path per icon).</summary>
internal sealed partial class IconSet
{
    private readonly Dictionary<string, string> _bodies = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _aliases = new(StringComparer.Ordinal);

    public int ViewBox { get; private set; } = 512;

    public int Count => _bodies.Count;

    /// <summary>Loads the set from a folder holding icons.json (the unpacked npm package) or from the file itself.</summary>
    public static IconSet Load(string path)
    {
        var file = Directory.Exists(path) ? FindIconsJson(path) : path;
        if (file is null || !File.Exists(file))
        {
            throw new FileNotFoundException($"icons.json of the Game Icons package not found under '{path}'");
        }
        var set = new IconSet();
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        var root = doc.RootElement;
        if (root.TryGetProperty("width", out var width))
        {
            set.ViewBox = width.GetInt32();
        }
        foreach (var icon in root.GetProperty("icons").EnumerateObject())
        {
            set._bodies[icon.Name] = icon.Value.GetProperty("body").GetString() ?? "";
        }
        if (root.TryGetProperty("aliases", out var aliases))
        {
            foreach (var alias in aliases.EnumerateObject())
            {
                set._aliases[alias.Name] = alias.Value.GetProperty("parent").GetString() ?? "";
            }
        }
        return set;
    }

    private static string? FindIconsJson(string dir)
    {
        foreach (var candidate in new[] { "icons.json", "package/icons.json", "node_modules/@iconify-json/game-icons/icons.json" })
        {
            var p = Path.Combine(dir, candidate);
            if (File.Exists(p))
            {
                return p;
            }
        }
        return null;
    }

    public bool Contains(string name) => Resolve(name) is not null;

    /// <summary>The icon's own name after following an alias, or null when the set has no such icon.</summary>
    public string? Resolve(string name)
    {
        if (_bodies.ContainsKey(name))
        {
            return name;
        }
        return _aliases.TryGetValue(name, out var parent) && _bodies.ContainsKey(parent) ? parent : null;
    }

    /// <summary>The icon's outline as one path in view-box units; every path of the body is joined.</summary>
    public SKPath GetPath(string name)
    {
        var real = Resolve(name) ?? throw new KeyNotFoundException($"Game Icons has no icon '{name}'");
        var path = new SKPath { FillType = SKPathFillType.Winding };
        foreach (Match m in PathData().Matches(_bodies[real]))
        {
            using var part = SKPath.ParseSvgPathData(m.Groups[1].Value)
                ?? throw new InvalidDataException($"icon '{name}' has path data SkiaSharp cannot read");
            path.AddPath(part);
        }
        return path;
    }

    [GeneratedRegex("\\sd=\"([^\"]+)\"")]
    private static partial Regex PathData();
}

using System.Text.Json;

namespace Emberdeck.ArtBaker;

/// <summary>One fixed sprite of the manifest: the glyph it is made from and how it is coloured.</summary>
internal sealed record ManifestSprite(string Name, string Icon, string Colour, float Rotate, string For);

/// <summary>A group of fixed sprites baked into one folder at one size and style.</summary>
internal sealed record ManifestSet(string Folder, int Size, string Style, IReadOnlyList<ManifestSprite> Sprites);

/// <summary>tools/ArtBaker/manifest.json: the icon sprites the game needs regardless of the data.</summary>
internal static class Manifest
{
    public static IReadOnlyList<ManifestSet> Load(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var sets = new List<ManifestSet>();
        foreach (var set in doc.RootElement.GetProperty("sets").EnumerateArray())
        {
            var sprites = new List<ManifestSprite>();
            foreach (var s in set.GetProperty("sprites").EnumerateObject())
            {
                var v = s.Value;
                sprites.Add(new ManifestSprite(
                    s.Name,
                    v.GetProperty("icon").GetString()!,
                    v.TryGetProperty("colour", out var c) ? c.GetString() ?? "light" : "light",
                    v.TryGetProperty("rotate", out var r) ? r.GetSingle() : 0f,
                    v.TryGetProperty("for", out var f) ? f.GetString() ?? "" : ""));
            }
            sets.Add(new ManifestSet(
                set.GetProperty("folder").GetString()!,
                set.GetProperty("size").GetInt32(),
                set.TryGetProperty("style", out var st) ? st.GetString() ?? "emblem" : "emblem",
                sprites));
        }
        return sets;
    }
}

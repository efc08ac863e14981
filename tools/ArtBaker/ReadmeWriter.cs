using System.Text;

namespace Emberdeck.ArtBaker;

/// <summary>Writes Sprites/README.md (every sprite, its size and use) and Sprites/nineslice.json after a full bake.</summary>
internal static class ReadmeWriter
{
    private static readonly (string Folder, string About)[] Folders =
    [
        ("icons", "One per \"icons/<name>\" that a data file names; <name> is the Game Icons name. 192 x 192, a light parchment-white glyph with a dark outline, a soft bevel and a drop shadow. Icons are not tinted by the game; the tier colour goes on the frame or slot behind them. Because they are light, `Image.Tint` can still colour one if a view wants to."),
        ("symbols", "The fixed UI icon set from tools/ArtBaker/manifest.json, 128 x 128. Status and resource icons are baked in their own colours. `action-*` and `value-*` are light so the view tints them (attack \"#BC4715\", defense \"#0A90BC\", healing \"#5BCD1B\")."),
        ("tiles", "Map cells, 128 x 128 for one world unit. `<theme>-...` are ground and wall cells; `object-*` are transparent pictures drawn on top of a cell (the encounter objects and the player's marker)."),
        ("ui", "Frames and widgets. Light grey pieces (`card-frame`, `card-inner`, `slot`, `badge`, `bar-fill`) are meant to be tinted; the rest are in full colour. Nine-slice borders are listed below and in nineslice.json (left, top, right, bottom, in pixels)."),
        ("bg", "Full-screen backgrounds, 1920 x 1080, opaque."),
        ("slides", "Intro and help slides, 1280 x 720, opaque; named by Data/intro.json and Data/help.json."),
    ];

    public static void Write(SpriteWriter writer, string commandLine)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Sprites");
        sb.AppendLine();
        sb.AppendLine("Baked by `tools/ArtBaker`; do not edit the PNGs by hand, change the baker and re-bake:");
        sb.AppendLine();
        sb.AppendLine("```");
        sb.AppendLine(commandLine);
        sb.AppendLine("```");
        sb.AppendLine();
        sb.AppendLine("A sprite's name is its path below this folder without \".png\" (for example \"symbols/gold\").");
        sb.AppendLine("Icons come from the Game Icons set (game-icons.net, by Lorc, Delapouite and contributors, CC BY 3.0); see CREDITS.md.");
        sb.AppendLine("This file is written by the baker.");
        sb.AppendLine();
        foreach (var (folder, about) in Folders)
        {
            var items = writer.Written.Where(s => s.Name.StartsWith(folder + "/", StringComparison.Ordinal)).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
            sb.AppendLine($"## {folder}/ ({items.Count})");
            sb.AppendLine();
            sb.AppendLine(about);
            sb.AppendLine();
            if (items.Count == 0)
            {
                sb.AppendLine("(none yet)");
                sb.AppendLine();
                continue;
            }
            if (folder == "tiles")
            {
                sb.AppendLine("Themes: " + string.Join("; ", TileTheme.All.Select(t => $"`{t.Name}` ({t.About})")) + ".");
                sb.AppendLine();
                sb.AppendLine($"Per theme T: `tiles/T-path-1` .. `-{TileBaker.PathVariants}` (open ground; 1 is plain, higher numbers carry more detail), " +
                    $"`tiles/T-wall-1` .. `-{TileBaker.WallVariants}` (a wall cell inside the map), `tiles/T-boss`, `tiles/T-food`, `tiles/T-entrance`, " +
                    "and the border tile's sets as `tiles/T-border-<set>-<n>`:");
                sb.AppendLine();
                sb.AppendLine("| BorderTile field | sprites | open side of the cell |");
                sb.AppendLine("|---|---|---|");
                foreach (var (set, field, open, variants) in TileBaker.BorderSets)
                {
                    var names = variants == 1 ? $"`T-border-{set}`" : string.Join(", ", Enumerable.Range(1, variants).Select(i => $"`T-border-{set}-{i}`"));
                    sb.AppendLine($"| `{field}` | {names} | {open} |");
                }
                sb.AppendLine();
                sb.AppendLine("The open side faces the map's inside (y up: \"up\" is the top row). `nullTiles` is solid wall for the background band; `openTiles` is open ground with rubble.");
                sb.AppendLine();
            }
            if (folder == "icons")
            {
                sb.AppendLine(string.Join(", ", items.Select(s => $"`{s.Name[(folder.Length + 1)..]}`")));
                var placeholders = items.Where(s => s.Note.StartsWith("PLACEHOLDER", StringComparison.Ordinal)).ToList();
                if (placeholders.Count > 0)
                {
                    sb.AppendLine();
                    sb.AppendLine("Placeholders (the data names a glyph Game Icons does not have): " + string.Join(", ", placeholders.Select(s => $"`{s.Name}`")));
                }
                sb.AppendLine();
                continue;
            }
            sb.AppendLine("| sprite | size | nine-slice (l, t, r, b) | use |");
            sb.AppendLine("|---|---|---|---|");
            foreach (var s in items)
            {
                var nine = s.NineSlice is { } b ? string.Join(", ", b) : "";
                sb.AppendLine($"| `{s.Name}` | {s.Width} x {s.Height} | {nine} | {s.Note.Replace("|", "/")} |");
            }
            sb.AppendLine();
        }
        File.WriteAllText(Path.Combine(writer.Root, "README.md"), sb.ToString());

        var json = new StringBuilder();
        json.AppendLine("{");
        var nines = writer.Written.Where(s => s.NineSlice is not null).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();
        for (var i = 0; i < nines.Count; i++)
        {
            var b = nines[i].NineSlice!;
            json.AppendLine($"  \"{nines[i].Name}\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]{(i + 1 < nines.Count ? "," : "")}");
        }
        json.AppendLine("}");
        File.WriteAllText(Path.Combine(writer.Root, "nineslice.json"), json.ToString());
    }

    /// <summary>Deletes PNGs in the baker's folders that this bake did not write (names the data no longer uses).</summary>
    public static IReadOnlyList<string> RemoveStale(SpriteWriter writer)
    {
        var keep = writer.Written.Select(s => writer.PathOf(s.Name)).ToHashSet(StringComparer.Ordinal);
        var removed = new List<string>();
        foreach (var (folder, _) in Folders)
        {
            var dir = Path.Combine(writer.Root, folder);
            if (!Directory.Exists(dir))
            {
                continue;
            }
            foreach (var file in Directory.GetFiles(dir, "*.png", SearchOption.AllDirectories))
            {
                if (!keep.Contains(file))
                {
                    File.Delete(file);
                    removed.Add(Path.GetRelativePath(writer.Root, file));
                }
            }
        }
        return removed;
    }
}

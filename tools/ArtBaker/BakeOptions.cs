/*
 * Turns the command line into the settings that steer a bake. Parse walks the arguments once,
 * resolves the folders to absolute paths and returns null when the input cannot be used. The asset
 * folders and the manifest path are derived from Repo each time they are read, so Repo is the one
 * root to change. Only holds the chosen groups, and Wants answers for each stage whether it should
 * run.
 */
namespace Emberdeck.ArtBaker;

/// <summary>The baker's command line.</summary>
internal sealed record BakeOptions(string Icons, string Repo, IReadOnlySet<string> Only, string? Sheets)
{
    public const string Usage =
        "usage: ArtBaker --icons DIR [--repo DIR] [--only icons,symbols,tiles,ui,bg,slides] [--sheets DIR]\n" +
        "  --icons   the unpacked @iconify-json/game-icons package (folder holding icons.json)\n" +
        "  --repo    the repository root (default: the nearest folder above holding Emberdeck.slnx)\n" +
        "  --only    bake only these groups (default: all)\n" +
        "  --sheets  also write contact sheets (review PNGs, not assets) into this folder";

    /// <summary>The documented way to run a full bake from the repository root.</summary>
    public const string Example =
        "npm pack @iconify-json/game-icons@1.2.4 && mkdir -p tools/ArtBaker/node_modules/game-icons\n" +
        "tar xzf iconify-json-game-icons-1.2.4.tgz -C tools/ArtBaker/node_modules/game-icons && rm iconify-json-game-icons-1.2.4.tgz\n" +
        "dotnet run --project tools/ArtBaker -- --icons tools/ArtBaker/node_modules/game-icons/package";

    /// <summary>
    /// Parse checks --only against this list by exact, case-sensitive match, so "ui" passes and
    /// "UI" is refused.
    /// </summary>
    public static readonly string[] Groups = ["icons", "symbols", "tiles", "ui", "bg", "slides"];

    /// <summary>
    /// An empty set means no filter, so a run without --only wants every group.
    /// </summary>
    public bool Wants(string group) => Only.Count == 0 || Only.Contains(group);

    public string Sprites => Path.Combine(Repo, "src", "Emberdeck.Game", "Assets", "Sprites");

    public string Data => Path.Combine(Repo, "src", "Emberdeck.Game", "Assets", "Data");

    public string Fonts => Path.Combine(Repo, "src", "Emberdeck.Game", "Assets", "Fonts");

    public string ManifestFile => Path.Combine(Repo, "tools", "ArtBaker", "manifest.json");

    /// <summary>
    /// A repeated folder option keeps its last value, while repeated --only lists add up.
    /// </summary>
    public static BakeOptions? Parse(string[] args)
    {
        string? icons = null, repo = null, sheets = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value so the loop does not read it as an option. At the end of the
            // array it gives null, so a trailing --icons leaves icons null and the parse fails
            // below.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--icons": icons = Next(); break;
                case "--repo": repo = Next(); break;
                case "--sheets": sheets = Next(); break;
                case "--only":
                    // Blank entries are dropped and names trimmed: "ui, bg," gives ui and bg.
                    foreach (var g in (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (!Groups.Contains(g))
                        {
                            Console.Error.WriteLine($"unknown group '{g}'");
                            return null;
                        }
                        only.Add(g);
                    }
                    break;
                default:
                    Console.Error.WriteLine($"unknown argument '{args[i]}'");
                    return null;
            }
        }
        repo ??= FindRepo(Directory.GetCurrentDirectory());
        if (icons is null || repo is null)
        {
            return null;
        }
        return new BakeOptions(Path.GetFullPath(icons), Path.GetFullPath(repo), only, sheets is null ? null : Path.GetFullPath(sheets));
    }

    /// <summary>
    /// Tests the starting folder first, then each parent; Parent is null at the drive root, which
    /// ends the search.
    /// </summary>
    private static string? FindRepo(string dir)
    {
        for (var d = new DirectoryInfo(dir); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Emberdeck.slnx")))
            {
                return d.FullName;
            }
        }
        return null;
    }
}

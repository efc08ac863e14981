namespace Emberdeck.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend on each other in one direction: Content at the bottom, then Presentation, then
/// Platform and Character, then Save, then Battle, then the scene folders (StageMap, FrontEnd, Town), then the
/// development scenes. A folder never uses one above it, nor one beside it on the same level; in the town a panel
/// folder never uses another panel folder, and the kit uses neither a panel nor the town's top.
/// </summary>
public class FolderDependencyTests
{
    /// <summary>The levels, bottom first; folders on one level do not use each other.</summary>
    public static readonly string[][] Levels =
    [
        ["Content"],
        ["Presentation"],
        ["Platform", "Character"],
        ["Save"],
        ["Battle"],
        ["StageMap", "FrontEnd", "Town"],
        ["Development"],
    ];

    /// <summary>The town's panel folders.</summary>
    public static readonly string[] TownPanels = ["Progression", "Navigation", "Deck", "Trainer", "Shop", "Blacksmith", "Inn"];

    private static readonly Lazy<FolderUses> Game = new(() => FolderUses.Read(ProjectDir()));

    /// <summary>Every forbidden (user, used) pair: a folder of the game and a folder it must not use.</summary>
    public static TheoryData<string, string> ForbiddenPairs()
    {
        var pairs = new TheoryData<string, string>();
        for (var low = 0; low < Levels.Length; low++)
        {
            foreach (var user in Levels[low])
            {
                for (var high = low; high < Levels.Length; high++)
                {
                    foreach (var used in Levels[high].Where(f => f != user))
                    {
                        pairs.Add(user, used);
                    }
                }

                // The scenes registry (GameScenes) sits on top of everything.
                pairs.Add(user, "(root)");
            }
        }

        foreach (var panel in TownPanels)
        {
            pairs.Add("Town/Kit", "Town/" + panel);
            foreach (var other in TownPanels.Where(p => p != panel))
            {
                pairs.Add("Town/" + panel, "Town/" + other);
            }
        }

        pairs.Add("Town/Kit", "Town (root)");
        return pairs;
    }

    [Theory]
    [MemberData(nameof(ForbiddenPairs))]
    public void A_folder_never_uses_one_above_or_beside_it(string user, string used)
    {
        var offences = Offences(Game.Value, user, used).ToList();
        Assert.True(offences.Count == 0, $"{user} must not use {used}:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void The_check_finds_a_using_a_qualified_name_and_a_type_of_a_higher_folder_with_file_and_line()
    {
        var sources = new FolderUses(
        [
            ("Battle/BattleController.cs", "namespace Emberdeck.Game.Battle;\npublic class BattleController { }\n"),
            ("Battle/BattleMath.cs", "namespace Emberdeck.Game.Battle;\npublic static class BattleMath { }\n"),
            ("Character/Sheet.cs", "using Emberdeck.Game.Battle;\n\nnamespace Emberdeck.Game.Character;\n\n// BattleMath in a comment is no use\npublic class Sheet\n{\n    private string _s = \"BattleMath\";\n    private BattleController? _b;\n}\n"),
            ("Character/Other.cs", "namespace Emberdeck.Game.Character;\n\npublic class Other\n{\n    private Battle.BattleMath? _m;\n    private string _t = $\"{Emberdeck.Game.Battle.BattleMath.Half(2)}\";\n}\n"),
            ("Content/Clean.cs", "namespace Emberdeck.Game.Content;\n\npublic class Clean\n{\n    public int BattleController;\n}\n"),
        ]);

        var found = Offences(sources, "Character", "Battle").Select(u => $"{u.File.Path}:{u.Line}").Distinct().ToList();

        Assert.Equal(["Character/Sheet.cs:1", "Character/Sheet.cs:9", "Character/Other.cs:5", "Character/Other.cs:6"], found);
        Assert.Empty(Offences(sources, "Content", "Battle"));
    }

    [Fact]
    public void Every_folder_of_the_game_has_a_level()
    {
        var folders = Levels.SelectMany(l => l).ToHashSet();
        var present = Directory.EnumerateDirectories(ProjectDir()).Select(d => Path.GetFileName(d)!)
            .Where(d => d is not ("bin" or "obj" or "Assets") && Directory.EnumerateFiles(Path.Combine(ProjectDir(), d), "*.cs", SearchOption.AllDirectories).Any());
        Assert.All(present, d => Assert.Contains(d, folders));
    }

    /// <summary>The uses by files of the user folder of namespaces of the used folder.</summary>
    internal static IEnumerable<Use> Offences(FolderUses sources, string user, string used) =>
        sources.All().Where(u => InFolder(u.File, user) && NamespaceIn(u.Namespace, used));

    private static bool InFolder(SourceFile file, string folder)
    {
        var path = file.Path;
        var top = path.Contains('/') ? path[..path.IndexOf('/')] : "(root)";
        return folder switch
        {
            "(root)" => top == "(root)",
            "Town (root)" => path.StartsWith("Town/", StringComparison.Ordinal) && path.Count(c => c == '/') == 1,
            _ when folder.Contains('/') => path.StartsWith(folder + "/", StringComparison.Ordinal),
            _ => top == folder,
        };
    }

    private static bool NamespaceIn(string ns, string folder)
    {
        var root = FolderUses.Root;
        if (folder == "(root)")
        {
            return ns == root;
        }

        if (folder == "Town (root)")
        {
            return ns == root + ".Town";
        }

        var target = root + "." + folder.Replace('/', '.');
        return ns == target || ns.StartsWith(target + ".", StringComparison.Ordinal);
    }

    private static string ProjectDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Emberdeck.Game");
            if (File.Exists(Path.Combine(candidate, "Emberdeck.Game.csproj")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The game project's folder was not found above " + AppContext.BaseDirectory);
    }
}

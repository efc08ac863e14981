using System.Text.RegularExpressions;

namespace Emberdeck.Game.Tests.Architecture;

/// <summary>
/// Which folder of the game project uses which, read from the sources: a using of a folder's namespace, a name
/// qualified with it, or a type declared in it that the file sees (through its own namespace and the namespaces
/// around it, or its usings). Each use names the file and the line.
/// </summary>
internal sealed partial class FolderUses
{
    public const string Root = "Emberdeck.Game";

    private readonly List<SourceFile> _files = [];
    private readonly Dictionary<string, HashSet<string>> _typesByNamespace = [];
    private readonly Dictionary<string, List<string>> _namespacesByType = [];

    /// <summary>Sources by path relative to the project folder ("Battle/BattleRig.cs").</summary>
    public FolderUses(IEnumerable<(string Path, string Text)> sources)
    {
        foreach (var (path, text) in sources)
        {
            var lines = CodeText.Lines(text);
            var ns = lines.Select(l => NamespaceLine().Match(l)).FirstOrDefault(m => m.Success)?.Groups[1].Value ?? "";
            var file = new SourceFile(path.Replace('\\', '/'), ns, lines);
            _files.Add(file);
            foreach (var line in lines)
            {
                foreach (Match m in Declaration().Matches(line))
                {
                    Add(ns, m.Groups[1].Value);
                }
            }
        }
    }

    /// <summary>The project's sources on disk.</summary>
    public static FolderUses Read(string projectDir) => new(
        Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(p => (Path.GetRelativePath(projectDir, p), File.ReadAllText(p))));

    /// <summary>Every use of another namespace of the game by a file: file, line, the namespace used and what named it.</summary>
    public IEnumerable<Use> All()
    {
        foreach (var file in _files)
        {
            var usings = new HashSet<string>();
            for (var n = 0; n < file.Lines.Length; n++)
            {
                var line = file.Lines[n];
                var u = UsingLine().Match(line);
                if (u.Success)
                {
                    var used = u.Groups[1].Value;
                    if (used.StartsWith(Root + ".", StringComparison.Ordinal) || used == Root)
                    {
                        usings.Add(NamespaceOf(used));
                        yield return new Use(file, n + 1, NamespaceOf(used), "using " + used);
                    }

                    continue;
                }

                if (NamespaceLine().IsMatch(line))
                {
                    continue;
                }

                foreach (Match q in Qualified().Matches(line))
                {
                    if (Resolve(file, q.Value, usings) is { } target)
                    {
                        yield return new Use(file, n + 1, target, q.Value);
                    }
                }

                foreach (Match t in Name().Matches(line))
                {
                    var name = t.Value;
                    var before = t.Index > 0 ? line[..t.Index].TrimEnd() : "";
                    if (before.EndsWith('.') || Declares().IsMatch(before) || !_namespacesByType.ContainsKey(name))
                    {
                        continue;
                    }

                    if (TypeNamespace(file, name, usings) is { } ns)
                    {
                        yield return new Use(file, n + 1, ns, name);
                    }
                }
            }
        }
    }

    private void Add(string ns, string type)
    {
        if (!_typesByNamespace.TryGetValue(ns, out var types))
        {
            _typesByNamespace[ns] = types = [];
        }

        if (types.Add(type))
        {
            if (!_namespacesByType.TryGetValue(type, out var namespaces))
            {
                _namespacesByType[type] = namespaces = [];
            }

            namespaces.Add(ns);
        }
    }

    // A qualified name: "Emberdeck.Game.Battle.X", or "Battle.X" seen from inside the game's namespace.
    private string? Resolve(SourceFile file, string dotted, HashSet<string> usings)
    {
        if (dotted.StartsWith(Root + ".", StringComparison.Ordinal))
        {
            return _typesByNamespace.ContainsKey(NamespaceOf(dotted)) ? NamespaceOf(dotted) : null;
        }

        if (!file.Namespace.StartsWith(Root, StringComparison.Ordinal))
        {
            return null;
        }

        // The first part names a namespace around the file's ("Battle" in Emberdeck.Game.X is Emberdeck.Game.Battle).
        var parts = dotted.Split('.');
        for (var outer = file.Namespace; outer.Length >= Root.Length; outer = Parent(outer))
        {
            var candidate = outer + "." + parts[0];
            if (_typesByNamespace.Keys.Any(k => k == candidate || k.StartsWith(candidate + ".", StringComparison.Ordinal)))
            {
                var ns = candidate;
                for (var p = 1; p < parts.Length - 1 && _typesByNamespace.Keys.Any(k => k == ns + "." + parts[p] || k.StartsWith(ns + "." + parts[p] + ".", StringComparison.Ordinal)); p++)
                {
                    ns += "." + parts[p];
                }

                return ns;
            }

            if (outer == Root)
            {
                break;
            }
        }

        return null;
    }

    // The namespace a simple type name means in the file: its own namespace and those around it first, then its usings.
    private string? TypeNamespace(SourceFile file, string name, HashSet<string> usings)
    {
        var namespaces = _namespacesByType[name];
        for (var outer = file.Namespace; outer.Length > 0; outer = Parent(outer))
        {
            if (namespaces.Contains(outer))
            {
                return outer;
            }

            if (!outer.Contains('.'))
            {
                break;
            }
        }

        return namespaces.FirstOrDefault(usings.Contains);
    }

    private string NamespaceOf(string dotted)
    {
        // "Emberdeck.Game.Presentation.UiKit" names the namespace Emberdeck.Game.Presentation.
        var ns = dotted;
        while (ns.Length > Root.Length && !_typesByNamespace.ContainsKey(ns))
        {
            ns = Parent(ns);
        }

        return ns.Length >= Root.Length ? ns : dotted;
    }

    private static string Parent(string ns) => ns.Contains('.') ? ns[..ns.LastIndexOf('.')] : "";

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)")]
    private static partial Regex NamespaceLine();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?:static\s+)?(?:\w+\s*=\s*)?([\w.]+)\s*;")]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+([A-Z]\w*)")]
    private static partial Regex Declaration();

    [GeneratedRegex(@"(?:class|struct|interface|enum|record|delegate\s+\w+)\s*$")]
    private static partial Regex Declares();

    [GeneratedRegex(@"(?<![\w.])(?:Emberdeck\.Game\.[\w.]+|(?:Battle|Character|Content|Development|FrontEnd|Platform|Presentation|Save|StageMap|Town)\.[A-Z][\w.]*)")]
    private static partial Regex Qualified();

    [GeneratedRegex(@"(?<![\w@])[A-Z]\w*")]
    private static partial Regex Name();
}

/// <summary>A source file: its path in the project, its namespace and its code lines.</summary>
internal sealed record SourceFile(string Path, string Namespace, string[] Lines);

/// <summary>A file's line that uses a namespace, and the text that does.</summary>
internal sealed record Use(SourceFile File, int Line, string Namespace, string Text)
{
    public override string ToString() => $"{File.Path}:{Line} uses {Namespace} ({Text})";
}

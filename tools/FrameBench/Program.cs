using System.Globalization;

namespace Emberdeck.Tools.FrameBench;

/// <summary>
/// The game's frames against a bare Raylib-cs program that replays them. Commands:
/// <c>replay FILE [--csv OUT]</c> replays a recording made with the game's <c>--bench --record FILE</c>;
/// <c>compare [--runs N] [--frames N] [--only LABEL] [--panel NAME | --town] [--game PATH]</c> records and then
/// times every benchmark scene, game and bare in turn, and prints the table; <c>text</c> times plain and
/// outlined text in the game's renderer.
/// </summary>
public static class Program
{
    // The scenes the benchmark can open, each with the options that open it.
    private static readonly (string Label, string[] Args)[] Scenes =
    [
        ("Showcase", ["--scene", "Showcase"]),
        ("Battle board, bot", ["--scene", "BattleTest", "--autoplay", "on"]),
        ("Stage walk", ["--scene", "Stage Road I", "--autoplay", "walk"]),
        ("Stage, bot fighting", ["--scene", "Stage Road I", "--autoplay", "on"]),
    ];

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "replay")
        {
            var csv = Option(args, "--csv") ?? Path.ChangeExtension(args[1], ".bare.csv");
            return Replay.Run(args[1], csv);
        }

        if (args.Length >= 1 && args[0] == "text")
        {
            return TextCost.Run(Option(args, "--fonts") ?? Path.Combine(RepositoryRoot(), "src", "Emberdeck.Game", "Assets", "Fonts"));
        }

        if (args.Length >= 1 && args[0] == "compare")
        {
            var runs = int.Parse(Option(args, "--runs") ?? "3", CultureInfo.InvariantCulture);
            var frames = int.Parse(Option(args, "--frames") ?? "600", CultureInfo.InvariantCulture);
            var only = Option(args, "--only");
            var game = Option(args, "--game") ?? FindGame();
            var work = Option(args, "--work") ?? Path.Combine(Path.GetTempPath(), "emberdeck-framebench");
            var scenes = Scenes.ToList();
            var panels = Options(args, "--panel").ToList();
            if (panels.Count == 0 && args.Contains("--town"))
            {
                panels = ["player", "cards", "trainer", "shop", "blacksmith", "inn", "help"];
            }

            foreach (var panel in panels)
            {
                scenes.Add(($"Town: {panel}", ["--scene", "TownMenu", "--panel", panel]));
            }

            var table = new List<SceneFigures>();
            foreach (var (label, sceneArgs) in scenes.Where(s => only is null || s.Label.Contains(only, StringComparison.OrdinalIgnoreCase)))
            {
                try
                {
                    table.Add(Compare.Run(game, label, sceneArgs, runs, frames, work));
                }
                catch (InvalidOperationException e)
                {
                    // One scene that cannot be measured does not lose the others' figures.
                    Console.Error.WriteLine($"[{label}] not measured: {e.Message}");
                }
            }

            Console.WriteLine($"CPU per frame in ms, {runs} interleaved runs of {frames} frames each (after {Replay.WarmUpFrames} warm-up frames), pooled:");
            SceneFigures.PrintHeader(Console.Out);
            table.ForEach(f => f.Print(Console.Out));
            return 0;
        }

        Console.Error.WriteLine("Usage: FrameBench replay FILE [--csv OUT] | text | compare [--runs N] [--frames N] [--only LABEL] [--panel NAME]... [--town] [--game PATH]");
        return 2;
    }

    private static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static IEnumerable<string> Options(string[] args, string name)
    {
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == name)
            {
                yield return args[i + 1];
            }
        }
    }

    // The game built next to this tool in the same configuration.
    private static string FindGame()
    {
        var configuration = AppContext.BaseDirectory.Contains("/Debug/", StringComparison.Ordinal) ? "Debug" : "Release";
        return Path.Combine(RepositoryRoot(), "src", "Emberdeck", "bin", configuration, "net10.0", "Emberdeck");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Emberdeck.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The repository was not found: give --game PATH (or --fonts DIR)");
    }
}

/*
 * Runs the game and the bare replay as separate processes and gathers their figures for one scene.
 * Run records the draw calls first, since every replay needs that file, then adds each game and
 * replay pair to a SceneFigures. RunGame prepares a data folder before each launch, and all
 * launches go through RunProcess, which throws on a failing exit code and so ends the comparison.
 * Frame times come from CSV files through ReadColumn; the patterns and Number pick single figures
 * out of the printed output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Emberdeck.Tools.FrameBench;

/// <summary>
/// Game against bare program for one scene: one recorded run of the game (not timed), then timed runs of
/// the game and of the bare replay of that recording, taken in turn, and a table of the pooled frames.
/// </summary>
internal static partial class Compare
{
    public static SceneFigures Run(string game, string label, IReadOnlyList<string> sceneArgs, int runs, int frames, string work)
    {
        var folder = Path.Combine(work, Slug(label));
        Directory.CreateDirectory(folder);
        var recording = Path.Combine(folder, "draw-calls.txt");
        // Recording and timed runs share these arguments, so the replayed calls come from the same
        // scene, seed and frame count as the timed game.
        var common = new List<string> { "--windowed", "--bench", "--frames", $"{frames}", "--seed", "17" };
        common.AddRange(sceneArgs);
        Console.Error.WriteLine($"[{label}] recording the draw calls");
        RunGame(game, folder, "record", [.. common, "--record", recording], sceneArgs);
        var figures = new SceneFigures(label);
        for (var run = 1; run <= runs; run++)
        {
            Console.Error.WriteLine($"[{label}] run {run} of {runs}: game, then bare");
            var (gameOut, gameCsv) = RunGame(game, folder, $"game{run}", common, sceneArgs);
            // The same number of warm-up frames is dropped here and for the bare run, which keeps
            // the two pools comparable.
            figures.AddGame(gameOut, ReadColumn(gameCsv, "cpu_ms", Replay.WarmUpFrames));
            var bareCsv = Path.Combine(folder, $"bare{run}.csv");
            // Starts this same executable again with its replay command, so the bare run also gets
            // a process of its own.
            var bareOut = RunProcess(Environment.ProcessPath!, ["replay", recording, "--csv", bareCsv]);
            File.WriteAllText(Path.Combine(folder, $"bare{run}.txt"), bareOut);
            figures.AddBare(bareOut, ReadColumn(bareCsv, "cpu_ms", Replay.WarmUpFrames));
        }

        return figures;
    }

    private static (string Output, string Csv) RunGame(string game, string folder, string name, List<string> args, IReadOnlyList<string> sceneArgs)
    {
        var data = Path.Combine(folder, "data-" + name);
        // Leftovers of an earlier comparison go first, so neither an old save nor an old
        // bench-frames.csv can pass for this run's. The save has to be written before the game
        // starts.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }

        Directory.CreateDirectory(data);
        TownSave.WriteFor(sceneArgs, data);
        var output = RunProcess(game, ["--data-dir", data, .. args]);
        File.WriteAllText(Path.Combine(folder, name + ".txt"), output);
        return (output, Path.Combine(data, "bench-frames.csv"));
    }

    private static string RunProcess(string file, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {file}");
        // Read in the background so that a full error pipe can't block the child while this side
        // waits for the end of its output.
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', start.ArgumentList)} failed ({process.ExitCode}):\n{output}\n{error.Result}");
        }

        return output;
    }

    private static List<double> ReadColumn(string csv, string column, int skipFrames)
    {
        var lines = File.ReadAllLines(csv);
        var index = Array.IndexOf(lines[0].Split(','), column);
        // Skips the header as well as the warm-up: skipFrames of 10 drops 11 lines.
        return lines.Skip(1 + skipFrames).Select(l => double.Parse(l.Split(',')[index], CultureInfo.InvariantCulture)).ToList();
    }

    /// <summary>
    /// Gives NaN when the output lacks the line, so a missing figure can't be taken for zero. Only
    /// the first group is read.
    /// </summary>
    public static double Number(string output, Regex pattern)
    {
        var m = pattern.Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    /// <summary>
    /// These patterns must match the wording of the printed lines; if that changes, Number returns
    /// NaN instead of failing.
    /// </summary>
    [GeneratedRegex(@"start-up to first presented frame: ([0-9.]+) ms")]
    public static partial Regex StartUp();

    [GeneratedRegex(@"peak working set: ([0-9.]+) MB")]
    public static partial Regex Peak();

    [GeneratedRegex(@"atlas builds after the first frame: ([0-9]+)")]
    public static partial Regex AtlasBuilds();

    [GeneratedRegex(@"texture loads after the first frame: ([0-9]+)")]
    public static partial Regex TextureLoads();

    [GeneratedRegex(@"bytes allocated per measured frame: median ([0-9]+)")]
    public static partial Regex BytesPerFrame();

    /// <summary>
    /// Has three groups, one per generation, so Number would return gen0 alone.
    /// </summary>
    [GeneratedRegex(@"collections while measured gen0/1/2: ([0-9]+)/([0-9]+)/([0-9]+)")]
    public static partial Regex Collections();

    /// <summary>
    /// Makes a label fit for a folder name: "Town: Cards (full)" becomes "town-cards-full". Labels
    /// that differ only in case or punctuation share a folder.
    /// </summary>
    private static string Slug(string label) => Regex.Replace(label, "[^A-Za-z0-9]+", "-").Trim('-').ToLowerInvariant();
}

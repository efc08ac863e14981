using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Emberdeck.Game.Content;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// <c>BattleSim run</c>: walks stages (<see cref="StageRun"/>) many times with the character each stage is balanced
/// for, read from the builds file, and prints one JSON line per stage with the wins. The balance check
/// (tools/worlddata/balance.py) drives it; <c>--data DIR</c> fights against content generated into another folder.
/// </summary>
public static class RunCommand
{
    private const string Usage = "usage: BattleSim run [--builds FILE] [--data DIR] [--stage N]... [--build STAGE] [--trials N] [--seed N] [--normal N] [--champions N] [--foods N] [--step MS] [--enemy-step MS]";

    private static readonly JsonSerializerOptions LineOptions = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Runs the command with the arguments after "run"; 0 when done, 2 for a bad argument or file (the message on standard error).</summary>
    public static int Execute(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        try
        {
            var options = RunOptions.Parse(args);
            Run(options, output);
            return 0;
        }
        catch (ArgumentException e)
        {
            error.WriteLine(e.Message);
            error.WriteLine(Usage);
            return 2;
        }
        catch (Exception e) when (e is BuildFileException or ContentLoadException)
        {
            error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>The result of walking one stage <see cref="RunLine.Trials"/> times: the line printed for it.</summary>
    public sealed record RunLine(int Stage, int Build, int Level, int Normal, int Champions, int Foods, int Trials, int Wins, double Rate, int Battles, double Seconds);

    /// <summary>Walks every chosen stage and writes its line to <paramref name="output"/> as soon as it is done.</summary>
    public static void Run(RunOptions options, TextWriter output)
    {
        var content = ContentLoader.Load(options.Data, _ => true);
        var builds = BuildFile.ReadChecked(options.Builds, content);
        var stages = options.Stages.Count == 0 ? content.Stages : [.. options.Stages.Select(n => content.Stage(n) ?? throw new ArgumentException($"No stage {n.ToString(CultureInfo.InvariantCulture)} in {options.Data}."))];
        foreach (var stage in stages)
        {
            var buildStage = options.Build ?? stage.stage;
            if (!builds.TryGetValue(buildStage, out var build))
            {
                throw new BuildFileException($"{options.Builds}: no build for stage {buildStage.ToString(CultureInfo.InvariantCulture)}");
            }

            var clock = Stopwatch.StartNew();
            using var arena = new Arena(content, stage, options.Seed + (stage.stage * 7919), options.TurnStepMs, options.EnemyStepMs, build.ToGameData(content));
            var wins = 0;
            var battles = 0;
            for (var trial = 0; trial < options.Trials; trial++)
            {
                var (won, fought) = options.Walk.Play(arena, stage.food?.healValue ?? 0);
                wins += won ? 1 : 0;
                battles += fought;
            }

            var line = new RunLine(stage.stage, buildStage, build.Level, options.Walk.Normal, options.Walk.Champions, options.Walk.Foods, options.Trials, wins,
                options.Trials == 0 ? 0 : (double)wins / options.Trials, battles, Math.Round(clock.Elapsed.TotalSeconds, 3));
            output.WriteLine(JsonSerializer.Serialize(line, LineOptions));
            output.Flush();
        }
    }
}

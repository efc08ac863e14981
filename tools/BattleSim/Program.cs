/*
 * Runs a table of win rates, or hands everything after a leading "run" to RunCommand. Main settles
 * its input in order: options, then content, then the builds file, which is checked against that
 * content. An unknown option, a rejected builds file or a stage number that matches nothing
 * returns 2 before the table starts. Each stage then gets two arenas, one for normal and one for
 * boss battles, and their wins, turns and frames feed the row and the closing speed line.
 */
using System.Diagnostics;
using System.Globalization;
using Emberdeck.Game.Content;
using Emberdeck.Game.Save;

namespace Emberdeck.Tools.BattleSim;

/// <summary>
/// Fights headless battles with a simple bot: the new character (starting deck and equipment, full
/// health every battle) against each stage's enemies, in a normal and a boss battle. Waits are
/// fast-forwarded by stepping the clock in large frames. Prints the win rate per stage and kind and
/// the battles per second on one core.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "run")
        {
            return RunCommand.Execute(args[1..], Console.Out, Console.Error);
        }

        var battles = 200;
        var seed = 1;
        var turnStepMs = 100;
        var enemyStepMs = 1000;
        int? onlyStage = null;
        var level = 1;
        string? builds = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Each case takes its value with ++i, so the loop doesn't read that value as an
            // option. The guard sends an option in last place, with no value after it, to the
            // usage message.
            switch (args[i])
            {
                case "--battles" when i + 1 < args.Length:
                    battles = Number(args[++i]);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = Number(args[++i]);
                    break;
                case "--stage" when i + 1 < args.Length:
                    onlyStage = Number(args[++i]);
                    break;
                case "--step" when i + 1 < args.Length:
                    turnStepMs = Number(args[++i]);
                    break;
                case "--builds" when i + 1 < args.Length:
                    builds = args[++i];
                    break;
                case "--level" when i + 1 < args.Length:
                    level = Math.Max(1, Number(args[++i]));
                    break;
                case "--enemy-step" when i + 1 < args.Length:
                    enemyStepMs = Number(args[++i]);
                    break;
                default:
                    Console.Error.WriteLine("usage: BattleSim [run ...] [--battles N] [--seed N] [--stage N] [--level N] [--builds FILE] [--step MS] [--enemy-step MS]");
                    return 2;
            }
        }

        var content = ContentLoader.Load(ContentLoader.DefaultDataDir, _ => true);
        IReadOnlyDictionary<int, CharacterBuild>? buildSet = null;
        try
        {
            // Stays null without --builds, and the stages then fight with Character(level).
            buildSet = builds is null ? null : BuildFile.ReadChecked(builds, content);
        }
        catch (BuildFileException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        var stages = content.Stages.Where(s => onlyStage == null || s.stage == onlyStage).ToList();
        if (stages.Count == 0)
        {
            Console.Error.WriteLine($"No stage {onlyStage}.");
            return 2;
        }

        var who = builds is null ? $"a level {level} character in the starting gear and deck" : $"each stage's character from {builds}";
        Console.WriteLine($"{battles} battles per stage and kind, {who}, seed {seed}, frames of {turnStepMs} ms (player) and {enemyStepMs} ms (enemies)");
        Console.WriteLine($"{"stage",5}  {"name",-22} {"normal",7} {"turns",6}  {"boss",7} {"turns",6}");
        // Started and stopped around the battle loops only, so its sum leaves out building the
        // arenas and printing the rows.
        var total = new Stopwatch();
        var fought = 0;
        var frames = 0L;
        foreach (var stage in stages)
        {
            var line = $"{stage.stage,5}  {stage.displayName,-22}";
            foreach (var final in new[] { false, true })
            {
                // The seed depends on the stage number and kind, not on the place in the list, so
                // --stage 3 fights with the same seeds as a full table: with seed 1, 23758 for
                // normal and 23759 for boss battles. A stage the builds file lacks falls back to
                // Character(level).
                using var arena = new Arena(content, stage, seed + stage.stage * 7919 + (final ? 1 : 0), turnStepMs, enemyStepMs, buildSet is not null && buildSet.TryGetValue(stage.stage, out var build) ? build.ToGameData(content) : Character(level));
                var wins = 0;
                var turns = 0;
                total.Start();
                for (var b = 0; b < battles; b++)
                {
                    var result = arena.Fight(final);
                    wins += result.Won ? 1 : 0;
                    // Lost battles count too, so the printed average is over wins and losses
                    // alike.
                    turns += result.Turns;
                }

                total.Stop();
                fought += battles;
                frames += arena.Frames;
                // The 100.0 and the cast force floating-point division: 150 wins in 200 battles
                // print as 75.0%, where integer division would cut the fraction.
                line += $" {100.0 * wins / battles,6:F1}% {(double)turns / battles,6:F1} ";
            }

            Console.WriteLine(line);
        }

        var seconds = total.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{fought} battles in {seconds:F2} s: {fought / seconds:F0} battles per second, {frames / seconds:F0} frames per second, on one thread"));
        return 0;
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    // A new character raised to the level with its points spent as the soak's player spends them:
    // vitality, strength, vitality, resistance in turn.
    private static GameData Character(int level)
    {
        var character = new GameData { level = level };
        // Level 1 has no points to spend. Level 6 has five, which go to vitality, strength,
        // vitality, resistance, vitality: three, one and one on top of what a new GameData holds.
        for (var point = 0; point < level - 1; point++)
        {
            switch (point % 4)
            {
                case 0 or 2: character.vitality++; break;
                case 1: character.strength++; break;
                default: character.resistance++; break;
            }
        }

        return character;
    }
}

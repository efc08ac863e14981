/*
 * Turns the arguments into one SoakRunner run per seed, one after another, and prints each report
 * as it is finished. The exit code is 0 when all reports are clean, 1 when one is not and 2 for
 * bad arguments.
 */
using System.Globalization;

namespace Emberdeck.Tools.Soak;

/// <summary>Runs the soak from the command line and prints its report; exits 1 when a check failed.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var stages = 20;
        var seeds = 1;
        var seed = 1;
        var quiet = false;
        string? dataDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            // An option given last without its value fails its when guard and falls through to the
            // usage message; otherwise ++i also steps over the value.
            switch (args[i])
            {
                case "--stages" when i + 1 < args.Length:
                    stages = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seeds" when i + 1 < args.Length:
                    seeds = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--seed" when i + 1 < args.Length:
                    seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--data-dir" when i + 1 < args.Length:
                    dataDir = Path.GetFullPath(args[++i]);
                    break;
                case "--quiet":
                    quiet = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: Soak [--stages N] [--seeds N] [--seed FIRST] [--data-dir DIR (kept)] [--quiet]");
                    return 2;
            }
        }

        var clean = true;
        // Seeds are consecutive: --seed 5 --seeds 3 runs 5, 6 and 7, each in its own subfolder if
        // a data folder was given.
        for (var s = seed; s < seed + seeds; s++)
        {
            Console.WriteLine($"== seed {s}: {stages} stages");
            var report = new SoakRunner(new SoakOptions
            {
                Stages = stages,
                Seed = s,
                DataDirectory = dataDir is null ? null : Path.Combine(dataDir, "seed" + s.ToString(CultureInfo.InvariantCulture)),
                Progress = quiet ? null : Console.WriteLine,
            }).Run();
            Console.Write(report.Describe());
            // Accumulates with &= so that a failed seed is remembered while the remaining seeds
            // still run.
            clean &= report.Clean;
        }

        return clean ? 0 : 1;
    }
}

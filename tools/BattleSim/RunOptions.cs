using System.Globalization;
using Emberdeck.Game.Content;

namespace Emberdeck.Tools.BattleSim;

/// <summary>The options of <c>BattleSim run</c>, with their defaults.</summary>
public sealed record RunOptions
{
    /// <summary>The builds file (the one shipped beside the simulator by default).</summary>
    public string Builds { get; init; } = BuildFile.DefaultPath;

    /// <summary>The content folder (the game's shipped data by default).</summary>
    public string Data { get; init; } = ContentLoader.DefaultDataDir;

    /// <summary>The stages to walk, in order; empty for every stage.</summary>
    public IReadOnlyList<int> Stages { get; init; } = [];

    /// <summary>The stage whose build walks every stage (the new character is stage 0's); null for each stage's own.</summary>
    public int? Build { get; init; }

    /// <summary>Walks per stage.</summary>
    public int Trials { get; init; } = 200;

    /// <summary>The seed of the random source; each stage adds its own offset.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The walk: normal battles, champions and foods before the boss.</summary>
    public StageRun Walk { get; init; } = StageRun.Walk;

    /// <summary>The clock's step on the player's turn, in milliseconds.</summary>
    public int TurnStepMs { get; init; } = 100;

    /// <summary>The clock's step while the enemies act, in milliseconds.</summary>
    public int EnemyStepMs { get; init; } = 1000;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> naming a bad one.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var options = new RunOptions();
        var stages = new List<int>();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (i + 1 >= args.Count)
            {
                throw new ArgumentException($"\"{name}\" is not an option, or lacks its value.");
            }

            var value = args[++i];
            options = name switch
            {
                "--builds" => options with { Builds = value },
                "--data" => options with { Data = value },
                "--stage" => Add(options, stages, Number(name, value, int.MinValue)),
                "--build" => options with { Build = Number(name, value, int.MinValue) },
                "--trials" => options with { Trials = Number(name, value, 0) },
                "--seed" => options with { Seed = Number(name, value, int.MinValue) },
                "--normal" => options with { Walk = options.Walk with { Normal = Number(name, value, 0) } },
                "--champions" => options with { Walk = options.Walk with { Champions = Number(name, value, 0) } },
                "--foods" => options with { Walk = options.Walk with { Foods = Number(name, value, 0) } },
                "--step" => options with { TurnStepMs = Number(name, value, 1) },
                "--enemy-step" => options with { EnemyStepMs = Number(name, value, 1) },
                _ => throw new ArgumentException($"\"{name}\" is not an option."),
            };
        }

        return options with { Stages = stages };
    }

    private static RunOptions Add(RunOptions options, List<int> stages, int stage)
    {
        stages.Add(stage);
        return options;
    }

    private static int Number(string name, string value, int least) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number >= least
            ? number
            : throw new ArgumentException($"{name} needs a whole number{(least > int.MinValue ? $" of at least {least.ToString(CultureInfo.InvariantCulture)}" : "")}, not \"{value}\".");
}

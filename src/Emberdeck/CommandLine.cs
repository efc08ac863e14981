/*
 * Turns the executable's arguments into an immutable set of options that Program.Main acts on.
 * Parse walks the arguments once from left to right, and each recognised option replaces the
 * record with a changed copy, so a repeated option keeps its last value. The first fault ends the
 * walk with null and a message; Main then prints that message with the usage text and exits with
 * code 2. Options that belong to individual scenes are not interpreted here but collected as text
 * and handed to the game loop.
 */
using System.Globalization;
using Emberdeck.Game.Content;

namespace Emberdeck;

/// <summary>How the window opens: as remembered, or forced by a flag.</summary>
public enum WindowModeChoice
{
    /// <summary>
    /// The default; RunWindow passes it on as null, where the two flags become false and true.
    /// </summary>
    Remembered,
    Windowed,
    Fullscreen,
}

/// <summary>The options the executable was started with.</summary>
public sealed record CommandLine
{
    /// <summary>The scene the game opens with when none is named.</summary>
    public const string DefaultScene = SceneNames.MainMenu;

    /// <summary>
    /// Goes to standard output for --help and to standard error after a parse fault. The text is
    /// written by hand, so a new option needs a line here as well as a case in Parse or an entry in
    /// SceneOptions.
    /// </summary>
    public const string Usage = """
        Usage: Emberdeck [options]

          --data-dir DIR     keep saves, settings, the log and screenshots in DIR
                             (default: EMBERDECK_DATA_DIR, else the user's data folder)
          --seed N           seed the random source with the integer N
          --scene NAME       start in the scene NAME (default: MainMenu)
          --windowed         open in a window
          --fullscreen       open fullscreen
          --headless         run without a window (with --frames N: stop after N frames)
          --frames N         stop after N frames
          --automation FILE  write the scene and its buttons to FILE each time a scene settles
          --bench            print start-up time, CPU time per frame and peak memory, then quit;
                             every frame's phases go to bench-frames.csv in the data folder
          --record FILE      with --bench: write the measured frames' drawing calls to FILE for
                             the bare replay (tools/FrameBench); a recorded run is not a timed one
          --battle KIND      for the BattleTest scene: normal, champion or boss
          --stage N          for the BattleTest scene: fight the enemies of stage N
          --autoplay on      for the BattleTest scene: a simple bot plays the battles one after another;
                             for a stage scene: the marker explores the map and a bot fights (walk: no foes)
          --log-lines N      for the BattleTest scene: open each battle with the battle log open and N lines in it
          --panel NAME       for the TownMenu scene: open one panel once the town has loaded
                             (player, cards, trainer, shop, blacksmith, inn, help)
          --version          print the game's version
          --help             show this text
        """;

    /// <summary>
    /// An absolute path, or null when not given; Main then resolves the folder itself.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>
    /// Null when not given. Main fills it from the tick count before Run, which both the window and
    /// headless paths rely on when they read the value unconditionally.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>
    /// With --bench and no --scene, Program.FirstScene replaces this default with the showcase.
    /// </summary>
    public string Scene { get; init; } = DefaultScene;

    /// <summary>True when --scene was given, so a missing scene is an error rather than a fallback.</summary>
    public bool SceneGiven { get; init; }

    public WindowModeChoice WindowMode { get; init; } = WindowModeChoice.Remembered;

    public bool Headless { get; init; }

    /// <summary>
    /// Null or at least 1. In a window with --bench it counts the measured frames only, as the
    /// warm-up frames are added on top. Headless, null also makes the loop keep real time, while a
    /// given count runs without sleeping.
    /// </summary>
    public int? Frames { get; init; }

    public string? AutomationFile { get; init; }

    public bool Bench { get; init; }

    /// <summary>With --bench, the file the measured frames' drawing calls are written to.</summary>
    public string? RecordFile { get; init; }

    /// <summary>
    /// Takes effect only if the whole command line parses: "--help --bogus" is still an error.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>True for --version: print the version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>The options handed to the scenes (<c>--battle</c>, <c>--stage</c>, <c>--autoplay</c>), by name without the dashes.</summary>
    public IReadOnlyDictionary<string, string> SceneArguments { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The options that are handed to the scenes as they are, each with one value.</summary>
    public static readonly IReadOnlyList<string> SceneOptions = ["battle", "stage", "autoplay", "panel", "log-lines"];

    /// <summary>Reads the arguments; on a fault returns null and a message that names the bad argument.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the option's value and moves the loop's own index past
            // it, so it is not read again as an option. At the end of the arguments, or before one
            // that starts with "--", it returns null and consumes nothing. A single dash is
            // accepted, which lets "--seed -5" through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }

                    // Made absolute here, so a relative folder is taken from the working directory
                    // at start-up.
                    options = options with { DataDir = Path.GetFullPath(dir) };
                    break;
                case "--seed":
                    // A missing value arrives as null, which fails to parse just like text or a
                    // number outside the int range.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed needs an integer";
                        return null;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--scene":
                    var scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }

                    options = options with { Scene = scene, SceneGiven = true };
                    break;
                case "--windowed":
                    options = options with { WindowMode = WindowModeChoice.Windowed };
                    break;
                case "--fullscreen":
                    options = options with { WindowMode = WindowModeChoice.Fullscreen };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--frames":
                    // NumberStyles.None admits digits only, so "+5" and "-5" fail in parsing; "0"
                    // parses and is caught by the second test.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        error = "--frames needs a positive number of frames";
                        return null;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--automation":
                    var file = Value();
                    if (string.IsNullOrWhiteSpace(file))
                    {
                        error = "--automation needs a file";
                        return null;
                    }

                    options = options with { AutomationFile = Path.GetFullPath(file) };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--record":
                    var record = Value();
                    if (string.IsNullOrWhiteSpace(record))
                    {
                        error = "--record needs a file";
                        return null;
                    }

                    options = options with { RecordFile = Path.GetFullPath(record) };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                // Strips the two dashes to find the name, so "--log-lines" matches "log-lines".
                // Only the presence of a value is checked here, not its meaning.
                case var sceneOption when sceneOption.StartsWith("--", StringComparison.Ordinal) && SceneOptions.Contains(sceneOption[2..]):
                    var sceneValue = Value();
                    if (string.IsNullOrWhiteSpace(sceneValue))
                    {
                        error = $"{sceneOption} needs a value";
                        return null;
                    }

                    // Copies the dictionary because a record copy shares the reference with its
                    // predecessor. The indexer overwrites, so "--stage 3 --stage 5" leaves stage
                    // as "5".
                    options = options with
                    {
                        SceneArguments = new Dictionary<string, string>(options.SceneArguments, StringComparer.Ordinal) { [sceneOption[2..]] = sceneValue },
                    };
                    break;
                // Also catches stray words: in "--seed 1 2" the 1 is consumed as the value and the
                // 2 is reported as unknown.
                default:
                    error = $"Unknown option: {arg}";
                    return null;
            }
        }

        if (options.WindowMode == WindowModeChoice.Fullscreen && args.Contains("--windowed"))
        {
            error = "--windowed and --fullscreen cannot be used together";
            return null;
        }

        return options;
    }
}

using Emberdeck.Game.StageMap;

namespace Emberdeck.Tools.Soak;

/// <summary>How a soak run plays.</summary>
public sealed record SoakOptions
{
    /// <summary>Stages to play (the tutorial counts as one).</summary>
    public int Stages { get; init; } = 10;

    /// <summary>Seeds the game's random source and the player's choices.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The game's data folder; null makes a temporary one, deleted afterwards.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Milliseconds of game time per frame.</summary>
    public int FrameMs { get; init; } = 50;

    /// <summary>The chance that the player retreats from a stage part-way.</summary>
    public double RetreatChance { get; init; } = 0.1;

    /// <summary>The chance that the player explores a stage's every cell (for its gold and finds) before the boss; otherwise it heads for the boss.</summary>
    public double ExploreChance { get; init; } = 0.3;

    /// <summary>Game seconds after which a stage counts as stuck.</summary>
    public int StageSecondsLimit { get; init; } = 3600;

    /// <summary>Called with the stage's data controller just before its closing button is pressed (tests corrupt the state here).</summary>
    public Action<DataController>? BeforeStageSave { get; init; }

    /// <summary>Called after every stage with a one-line summary.</summary>
    public Action<string>? Progress { get; init; }
}

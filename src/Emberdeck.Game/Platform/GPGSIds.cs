namespace Emberdeck.Game.Platform;

/// <summary>The identifiers of the resources the game has registered with the games service.</summary>
public static class GPGSIds
{
    /// <summary>Achievement: the tutorial stage completed.</summary>
    public const string achievement_tutorial_finished = "CgkIemberdeckEAIQAQ";

    /// <summary>Achievement: stage 9 completed.</summary>
    public const string achievement_the_white_wolf = "CgkIemberdeckEAIQAg";

    /// <summary>Achievement: stage 10 completed.</summary>
    public const string achievement_the_mother = "CgkIemberdeckEAIQAw";

    /// <summary>Achievement: stage 12 completed.</summary>
    public const string achievement_the_fox = "CgkIemberdeckEAIQBA";

    /// <summary>Achievement: stage 14 completed.</summary>
    public const string achievement_the_bear = "CgkIemberdeckEAIQBQ";

    /// <summary>Leaderboard of the character level.</summary>
    public const string leaderboard_player_level = "CgkIemberdeckEAIQBg";

    /// <summary>Leaderboard of the crafting level.</summary>
    public const string leaderboard_crafting_level = "CgkIemberdeckEAIQBw";

    /// <summary>Leaderboard of the strength attribute.</summary>
    public const string leaderboard_strength = "CgkIemberdeckEAIQCA";

    /// <summary>Leaderboard of the resistance attribute.</summary>
    public const string leaderboard_resistance = "CgkIemberdeckEAIQCQ";

    /// <summary>Leaderboard of the agility attribute.</summary>
    public const string leaderboard_agility = "CgkIemberdeckEAIQCg";

    /// <summary>Leaderboard of the dexterity attribute.</summary>
    public const string leaderboard_dexterity = "CgkIemberdeckEAIQCw";

    /// <summary>Leaderboard of the vitality attribute.</summary>
    public const string leaderboard_vitality = "CgkIemberdeckEAIQDA";

    /// <summary>Leaderboard of the stages completed.</summary>
    public const string leaderboard_stages_completed = "CgkIemberdeckEAIQDQ";

    /// <summary>Leaderboard of the inn missions finished.</summary>
    public const string leaderboard_missions_completed = "CgkIemberdeckEAIQDg";

    /// <summary>Event: one successful sign-in.</summary>
    public const string event_login = "CgkIemberdeckEAIQDw";
}

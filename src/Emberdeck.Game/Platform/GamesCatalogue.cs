namespace Emberdeck.Game.Platform;

/// <summary>The resources registered with the games service for this game, as its own screens show them.</summary>
public static class GamesCatalogue
{
    /// <summary>The five achievements in the order the service lists them.</summary>
    public static readonly IReadOnlyList<GamesResource> Achievements =
    [
        new(GPGSIds.achievement_tutorial_finished, "Tutorial Finished", "Complete the tutorial, Where It Begins.", "icons/sprout"),
        new(GPGSIds.achievement_the_white_wolf, "The White Wolf", "Conquer The Frozen Ridge and end the white wolf's hunt.", "icons/direwolf"),
        new(GPGSIds.achievement_the_mother, "The Mother", "Conquer The Mother's Lair.", "icons/spider-face"),
        new(GPGSIds.achievement_the_fox, "The Fox", "Conquer The Hall of Masks and unmask the fox.", "icons/fox-tail"),
        new(GPGSIds.achievement_the_bear, "The Bear", "Conquer The Dead King's Seat and topple the crowned bear.", "icons/bear-face"),
    ];

    /// <summary>The nine leaderboards in the order the service lists them.</summary>
    public static readonly IReadOnlyList<GamesResource> Leaderboards =
    [
        new(GPGSIds.leaderboard_player_level, "Player Level", "The highest character level.", "symbols/level"),
        new(GPGSIds.leaderboard_crafting_level, "Crafting Level", "The highest blacksmith crafting level.", "symbols/crafting"),
        new(GPGSIds.leaderboard_strength, "Strength", "The most strength.", "symbols/attr-strength"),
        new(GPGSIds.leaderboard_resistance, "Resistance", "The most resistance.", "symbols/attr-resistance"),
        new(GPGSIds.leaderboard_agility, "Agility", "The most agility.", "symbols/attr-agility"),
        new(GPGSIds.leaderboard_dexterity, "Dexterity", "The most dexterity.", "symbols/attr-dexterity"),
        new(GPGSIds.leaderboard_vitality, "Vitality", "The most vitality.", "symbols/attr-vitality"),
        new(GPGSIds.leaderboard_stages_completed, "Stages Completed", "The most stages completed.", "symbols/map"),
        new(GPGSIds.leaderboard_missions_completed, "Missions Completed", "The most inn missions finished.", "symbols/missions"),
    ];

    /// <summary>The events the game counts.</summary>
    public static readonly IReadOnlyList<GamesResource> Events =
    [
        new(GPGSIds.event_login, "Login", "One successful sign-in.", "symbols/play"),
    ];

    /// <summary>True when the identifier names a registered achievement.</summary>
    public static bool IsAchievement(string id) => Achievements.Any(a => a.Id == id);

    /// <summary>True when the identifier names a registered leaderboard.</summary>
    public static bool IsLeaderboard(string id) => Leaderboards.Any(l => l.Id == id);

    /// <summary>True when the identifier names a registered event.</summary>
    public static bool IsEvent(string id) => Events.Any(e => e.Id == id);
}

namespace Emberdeck.Game.Platform;

/// <summary>The configuration the games-service client is initialised with.</summary>
/// <param name="SavedGamesEnabled">True when the game keeps saved games in the service.</param>
public sealed record GamesClientConfiguration(bool SavedGamesEnabled)
{
    /// <summary>A configuration with saved games enabled, the one the game uses.</summary>
    public static GamesClientConfiguration WithSavedGames() => new(SavedGamesEnabled: true);
}

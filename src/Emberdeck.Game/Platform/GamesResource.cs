namespace Emberdeck.Game.Platform;

/// <summary>One achievement, leaderboard or event of the games service: its identifier and how its screens show it.</summary>
public sealed record GamesResource(string Id, string Title, string Description, string Icon);

namespace Emberdeck.Game.Battle;

/// <summary>What a scene chooses about the battle board it builds.</summary>
public sealed class BattleBoardOptions
{
    /// <summary>Number of hand slots.</summary>
    public int HandSize { get; init; } = 5;

    /// <summary>The board canvas's sort order; its banners and panels sit up to 90 above it.</summary>
    public int SortOrder { get; init; } = BattleBoard.DefaultSortOrder;

    /// <summary>The name under the player's portrait.</summary>
    public string PlayerName { get; init; } = "";

    /// <summary>The player's portrait.</summary>
    public string PlayerPortrait { get; init; } = "icons/swordman";
}

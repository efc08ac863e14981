namespace Emberdeck.Game.Character;

/// <summary>How a move between the bag and the vault went.</summary>
public enum ItemMoveResult
{
    /// <summary>A copy moved.</summary>
    Moved,

    /// <summary>The destination had no place; nothing moved.</summary>
    NoRoom,

    /// <summary>No copy was left where it was taken from (or a container is missing); nothing moved.</summary>
    Absent,
}

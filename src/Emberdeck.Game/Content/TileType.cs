namespace Emberdeck.Game.Content;

/// <summary>What a map cell is; values below <c>Current</c> cannot be walked on.</summary>
public enum TileType
{
    Null = 0,
    Border = 1,
    Current = 2,
    Path = 3,
    Enemy = 4,
    Chest = 5,
    Boss = 6,
    Food = 7,
    Gold = 8,
    Statue = 9,
    Champion = 10,
    HunterSack = 11,
    LootPile = 12,
}

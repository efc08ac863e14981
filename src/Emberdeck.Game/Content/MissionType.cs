namespace Emberdeck.Game.Content;

/// <summary>The kind of objective an inn mission asks for.</summary>
public enum MissionType
{
    Item = 0,
    Stage = 1,
    Level = 2,
    Hunt = 3,
}

namespace Emberdeck.Game.Content;

/// <summary>A card's weight class; a label only, shown by its name unless it is <c>None</c>.</summary>
public enum CardSubTypes
{
    None = 0,
    Light = 1,
    Normal = 2,
    Heavy = 3,
}

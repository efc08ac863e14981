namespace Emberdeck.Game.Content;

/// <summary>The kinds of status the player can carry in a stage.</summary>
public enum PlayerStatusTypes
{
    strengthened = 0,
    poisoned = 1,
    defensive = 2,
    healing = 3,
    offblock = 4,
    breathing = 5,
    evasion = 6,
    oneturnevasion = 7,
    weakendefense = 8,
    weakenarmor = 9,
    weakenevasion = 10,
}

namespace Emberdeck.Game.Content;

/// <summary>The colour group of a card's inner panel, chosen by its card type.</summary>
public enum CardColorGroup
{
    Attack,
    Defense,
    Healing,
    Passive,
}

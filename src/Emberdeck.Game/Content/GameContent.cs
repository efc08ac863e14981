namespace Emberdeck.Game.Content;

/// <summary>Every authored catalogue of the game, loaded and validated once at start-up and never changed.</summary>
public sealed class GameContent
{
    /// <summary>The card catalogue; its order is the save format.</summary>
    public CardsDatabase Cards { get; set; } = new();

    /// <summary>The item and equipment catalogue; its order is the save format.</summary>
    public ItemsDatabase Items { get; set; } = new();
}

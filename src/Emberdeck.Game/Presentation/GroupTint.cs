using Emberdeck.Engine.Core;
using Emberdeck.Game.Content;

namespace Emberdeck.Game.Presentation;

/// <summary>Picks a card type's colour group among the four group colours a view parsed when it was created.</summary>
public static class GroupTint
{
    /// <summary>The colour of the type's group, or null for an unknown type (the view then keeps the colour it had).</summary>
    public static Color? Of(CardTypes type, Color attack, Color defense, Color healing, Color passive) => DisplayConventions.ColorGroup(type) switch
    {
        CardColorGroup.Attack => attack,
        CardColorGroup.Defense => defense,
        CardColorGroup.Healing => healing,
        CardColorGroup.Passive => passive,
        _ => null,
    };
}

using Emberdeck.Engine.Core;

namespace Emberdeck.Game.Presentation;

/// <summary>Picks a tier's colour among the five tier colours a view parsed when it was created.</summary>
public static class TierTint
{
    /// <summary>The colour of tier 0..4, or null for any other tier (the view then keeps the colour it had).</summary>
    public static Color? Of(int tier, Color tier0, Color tier1, Color tier2, Color tier3, Color tier4) => tier switch
    {
        0 => tier0,
        1 => tier1,
        2 => tier2,
        3 => tier3,
        4 => tier4,
        _ => null,
    };
}

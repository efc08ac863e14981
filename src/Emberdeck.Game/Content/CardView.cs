namespace Emberdeck.Game.Content;

/// <summary>The kinds of card view that show value lines, which decides the formulas and the lines shown.</summary>
public enum CardView
{
    /// <summary>The battle's card detail panel: stage player, battle formulas.</summary>
    BattlePanel,

    /// <summary>The town card panel and the card trade panel: town character, town formulas.</summary>
    TownPanel,

    /// <summary>A card shown by an opened pack: town character, town formulas.</summary>
    PackCard,
}

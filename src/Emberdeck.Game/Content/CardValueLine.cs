namespace Emberdeck.Game.Content;

/// <summary>One value line of a card view: its label ("Damage", "Block", "Heal"), its figure and its number.</summary>
public readonly record struct CardValueLine(string Label, CardValueKind Kind, int Value);

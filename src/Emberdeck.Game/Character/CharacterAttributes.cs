namespace Emberdeck.Game.Character;

/// <summary>The five attributes a character raises with its skill points; the figures are derived from them.</summary>
public readonly record struct CharacterAttributes(int Strength, int Agility, int Dexterity, int Resistance, int Vitality);

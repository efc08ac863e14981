namespace Emberdeck.Game.FrontEnd;

/// <summary>The four sprites of a button's states.</summary>
public sealed record ButtonSkinSprites(string Normal, string Hover, string Pressed, string Disabled);

namespace Emberdeck.Game.Presentation;

/// <summary>The action a confirmation panel runs when the player confirms: no arguments, no result.</summary>
public delegate void DelegatedMethod();

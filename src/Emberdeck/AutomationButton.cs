namespace Emberdeck;

/// <summary>A visible, interactable button as window tests see it: its rectangle is in window pixels.</summary>
public sealed record AutomationButton(string Name, string Label, int X, int Y, int Width, int Height);

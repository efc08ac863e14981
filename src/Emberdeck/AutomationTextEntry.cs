namespace Emberdeck;

/// <summary>A visible text entry as window tests see it: its text and its rectangle in window pixels.</summary>
public sealed record AutomationTextEntry(string Name, string Text, bool Focused, int X, int Y, int Width, int Height);

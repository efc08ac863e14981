namespace Emberdeck.Engine.Rendering;

/// <summary>One laid-out line: a range of the source text.</summary>
public readonly record struct TextLine(int Start, int Length);

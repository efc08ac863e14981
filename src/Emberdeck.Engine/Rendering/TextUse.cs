namespace Emberdeck.Engine.Rendering;

/// <summary>A text a scene shows: its font, its size in window pixels, its outline's radius in pixels (0 = none) and its characters.</summary>
public readonly record struct TextUse(string Font, int PixelSize, int OutlinePixels, string Text);

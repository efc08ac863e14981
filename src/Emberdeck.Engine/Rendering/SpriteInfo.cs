namespace Emberdeck.Engine.Rendering;

/// <summary>A sprite the assets know: its name ("ui/panel"), pixel size and file (null for in-memory sprites).</summary>
public readonly record struct SpriteInfo(string Name, int Width, int Height, string? Path);

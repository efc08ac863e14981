namespace Emberdeck.Game.Presentation.Synth;

/// <summary>The game's rendered sounds, whether they came from the disk cache, and how long loading them took.</summary>
public sealed record SoundSet(IReadOnlyList<RenderedSound> Sounds, bool FromCache, TimeSpan Elapsed);

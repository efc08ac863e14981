namespace Emberdeck.Synth;

/// <summary>The game's sounds as clips, whether they came from the disk cache, and how long loading them took.</summary>
public sealed record SoundSet(IReadOnlyList<LoadedSound> Sounds, bool FromCache, TimeSpan Elapsed);

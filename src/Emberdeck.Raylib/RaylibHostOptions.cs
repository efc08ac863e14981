using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Raylib;

/// <summary>What the window host is started with.</summary>
public sealed class RaylibHostOptions
{
    public required SceneRegistry Registry { get; init; }

    public required IAssets Assets { get; init; }

    /// <summary>The data directory: settings, preferences, saves, screenshots.</summary>
    public required string DataDirectory { get; init; }

    public required Log Log { get; init; }

    /// <summary>The random source; when null a seeded one with <see cref="Seed"/>.</summary>
    public IRandomSource? Random { get; init; }

    public int Seed { get; init; }

    /// <summary>Forces fullscreen (true) or a window (false); null opens as remembered.</summary>
    public bool? Fullscreen { get; init; }

    /// <summary>Stops after this many frames; null runs until the player quits.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>
    /// Watches the left mouse button through XInput 2 as well as the window library, so taps shorter than a
    /// frame count (on by default; without X or XInput 2 the library alone is read).
    /// </summary>
    public bool WatchMouseButton { get; init; } = true;

    /// <summary>
    /// The fonts, made with <see cref="RaylibHost.MakeFonts"/> on another core while the window opened; null to
    /// make them when the host is made. A role font it could not read fails the host the same way.
    /// </summary>
    public Task<FontCache>? Fonts { get; init; }
}

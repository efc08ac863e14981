using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;

namespace Emberdeck.Engine.Hosting;

/// <summary>Settings of a <see cref="HeadlessHost"/>.</summary>
public sealed class HeadlessOptions
{
    public int Seed { get; init; }

    /// <summary>A seeded or scripted source; overrides <see cref="Seed"/>.</summary>
    public IRandomSource? Random { get; init; }

    /// <summary>The data directory; when null a fresh temporary one, deleted when the host is disposed.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Milliseconds per frame (10 lands every wait of the game exactly).</summary>
    public int FrameStepMs { get; init; } = 10;

    public int WindowWidth { get; init; } = 1920;

    public int WindowHeight { get; init; } = 1080;

    public IAssets? Assets { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    public Log? Log { get; init; }

    /// <summary>Component exceptions fail the test by default rather than being logged.</summary>
    public bool RethrowExceptions { get; init; } = true;
}

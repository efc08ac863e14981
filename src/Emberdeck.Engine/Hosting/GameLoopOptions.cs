using Emberdeck.Engine.Audio;
using Emberdeck.Engine.Core;
using Emberdeck.Engine.Rendering;
using Emberdeck.Engine.Scenes;

namespace Emberdeck.Engine.Hosting;

/// <summary>The services a host hands to the loop. Anything left null gets a headless default.</summary>
public sealed class GameLoopOptions
{
    public required SceneRegistry Registry { get; init; }

    /// <summary>The data directory (preferences, saves, log). Null keeps preferences in memory and files in a temporary folder.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The random source; when null a <see cref="SeededRandom"/> with <see cref="Seed"/>.</summary>
    public IRandomSource? Random { get; init; }

    public int Seed { get; init; }

    public Log? Log { get; init; }

    public IAssets? Assets { get; init; }

    /// <summary>The audio device, made from the loop's clock; when null a <see cref="SilentAudioDevice"/>.</summary>
    public Func<Clock, IAudioDevice>? Audio { get; init; }

    public ITextMeasurer? TextMeasurer { get; init; }

    public IHost? Host { get; init; }

    public int WindowWidth { get; init; } = 1920;

    public int WindowHeight { get; init; } = 1080;

    /// <summary>When true, a component's exception propagates out of the frame (tests); otherwise it is logged and the frame goes on.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Logs a warning (once per name) for sprites the assets do not know.</summary>
    public bool WarnMissingSprites { get; init; }

    /// <summary>The most fixed steps run in one frame; a longer stall drops the rest rather than spiralling.</summary>
    public int MaxFixedStepsPerFrame { get; init; } = 8;
}

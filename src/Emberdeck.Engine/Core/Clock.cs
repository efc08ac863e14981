namespace Emberdeck.Engine.Core;

/// <summary>
/// The host's clock. Time advances in whole milliseconds once per frame, so a test host stepping 10 ms
/// frames lands every timed wait exactly. There is no global clock: components reach it through their scene.
/// </summary>
public sealed class Clock
{
    /// <summary>The fixed physics step in milliseconds (0.02 s).</summary>
    public const int FixedStepMs = 20;

    /// <summary>Milliseconds since the host started.</summary>
    public long NowMs { get; private set; }

    /// <summary>Seconds since the host started.</summary>
    public float Time => NowMs / 1000f;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Milliseconds the current frame advanced the clock by.</summary>
    public int FrameMs { get; private set; }

    /// <summary>Milliseconds the wall clock moved this frame: not scaled, and moving while paused (a held key in a menu).</summary>
    public int RealFrameMs { get; private set; }

    /// <summary>True while the engine runs fixed steps; <see cref="DeltaTime"/> then answers the fixed step.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Seconds of the current frame, or the fixed step's duration inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameMs / 1000f;

    /// <summary>The fixed step's duration in seconds.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read through the scene's clock like the other timings.")]
    public float FixedDeltaTime => FixedStepMs / 1000f;

    private double _carriedMs;
    private float _timeScale = 1f;

    /// <summary>While true, frames still run but time stands still: waits, routines and animations wait (a pause menu).</summary>
    public bool Paused { get; set; }

    /// <summary>
    /// How fast the game's time runs against the wall clock (1 = as given; 1.5, 2 and 3 hurry every wait and
    /// animation alike, so their order, and with it every result, stays the same). Kept between 0.25 and 8.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 8f) : 1f;
    }

    /// <summary>The speed a hurried stretch runs at (an enemy turn while Space is held).</summary>
    public const float HurryScale = 3f;

    /// <summary>While true the clock runs at least at <see cref="HurryScale"/>: the same waits in the same order, sooner.</summary>
    public bool Hurried { get; set; }

    /// <summary>Starts a new frame that moves time on by <paramref name="elapsedMs"/> (never backwards), scaled by <see cref="TimeScale"/>.</summary>
    public void BeginFrame(int elapsedMs)
    {
        FrameCount++;
        RealFrameMs = Math.Max(0, elapsedMs);
        if (Paused)
        {
            FrameMs = 0;
            return;
        }

        // The scaled time's fraction of a millisecond is carried, so a scaled clock never drifts.
        var scale = Hurried ? Math.Max(_timeScale, HurryScale) : _timeScale;
        var scaled = Math.Max(0, elapsedMs) * (double)scale + _carriedMs;
        FrameMs = (int)scaled;
        _carriedMs = scaled - FrameMs;
        NowMs += FrameMs;
    }

    /// <summary>Converts seconds to whole milliseconds, rounding to the nearest (0.03 s is 30 ms).</summary>
    public static long ToMs(float seconds) =>
        seconds <= 0f ? 0 : (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
}

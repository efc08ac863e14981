using System.Diagnostics;

namespace Emberdeck.Engine.Hosting;

/// <summary>
/// Milliseconds the last frame's step spent in each of its phases, for the benchmark. Filled by the loop
/// on every step without allocating; a host adds its own phases (polling input, drawing, presenting).
/// </summary>
public sealed class FramePhases
{
    /// <summary>Pointer routing to the widgets and the first frames of new components.</summary>
    public double InputMs { get; internal set; }

    /// <summary>The fixed steps and the routines waiting for them.</summary>
    public double FixedMs { get; internal set; }

    /// <summary>The per-frame updates.</summary>
    public double UpdateMs { get; internal set; }

    /// <summary>The routines, the late work (destroys, a scene change) and the audio's upkeep.</summary>
    public double RoutinesMs { get; internal set; }

    /// <summary>The walk of the scene that fills the draw list.</summary>
    public double WalkMs { get; internal set; }

    /// <summary>Components visited by the last frame's update and fixed phases.</summary>
    public int Visited { get; internal set; }

    /// <summary>Bytes the last step allocated in each phase: input, fixed, update, routines, scene walk.</summary>
    public long[] AllocatedBytes { get; } = new long[5];

    private long _allocationMark;

    internal void BeginStep() => _allocationMark = GC.GetAllocatedBytesForCurrentThread();

    internal double Since(ref long mark, int phase)
    {
        var now = Stopwatch.GetTimestamp();
        var ms = Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds;
        mark = now;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        AllocatedBytes[phase] = allocated - _allocationMark;
        _allocationMark = allocated;
        return ms;
    }
}

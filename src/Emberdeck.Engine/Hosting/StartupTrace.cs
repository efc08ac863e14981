using System.Diagnostics;

namespace Emberdeck.Engine.Hosting;

/// <summary>
/// The moments of start-up (the runtime reaching the game's code, the window open, the data read, the first
/// scene built, its pictures and fonts ready, the first frame shown), so the benchmark can say where the time
/// before the first frame goes. Each mark also notes how many methods the runtime had compiled by then and
/// how long compiling them took (on every thread), so code compiled at start-up can be told from other work.
/// A mark costs a clock read; marks after the first <see cref="Capacity"/> are dropped.
/// </summary>
public static class StartupTrace
{
    /// <summary>The most marks kept.</summary>
    public const int Capacity = 32;

    private static readonly (string What, long At, long Compiled, TimeSpan Compiling)[] Marks = new (string, long, long, TimeSpan)[Capacity];
    private static int _count;

    /// <summary>Notes that start-up reached <paramref name="what"/> now; safe from any thread.</summary>
    public static void Mark(string what)
    {
        var at = Stopwatch.GetTimestamp();
        var slot = Interlocked.Increment(ref _count) - 1;
        if (slot < Capacity)
        {
            Marks[slot] = (what, at, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime());
        }
    }

    /// <summary>
    /// The marks so far in the order they were made, each in milliseconds since the process started, with the
    /// methods compiled by then and the milliseconds spent compiling them.
    /// </summary>
    public static IReadOnlyList<(string What, double Ms, long Compiled, double CompilingMs)> Read()
    {
        using var process = Process.GetCurrentProcess();
        var now = Stopwatch.GetTimestamp();
        var sinceStart = (DateTime.Now - process.StartTime).TotalMilliseconds;
        var marks = Marks.AsSpan(0, Math.Min(Volatile.Read(ref _count), Capacity));
        var result = new List<(string, double, long, double)>(marks.Length);
        foreach (var (what, at, compiled, compiling) in marks)
        {
            result.Add((what, sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds, compiled, compiling.TotalMilliseconds));
        }

        return result;
    }
}

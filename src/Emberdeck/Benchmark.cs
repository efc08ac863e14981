using System.Diagnostics;
using System.Globalization;
using Emberdeck.Raylib;

namespace Emberdeck;

/// <summary>
/// The --bench figures: time from process start to the first presented frame, CPU time per frame (input,
/// the loop's step and the draw submission, not the wait for the display) over the measured frames after
/// a short warm-up, and peak memory.
/// </summary>
public sealed class Benchmark
{
    public const int WarmUpFrames = 60;
    public const int DefaultFrames = 600;

    private readonly List<double> _frameMs = new(DefaultFrames);
    private readonly List<double> _stepMs = new(DefaultFrames);
    private readonly List<double> _drawMs = new(DefaultFrames);
    private int _commands;
    private TimeSpan? _firstFrame;

    private readonly RaylibHost _host;

    public Benchmark(RaylibHost host)
    {
        _host = host;
        host.FramePresented += OnFrame;
    }

    /// <summary>The value at a fraction (0..1) of the sorted samples, nearest rank.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double fraction)
    {
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        var rank = (int)Math.Ceiling(fraction * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public void Print(TextWriter output, string scene)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        var sorted = _frameMs.Order().ToList();
        var gc = GC.GetGCMemoryInfo();
        string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        output.WriteLine($"bench scene: {scene}");
        output.WriteLine($"start-up to first presented frame: {F(_firstFrame?.TotalMilliseconds ?? double.NaN)} ms");
        output.WriteLine($"frames measured: {sorted.Count} (after {WarmUpFrames} warm-up frames)");
        output.WriteLine($"CPU per frame (input + update + draw submission): median {F(Percentile(sorted, 0.5))} ms, p99 {F(Percentile(sorted, 0.99))} ms, max {F(sorted.LastOrDefault())} ms");
        var steps = _stepMs.Order().ToList();
        var draws = _drawMs.Order().ToList();
        output.WriteLine($"  of which the loop's step: median {F(Percentile(steps, 0.5))} ms, p99 {F(Percentile(steps, 0.99))} ms; draw submission ({_commands} commands): median {F(Percentile(draws, 0.5))} ms, p99 {F(Percentile(draws, 0.99))} ms");
        output.WriteLine($"peak working set: {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB");
        output.WriteLine($"textures: {_host.Textures.LoadedCount} sprites ({_host.Textures.LoadedBytes / (1024.0 * 1024.0):0.0} MB), {_host.Fonts.LoadedCount} font atlases ({_host.Fonts.LoadedBytes / (1024.0 * 1024.0):0.0} MB)");
        output.WriteLine($"managed heap: {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB now, {gc.HeapSizeBytes / (1024.0 * 1024.0):0.0} MB at the last collection; collections gen0/1/2: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }

    private void OnFrame(RaylibHost host)
    {
        if (_firstFrame is null)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrame = DateTime.Now - process.StartTime;
        }

        if (host.FramesPresented > WarmUpFrames)
        {
            _frameMs.Add(host.LastFrameWorkMs);
            _stepMs.Add(host.LastStepMs);
            _drawMs.Add(host.LastDrawMs);
            _commands = Math.Max(_commands, host.Loop.DrawList.Count);
        }
    }
}

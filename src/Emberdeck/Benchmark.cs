/*
 * Collects one row of figures per presented frame and turns the rows into a printed summary and a
 * CSV. The constructor takes starting values of the running counters and subscribes to the host;
 * from then on OnFrame stores the growth of each counter since the previous row and moves the
 * starting values forward. Print is meant for the end of the run: it reads the rows filled so far,
 * leaves the warm-up out of most figures, and writes every row to the CSV.
 */
using System.Diagnostics;
using System.Globalization;
using Emberdeck.Raylib;

namespace Emberdeck;

/// <summary>
/// The --bench figures: time from process start to the first presented frame, CPU time per frame (input,
/// the loop's step, the draw submission and the flush to OpenGL, not the present's wait for the display)
/// over the measured frames after a short warm-up, and peak memory. Every frame's phases, drawing calls by
/// kind, bytes allocated, collections and atlas or texture builds go to a CSV beside the summary.
/// </summary>
public sealed class Benchmark
{
    /// <summary>
    /// Compared with the host's frame number, not with the row index, when Print picks the measured
    /// rows.
    /// </summary>
    public const int WarmUpFrames = 60;
    public const int DefaultFrames = 600;

    /// <summary>The CSV's file name in the data folder.</summary>
    public const string CsvName = "bench-frames.csv";

    private readonly RaylibHost _host;
    private readonly BenchFrame[] _frames;
    /// <summary>
    /// Rows below this index are filled; the rest of the array is still default and must not be
    /// read as frames.
    /// </summary>
    private int _count;
    /// <summary>
    /// Stays null until a frame has been presented, and Print then shows NaN for the start-up time.
    /// </summary>
    private TimeSpan? _firstFrame;
    /// <summary>
    /// This and the two JIT counters belong to the current thread, so the benchmark has to be
    /// constructed on the thread that later raises the frame event, or the first differences would
    /// mix two threads.
    /// </summary>
    private long _allocated = GC.GetAllocatedBytesForCurrentThread();
    /// <summary>
    /// Indexed by generation. The runtime's counts are totals for the process, so a row needs the
    /// previous totals to tell its own collections.
    /// </summary>
    private readonly int[] _collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
    private long _jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
    private TimeSpan _jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
    private int _atlasBuilds;
    private int _textureLoads;

    public Benchmark(RaylibHost host, int frames)
    {
        _host = host;
        // Every row is kept in place, so measuring allocates nothing while the frames run.
        _frames = new BenchFrame[frames + WarmUpFrames + 1];

        // Loads made before this point are left out of the first row. The event is subscribed
        // after these are set, so OnFrame finds every starting value in place.
        _atlasBuilds = host.Fonts.Loads;
        _textureLoads = host.Textures.Loads;
        host.FramePresented += OnFrame;
    }

    /// <summary>The value at a fraction (0..1) of the sorted samples, nearest rank.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double fraction)
    {
        // NaN rather than an exception lets a run that ended during the warm-up still print its
        // summary.
        if (sorted.Count == 0)
        {
            return double.NaN;
        }

        // The samples must be in ascending order. Of 10 samples, 0.5 gives rank 5 and so index 4,
        // and 0.99 gives 9.9, rounded up to rank 10 and index 9. A fraction of 0 gives rank 0,
        // which the clamp below lifts to the first sample.
        var rank = (int)Math.Ceiling(fraction * sorted.Count);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
    }

    public void Print(TextWriter output, string scene, string csvPath)
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        // The span cuts off the unfilled rows, and the copy to an array is what lets LINQ run over
        // it. Rows numbered 1 to 60 drop out as warm-up.
        var measured = _frames.AsSpan(0, _count).ToArray().Where(f => f.Frame > WarmUpFrames).ToList();
        var sorted = measured.Select(f => f.CpuMs).Order().ToList();
        var gc = GC.GetGCMemoryInfo();
        string F(double v) => v.ToString("0.000", CultureInfo.InvariantCulture);
        // Each column is sorted on its own, so the medians of the phases come from different
        // frames and need not add up to the median CPU time. The same holds for the p99s.
        double Median(Func<BenchFrame, double> pick) => Percentile(measured.Select(pick).Order().ToList(), 0.5);
        double P99(Func<BenchFrame, double> pick) => Percentile(measured.Select(pick).Order().ToList(), 0.99);
        // Includes the warm-up, unlike the measured rows, so an atlas or texture loaded in frame 2
        // still shows. The first frame is left out because its row also holds the loads made
        // between construction and that frame.
        var late = _frames.AsSpan(0, _count).ToArray().Where(f => f.Frame > 1).ToList();
        output.WriteLine($"bench scene: {scene}");
        output.WriteLine($"start-up to first presented frame: {F(_firstFrame?.TotalMilliseconds ?? double.NaN)} ms");
        foreach (var (what, ms, compiled, compiling) in Engine.Hosting.StartupTrace.Read())
        {
            output.WriteLine($"  start-up at {F(ms)} ms: {what} ({compiled} methods compiled, {compiling:0} ms compiling)");
        }

        output.WriteLine($"frames measured: {sorted.Count} (after {WarmUpFrames} warm-up frames)");
        // With no measured frames the percentiles print NaN, but the maximum prints 0.
        output.WriteLine($"CPU per frame (input + update + draw submission + flush): median {F(Percentile(sorted, 0.5))} ms, p99 {F(Percentile(sorted, 0.99))} ms, max {F(sorted.LastOrDefault())} ms");
        output.WriteLine($"  medians: input {F(Median(f => f.InputMs))}, fixed {F(Median(f => f.FixedMs))}, update {F(Median(f => f.UpdateMs))}, routines {F(Median(f => f.RoutinesMs))}, scene walk {F(Median(f => f.WalkMs))}, text layout {F(Median(f => f.TextMs))}, submission {F(Median(f => f.SubmitMs))}, flush {F(Median(f => f.FlushMs))} ms");
        output.WriteLine($"  p99s:    input {F(P99(f => f.InputMs))}, fixed {F(P99(f => f.FixedMs))}, update {F(P99(f => f.UpdateMs))}, routines {F(P99(f => f.RoutinesMs))}, scene walk {F(P99(f => f.WalkMs))}, text layout {F(P99(f => f.TextMs))}, submission {F(P99(f => f.SubmitMs))}, flush {F(P99(f => f.FlushMs))} ms");
        // The rows hold milliseconds, hence the factor of 1000: 0.0125 ms prints as 12.500 µs.
        // DefaultIfEmpty supplies a 0, since Max throws on an empty list of doubles.
        output.WriteLine($"  mouse button watcher's drain: median {F(Median(f => f.WatcherDrainMs) * 1000)} µs, p99 {F(P99(f => f.WatcherDrainMs) * 1000)} µs, max {F(measured.Select(f => f.WatcherDrainMs).DefaultIfEmpty().Max() * 1000)} µs");
        output.WriteLine($"  calls per frame (median): {Median(f => f.Commands)} commands, {Median(f => f.Rects)} rects, {Median(f => f.Sprites)} sprite quads, {Median(f => f.Lines)} lines, {Median(f => f.TextRuns)} text runs, {Median(f => f.Glyphs)} glyphs, {Median(f => f.OutlineGlyphs)} outline glyphs, {Median(f => f.Clips)} clips; {Median(f => f.Reused)} commands drawn as the frame before");
        output.WriteLine($"methods compiled on the game's thread while measured: {measured.Sum(f => f.Jit.Methods)} in {F(measured.Sum(f => f.Jit.Ms))} ms, in {measured.Count(f => f.Jit.Methods > 0)} frames (the most in one frame {F(measured.Select(f => f.Jit.Ms).DefaultIfEmpty().Max())} ms)");
        output.WriteLine($"atlas builds after the first frame: {late.Sum(f => f.AtlasBuilds)}; texture loads after the first frame: {late.Sum(f => f.TextureLoads)}");
        output.WriteLine($"bytes allocated per measured frame: median {Median(f => f.AllocatedBytes)}, max {measured.Select(f => f.AllocatedBytes).DefaultIfEmpty().Max()}, total {measured.Sum(f => f.AllocatedBytes)}; collections while measured gen0/1/2: {measured.Sum(f => f.Gen0)}/{measured.Sum(f => f.Gen1)}/{measured.Sum(f => f.Gen2)}");
        output.WriteLine($"peak working set: {process.PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MB");
        output.WriteLine($"textures: {_host.Textures.LoadedCount} sprites ({_host.Textures.LoadedBytes / (1024.0 * 1024.0):0.0} MB), {_host.Fonts.LoadedCount} font atlases ({_host.Fonts.LoadedBytes / (1024.0 * 1024.0):0.0} MB)");
        // These collection counts cover the whole life of the process, start-up included, while
        // those two lines up are summed over the measured rows.
        output.WriteLine($"managed heap: {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB now, {gc.HeapSizeBytes / (1024.0 * 1024.0):0.0} MB at the last collection; collections gen0/1/2: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        // Comes after the summary, so a CSV that cannot be written does not cost the figures
        // already printed.
        WriteCsv(csvPath);
        output.WriteLine($"frames: {csvPath}");
    }

    private void WriteCsv(string path)
    {
        using var csv = new StreamWriter(path);
        csv.WriteLine(BenchFrame.Header);
        // Warm-up rows are written too; a reader of the CSV has to skip them by their frame
        // number.
        for (var i = 0; i < _count; i++)
        {
            csv.WriteLine(_frames[i].ToCsv());
        }
    }

    private void OnFrame(RaylibHost host)
    {
        // Runs once, ahead of the check for a full array. Both times are local, so their
        // difference is the time since the process started.
        if (_firstFrame is null)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrame = DateTime.Now - process.StartTime;
            Engine.Hosting.StartupTrace.Mark("first frame presented");
        }

        // Once the array is full, later frames are ignored and the rows stay as they are for
        // Print.
        if (_count >= _frames.Length)
        {
            return;
        }

        // Read before the rest of the bookkeeping. What the first-frame block above allocates is
        // still counted in the first row.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var phases = host.Loop.Phases;
        var counts = host.DrawCounts;
        var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        // Counter fields hold differences: a gen0 count of 12 now against 11 stored gives 1. Text
        // layout is timed as part of the host's drawing, so it is subtracted from the submission
        // to keep the two columns from overlapping, while the host's polling and the loop's input
        // phase are added into one input figure.
        _frames[_count++] = new BenchFrame
        {
            Frame = host.FramesPresented,
            CpuMs = host.LastFrameWorkMs,
            InputMs = host.LastInputPollMs + phases.InputMs,
            WatcherDrainMs = host.LastWatcherDrainMs,
            FixedMs = phases.FixedMs,
            UpdateMs = phases.UpdateMs,
            RoutinesMs = phases.RoutinesMs,
            WalkMs = phases.WalkMs,
            TextMs = host.LastTextLayoutMs,
            SubmitMs = host.LastDrawMs - host.LastTextLayoutMs,
            FlushMs = host.LastFlushMs,
            PresentMs = host.LastPresentMs,
            Commands = host.Loop.DrawList.Count,
            Rects = counts.Rects,
            Sprites = counts.Sprites,
            Lines = counts.Lines,
            TextRuns = counts.TextRuns,
            Glyphs = counts.Glyphs,
            OutlineGlyphs = counts.OutlineGlyphs,
            Clips = counts.Clips,
            Reused = host.ReusedCommands,
            AllocatedBytes = allocated - _allocated,
            Gen0 = gen0 - _collections[0],
            Gen1 = gen1 - _collections[1],
            Gen2 = gen2 - _collections[2],
            AtlasBuilds = host.Fonts.Loads - _atlasBuilds,
            TextureLoads = host.Textures.Loads - _textureLoads,
            Visited = phases.Visited,
            Jit = (jitMethods - _jitMethods, (jitTime - _jitTime).TotalMilliseconds),
            PhaseBytes = (phases.AllocatedBytes[0], phases.AllocatedBytes[1], phases.AllocatedBytes[2], phases.AllocatedBytes[3], phases.AllocatedBytes[4]),
        };
        // Moving every starting value forward makes the next row cover one frame; a counter left
        // out here would go on adding up from row to row.
        _collections[0] = gen0;
        _collections[1] = gen1;
        _collections[2] = gen2;
        _atlasBuilds = host.Fonts.Loads;
        _textureLoads = host.Textures.Loads;
        _jitMethods = jitMethods;
        _jitTime = jitTime;
        // Measured after the row is stored, so the benchmark's own bookkeeping is not counted.
        _allocated = GC.GetAllocatedBytesForCurrentThread();
    }
}

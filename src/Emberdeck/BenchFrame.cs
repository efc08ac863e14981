using System.Globalization;

namespace Emberdeck;

/// <summary>One row of the benchmark's CSV: a frame's phases in milliseconds, its drawing calls by kind, what it allocated and built.</summary>
public readonly record struct BenchFrame
{
    /// <summary>The CSV's first line.</summary>
    public const string Header =
        "frame,cpu_ms,input_ms,fixed_ms,update_ms,routines_ms,walk_ms,text_layout_ms,submit_ms,flush_ms,present_ms,"
        + "commands,rects,sprites,lines,text_runs,glyphs,outline_glyphs,clips,alloc_bytes,gen0,gen1,gen2,atlas_builds,texture_loads,"
        + "components_visited,alloc_input,alloc_fixed,alloc_update,alloc_routines,alloc_walk,watcher_drain_ms,jit_methods,jit_ms,reused_commands";

    public long Frame { get; init; }

    public double CpuMs { get; init; }

    public double InputMs { get; init; }

    public double FixedMs { get; init; }

    public double UpdateMs { get; init; }

    public double RoutinesMs { get; init; }

    public double WalkMs { get; init; }

    public double TextMs { get; init; }

    public double SubmitMs { get; init; }

    public double FlushMs { get; init; }

    public double PresentMs { get; init; }

    public int Commands { get; init; }

    public int Rects { get; init; }

    public int Sprites { get; init; }

    public int Lines { get; init; }

    public int TextRuns { get; init; }

    public int Glyphs { get; init; }

    public int OutlineGlyphs { get; init; }

    public int Clips { get; init; }

    public long AllocatedBytes { get; init; }

    public int Gen0 { get; init; }

    public int Gen1 { get; init; }

    public int Gen2 { get; init; }

    public int AtlasBuilds { get; init; }

    public int TextureLoads { get; init; }

    /// <summary>Components the update and fixed phases visited.</summary>
    public int Visited { get; init; }

    /// <summary>Bytes the loop's step allocated in its phases: input, fixed, update, routines, scene walk.</summary>
    public (long Input, long Fixed, long Update, long Routines, long Walk) PhaseBytes { get; init; }

    /// <summary>Of the input, the milliseconds spent reading the mouse button watcher's events.</summary>
    public double WatcherDrainMs { get; init; }

    /// <summary>Methods the runtime compiled on the game's thread during the frame (first uses), and the milliseconds it took.</summary>
    public (long Methods, double Ms) Jit { get; init; }

    /// <summary>Commands drawn with the calls they made the frame before (unchanged since).</summary>
    public int Reused { get; init; }

    /// <summary>The row as CSV.</summary>
    public string ToCsv()
    {
        static string F(double v) => v.ToString("0.0000", CultureInfo.InvariantCulture);
        return string.Join(',',
            Frame.ToString(CultureInfo.InvariantCulture), F(CpuMs), F(InputMs), F(FixedMs), F(UpdateMs), F(RoutinesMs), F(WalkMs), F(TextMs),
            F(SubmitMs), F(FlushMs), F(PresentMs), $"{Commands}", $"{Rects}", $"{Sprites}", $"{Lines}", $"{TextRuns}", $"{Glyphs}",
            $"{OutlineGlyphs}", $"{Clips}", $"{AllocatedBytes}", $"{Gen0}", $"{Gen1}", $"{Gen2}", $"{AtlasBuilds}", $"{TextureLoads}",
            $"{Visited}", $"{PhaseBytes.Input}", $"{PhaseBytes.Fixed}", $"{PhaseBytes.Update}", $"{PhaseBytes.Routines}", $"{PhaseBytes.Walk}", F(WatcherDrainMs),
            $"{Jit.Methods}", F(Jit.Ms), $"{Reused}");
    }
}

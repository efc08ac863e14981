/*
 * Collects what the runs of one scene report and condenses it into one row of a Markdown table.
 * AddGame and AddBare are called with a run's console output and its frame times; Print then
 * reduces everything gathered so far. Frame times of all runs go into one pool, while start-up,
 * peak and the other printed figures add one value a run.
 */
using System.Globalization;

namespace Emberdeck.Tools.FrameBench;

/// <summary>The pooled figures of one scene's interleaved runs, game and bare.</summary>
internal sealed class SceneFigures(string label)
{
    private readonly List<double> _game = [];
    private readonly List<double> _bare = [];
    private readonly List<double> _gameStart = [];
    private readonly List<double> _bareStart = [];
    private readonly List<double> _gamePeak = [];
    private readonly List<double> _barePeak = [];
    private readonly List<double> _atlas = [];
    private readonly List<double> _textures = [];
    private readonly List<double> _bytes = [];
    private readonly List<double> _collections = [];

    public string Label { get; } = label;

    public void AddGame(string output, List<double> cpu)
    {
        _game.AddRange(cpu);
        _gameStart.Add(Compare.Number(output, Compare.StartUp()));
        _gamePeak.Add(Compare.Number(output, Compare.Peak()));
        _atlas.Add(Compare.Number(output, Compare.AtlasBuilds()));
        _textures.Add(Compare.Number(output, Compare.TextureLoads()));
        _bytes.Add(Compare.Number(output, Compare.BytesPerFrame()));
        var m = Compare.Collections().Match(output);
        // Group 0 is the whole match and is skipped; the rest are counts, so 3, 1 and 0 add up to
        // 4. Output without the line gives NaN, which carries through to the row's sum.
        _collections.Add(m.Success ? m.Groups.Values.Skip(1).Sum(g => double.Parse(g.Value, CultureInfo.InvariantCulture)) : double.NaN);
    }

    public void AddBare(string output, List<double> cpu)
    {
        _bare.AddRange(cpu);
        _bareStart.Add(Compare.Number(output, Compare.StartUp()));
        _barePeak.Add(Compare.Number(output, Compare.Peak()));
    }

    /// <summary>
    /// The columns must stay in the order in which Print writes its cells.
    /// </summary>
    public static void PrintHeader(TextWriter o)
    {
        o.WriteLine("| scene | game median | bare median | ratio | game p99 | bare p99 | ratio | game max | bare max | atlas builds / texture loads after frame 1 | bytes per frame (median) | collections | peak MB game / bare | start-up ms game / bare (ratio) |");
        o.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
    }

    /// <summary>
    /// Needs at least one game run and one bare run, since Max throws on an empty list.
    /// </summary>
    public void Print(TextWriter o)
    {
        // Sorted once here for the percentiles and the maximum; Stats.Median sorts its own input.
        var g = _game.Order().ToList();
        var b = _bare.Order().ToList();
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        // Taken over the pool, not as a median of run medians: three runs of 600 frames give the
        // 900th of 1800 values.
        var gm = Stats.Percentile(g, 0.5);
        var bm = Stats.Percentile(b, 0.5);
        var g99 = Stats.Percentile(g, 0.99);
        var b99 = Stats.Percentile(b, 0.99);
        var gs = Stats.Median(_gameStart);
        var bs = Stats.Median(_bareStart);
        o.WriteLine($"| {Label} | {F(gm)} | {F(bm)} | {F(gm / bm)}x | {F(g99)} | {F(b99)} | {F(g99 / b99)}x | {F(g.LastOrDefault())} | {F(b.LastOrDefault())} "
            + $"| {_atlas.Max()} / {_textures.Max()} | {Stats.Median(_bytes)} | {_collections.Sum()} | {_gamePeak.Max():0} / {_barePeak.Max():0} | {gs:0} / {bs:0} ({F(gs / bs)}x) |");
    }
}

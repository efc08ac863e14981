using System.Globalization;
using System.Text;

namespace Emberdeck.Tools.Soak;

/// <summary>What a soak run saw: the stages, and every broken invariant by kind.</summary>
public sealed class SoakReport
{
    // The run lengths after which the report says how far the player got.
    private static readonly int[] Marks = [10, 50, 100, 250, 500, 1000, 2000, 5000];

    /// <summary>The kinds of fault the checks find.</summary>
    public static readonly string[] Kinds = ["exception", "error line", "save mismatch", "item or card", "bounds", "memory", "stuck"];

    private readonly Dictionary<string, List<string>> _faults = Kinds.ToDictionary(k => k, _ => new List<string>());

    /// <summary>The stages in the order played.</summary>
    public List<StageResult> Stages { get; } = [];

    /// <summary>Wall-clock seconds of the run.</summary>
    public double WallSeconds { get; set; }

    /// <summary>Managed heap after a full collection, after the first stage and at the end (bytes).</summary>
    public long MemoryStart { get; set; }

    /// <summary>See <see cref="MemoryStart"/>.</summary>
    public long MemoryEnd { get; set; }

    /// <summary>The managed heap after a full collection every 250 stages: (stages played, bytes).</summary>
    public List<(int Stages, long Bytes)> MemorySamples { get; } = [];

    /// <summary>Town visits made, levels gained, pieces put on, items and cards bought, missions finished, pieces crafted.</summary>
    public (int Visits, int Levels, int Equipped, int Bought, int Cards, int Missions, int Crafted) Town { get; set; }

    /// <summary>The faults of one kind, in the order found.</summary>
    public IReadOnlyList<string> Faults(string kind) => _faults[kind];

    /// <summary>True when no check failed.</summary>
    public bool Clean => _faults.Values.All(f => f.Count == 0);

    /// <summary>Records a fault with where it was found.</summary>
    public void Fail(string kind, string what) => _faults[kind].Add($"stage {Stages.Count + 1}: {what}");

    /// <summary>The stage furthest along the catacomb road won, or null when none was.</summary>
    public int? Reached => ReachedAfter(Stages.Count);

    /// <summary>The stage furthest along the catacomb road won within the first <paramref name="played"/> stages.</summary>
    public int? ReachedAfter(int played) =>
        Stages.Take(played).Where(s => s.Outcome == "win").MaxBy(s => s.Place)?.Stage;

    /// <summary>The printed summary.</summary>
    public string Describe()
    {
        var text = new StringBuilder();
        var n = Stages.Count;
        int Count(string outcome) => Stages.Count(s => s.Outcome == outcome);
        string Per100(int count) => n == 0 ? "-" : (100.0 * count / n).ToString("0.0", CultureInfo.InvariantCulture);
        text.AppendLine(CultureInfo.InvariantCulture, $"stages played {n}: wins {Count("win")}, retreats {Count("retreat")}, deaths {Count("death")}; stage reached {Reached?.ToString(CultureInfo.InvariantCulture) ?? "none"}, level {Stages.LastOrDefault()?.Level ?? 1}");
        var marks = Marks.Where(m => m <= n).ToList();
        if (marks.Count > 0)
        {
            text.AppendLine("furthest stage won after " + string.Join(", ", marks.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m} stages: {ReachedAfter(m)?.ToString(CultureInfo.InvariantCulture) ?? "none"}"))));
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"town: {Town.Visits} visits, {Town.Levels} levels gained, {Town.Equipped} pieces put on, {Town.Bought} items and {Town.Cards} cards bought, {Town.Missions} missions finished, {Town.Crafted} pieces crafted");
        text.AppendLine(CultureInfo.InvariantCulture, $"per 100 stages: wins {Per100(Count("win"))}, retreats {Per100(Count("retreat"))}, deaths {Per100(Count("death"))}");
        foreach (var kind in Kinds)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{kind + ":",-15} {_faults[kind].Count,5} ({Per100(_faults[kind].Count)} per 100 stages)");
            foreach (var line in _faults[kind].Take(5))
            {
                text.AppendLine(CultureInfo.InvariantCulture, $"    {line}");
            }
        }

        text.AppendLine(CultureInfo.InvariantCulture, $"wall time {WallSeconds:0.0} s ({(n == 0 ? 0 : WallSeconds / n):0.00} s a stage); managed memory {MemoryStart / 1048576.0:0.0} MB after the first stage, {MemoryEnd / 1048576.0:0.0} MB at the end");
        if (MemorySamples.Count > 0)
        {
            text.AppendLine("managed memory every 250 stages: " + string.Join(", ", MemorySamples.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Stages}: {m.Bytes / 1048576.0:0.0} MB"))));
        }

        text.AppendLine("win rate per stage:");
        foreach (var group in Stages.GroupBy(s => s.Stage).OrderBy(g => g.Key))
        {
            var wins = group.Count(s => s.Outcome == "win");
            var fought = group.Count(s => s.Outcome != "retreat");
            var rate = fought == 0 ? "-" : (100.0 * wins / fought).ToString("0", CultureInfo.InvariantCulture) + " %";
            text.AppendLine(CultureInfo.InvariantCulture, $"  stage {group.Key,3}: {rate,6} of {fought} played to the end ({group.Count(s => s.Outcome == "retreat")} retreats), {group.Average(s => s.Seconds):0} game s each");
        }

        return text.ToString();
    }
}

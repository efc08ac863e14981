namespace Emberdeck.Tools.FrameBench;

/// <summary>Order statistics of frame times.</summary>
internal static class Stats
{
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

    public static double Median(IEnumerable<double> values) => Percentile(values.Order().ToList(), 0.5);
}

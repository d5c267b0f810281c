namespace RagdollArena.Bench;

/// <summary>Median and percentiles of repeated samples.</summary>
public static class Stats
{
    public static double Median(IReadOnlyList<double> samples) => Percentile(samples, 50);

    /// <summary>The p-th percentile (0..100) by nearest rank.</summary>
    public static double Percentile(IReadOnlyList<double> samples, double p)
    {
        if (samples.Count == 0) return double.NaN;
        var sorted = samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}

namespace Gander.Bench.FrameBudget;

/// <summary>Frame times in milliseconds and their median and upper percentiles.</summary>
internal sealed class FrameTimes(int capacity)
{
    private readonly List<double> times = new(capacity);

    public int Count => times.Count;

    public void Add(double ms) => times.Add(ms);

    public double Median => Percentile(50);
    public double P90 => Percentile(90);
    public double P99 => Percentile(99);

    /// <summary>The nearest-rank percentile: the smallest time at least <paramref name="percent"/> % of frames stay within.</summary>
    public double Percentile(double percent)
    {
        if (times.Count == 0) return double.NaN;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}

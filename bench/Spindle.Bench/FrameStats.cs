/// <summary>Median, 99th percentile and worst of a set of frame measurements.</summary>
readonly record struct FrameStats(int Count, double Mean, double Median, double P99, double Max)
{
    public static FrameStats Of(IReadOnlyList<double> values)
    {
        // An empty set gives all zeros, since an average or a last element would throw.
        if (values.Count == 0) return default;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Sorting a copy keeps the caller's order. For 1800 values the median is index 900 and p99
        // index 1782.
        return new FrameStats(sorted.Length, sorted.Average(), sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, sorted.Length * 99 / 100)], sorted[^1]);
    }

    public string Micros => $"{BenchClock.Time(Median)} median, {BenchClock.Time(P99)} p99, {BenchClock.Time(Max)} worst, {BenchClock.Time(Mean)} mean over {Count} frames";
}

namespace HerdDash.Soak;

/// The live heap sampled at every scene change: its growth, and whether it stayed flat.
public static class HeapReport
{
    /// Samples before this scene change are the warm-up (caches, first builds of each screen).
    public const int WarmUpChanges = 200;
    public const double FlatWithin = 0.01;

    /// From the 200th scene change to the last; a run too short for that is judged on its second half.
    public static List<(int change, long bytes)> Window(List<(int change, long bytes)> samples)
    {
        int from = samples.Count >= 2 * WarmUpChanges ? WarmUpChanges : samples.Count / 2;
        return samples.GetRange(from, samples.Count - from);
    }

    /// Bytes per scene change by least squares over the window.
    public static double Slope(List<(int change, long bytes)> w)
    {
        double n = w.Count, sx = 0, sy = 0, sxx = 0, sxy = 0;
        foreach (var (x, y) in w)
        {
            sx += x;
            sy += y;
            sxx += (double)x * x;
            sxy += (double)x * y;
        }
        double d = n * sxx - sx * sx;
        return d == 0 ? 0 : (n * sxy - sx * sy) / d;
    }

    public static string Describe(List<(int change, long bytes)> samples)
    {
        if (samples.Count < 4)
        {
            return "live heap: too few scene changes to judge";
        }
        var w = Window(samples);
        double slope = Slope(w);
        return $"live heap after a full collection: {samples[0].bytes / 1e6:F2} MB at change {samples[0].change}, " +
            $"{w[0].bytes / 1e6:F2} MB at change {w[0].change}, {w[^1].bytes / 1e6:F2} MB at change {w[^1].change}; " +
            $"growth {slope * 1000 / 1024:F1} KB per 1,000 scene changes (least squares from change {w[0].change})";
    }

    /// Flat when the fitted growth over the window is within 1 % of the heap.
    public static bool IsFlat(List<(int change, long bytes)> samples, out string verdict)
    {
        if (samples.Count < 4)
        {
            verdict = "live heap: not judged";
            return true;
        }
        var w = Window(samples);
        double growth = Slope(w) * (w[^1].change - w[0].change);
        double mean = w.Average(s => (double)s.bytes);
        verdict = $"live heap over the window: {growth / 1024:F1} KB fitted growth, {100 * growth / mean:F2} % of {mean / 1e6:F2} MB (limit {FlatWithin:P0})";
        return growth <= FlatWithin * mean;
    }
}

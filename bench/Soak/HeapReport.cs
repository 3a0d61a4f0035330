namespace HerdDash.Soak;

/// The live heap sampled at every scene change: its growth, and whether it stayed flat. The
/// samples are folded into running sums as they come, so a run of any length keeps a few
/// hundred of them at most: a record that grew with the run would be measured as growth.
public sealed class HeapReport
{
    /// Samples before this scene change are the warm-up (caches, first builds of each screen).
    public const int WarmUpChanges = 200;
    public const double FlatWithin = 0.01;
    /// The live figure is printed every this many scene changes.
    public const int ReportEvery = 1000;

    // A run too short to pass the warm-up twice is judged on its second half, so the first
    // 2 x WarmUpChanges samples are kept until the run is known to be longer.
    private readonly (int change, long bytes)[] _early = new (int, long)[2 * WarmUpChanges];
    private int _earlyCount;
    private readonly Trend _window = new();
    private (int change, long bytes) _first, _last;
    private int _count;
    private readonly Action<string>? _print;
    private long _lastReported = -1;
    private int _lastReportedChange;

    /// `print`, when given, receives a line every `ReportEvery` scene changes.
    public HeapReport(Action<string>? print = null) => _print = print;

    public int count => _count;

    public void Add(int change, long bytes)
    {
        if (_count == 0)
        {
            _first = (change, bytes);
        }
        _last = (change, bytes);
        _count++;
        if (_earlyCount < _early.Length)
        {
            _early[_earlyCount++] = (change, bytes);
        }
        if (_count > WarmUpChanges)
        {
            _window.Add(change, bytes);
        }
        if (_print != null && change % ReportEvery == 0)
        {
            string delta = _lastReported < 0 ? "" : $", {(bytes - _lastReported) / 1024.0:+0.0;-0.0} KB since change {_lastReportedChange}";
            string trend = _window.n >= 2 ? $", fitted {_window.Slope() * ReportEvery / 1024:+0.0;-0.0} KB per {ReportEvery:N0} changes" : "";
            _print($"  change {change}: live heap {bytes / 1e6:F3} MB{delta}{trend}");
            _lastReported = bytes;
            _lastReportedChange = change;
        }
    }

    /// The samples judged: from the 200th scene change to the last, or the second half of a
    /// short run.
    private Trend Judged(out (int change, long bytes) from)
    {
        if (_count >= 2 * WarmUpChanges)
        {
            from = _early[WarmUpChanges];
            return _window;
        }
        var half = new Trend();
        int start = _earlyCount / 2;
        from = _early[start];
        for (int i = start; i < _earlyCount; i++)
        {
            half.Add(_early[i].change, _early[i].bytes);
        }
        return half;
    }

    public string Describe()
    {
        if (_count < 4)
        {
            return "live heap: too few scene changes to judge";
        }
        var w = Judged(out var from);
        return $"live heap after a full collection: {_first.bytes / 1e6:F2} MB at change {_first.change}, " +
            $"{from.bytes / 1e6:F2} MB at change {from.change}, {_last.bytes / 1e6:F2} MB at change {_last.change}; " +
            $"growth {w.Slope() * 1000 / 1024:F1} KB per 1,000 scene changes (least squares from change {from.change})";
    }

    /// Flat when the fitted growth over the judged samples is within 1 % of the heap.
    public bool IsFlat(out string verdict)
    {
        if (_count < 4)
        {
            verdict = "live heap: not judged";
            return true;
        }
        var w = Judged(out var from);
        double growth = w.Slope() * (_last.change - from.change);
        double mean = w.Mean();
        verdict = $"live heap over the window: {growth / 1024:F1} KB fitted growth, {100 * growth / mean:F2} % of {mean / 1e6:F2} MB (limit {FlatWithin:P0})";
        return growth <= FlatWithin * mean;
    }

    /// Running sums for a least-squares line of bytes over scene changes.
    private sealed class Trend
    {
        public double n;
        private double _sx, _sy, _sxx, _sxy;

        public void Add(int x, long y)
        {
            n++;
            _sx += x;
            _sy += y;
            _sxx += (double)x * x;
            _sxy += (double)x * y;
        }

        /// Bytes per scene change.
        public double Slope()
        {
            double d = n * _sxx - _sx * _sx;
            return d == 0 ? 0 : (n * _sxy - _sx * _sy) / d;
        }

        public double Mean() => n == 0 ? 0 : _sy / n;
    }
}

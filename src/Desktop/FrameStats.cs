using System.Diagnostics;
using System.Globalization;

namespace HerdDash.Desktop;

/// Frame-rate figures of a run, counted after a short warm-up so start-up work is left out.
public sealed class FrameStats
{
    private const int WarmUpFrames = 30;

    private readonly Process _process = Process.GetCurrentProcess();
    private int _frames;
    private int _counted;
    private long _startTicks;
    private TimeSpan _startCpu;
    private double _workSeconds;
    private double _worstWork;
    private long _workStart;
    private int _maxDrawCalls;
    private long _startBytes;

    /// Frames of the whole run that started from the snapshot of the still board.
    public long boardSnapshotFrames;

    public void BeginWork() => _workStart = Stopwatch.GetTimestamp();

    /// Closes the measured part of a frame (tick and draw, not the wait for the screen).
    public void EndWork(int drawCalls)
    {
        if (_frames == WarmUpFrames)
        {
            _startTicks = Stopwatch.GetTimestamp();
            _process.Refresh();
            _startCpu = _process.TotalProcessorTime;
            _startBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        if (_frames >= WarmUpFrames)
        {
            double w = Stopwatch.GetElapsedTime(_workStart).TotalSeconds;
            _workSeconds += w;
            _worstWork = Math.Max(_worstWork, w);
            _maxDrawCalls = Math.Max(_maxDrawCalls, drawCalls);
            _counted++;
        }
        _frames++;
    }

    public string Summary()
    {
        if (_counted < 2)
        {
            return $"frames {_frames} (too few to measure; the first {WarmUpFrames} are warm-up)";
        }
        double seconds = Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        _process.Refresh();
        double cpuMs = (_process.TotalProcessorTime - _startCpu).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        return string.Format(CultureInfo.InvariantCulture,
            "frames {0} (measured {1})  fps {2:F1}  cpu {3:F2} ms/frame (all threads)  tick+draw {4:F2} ms/frame (worst {5:F2})  draw calls {6}  allocated {7:F0} B/frame  board from its snapshot {8} frames",
            _frames, _counted, _counted / seconds, cpuMs / _counted, _workSeconds * 1000 / _counted, _worstWork * 1000, _maxDrawCalls, (double)bytes / _counted, boardSnapshotFrames);
    }
}

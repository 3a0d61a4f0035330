namespace HerdDash.RenderBench;

/// Threads that keep cores busy while the frames are measured, to see the window under load.
public sealed class LoadBurners : IDisposable
{
    private readonly List<Thread> _threads = new();
    private volatile bool _stop;

    public LoadBurners(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = new Thread(Burn) { IsBackground = true, Name = "load " + i };
            t.Start();
            _threads.Add(t);
        }
    }

    private void Burn()
    {
        double x = 1.0;
        while (!_stop)
        {
            for (int i = 0; i < 100_000; i++)
            {
                x = Math.Sqrt(x + i);
            }
        }
        GC.KeepAlive(x);
    }

    public void Dispose()
    {
        _stop = true;
        foreach (var t in _threads)
        {
            t.Join();
        }
    }
}

using System.Collections.Concurrent;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online.Local;

/// An append-only file of JSON lines, written off the frame loop: `Append` only queues the line;
/// a pool thread appends it. When the file passes `capBytes` it is rotated (`name.1` is the
/// newest old file, up to `keepOld` of them). A write that fails drops its lines; the first
/// failure is reported once through `TakeFailure`, on the frame loop.
public sealed class JsonLinesFile
{
    private readonly ConcurrentQueue<byte[]> _queue = new();
    private readonly object _writeLock = new();
    private readonly ManualResetEventSlim _idle = new(true);
    private int _scheduled;
    private volatile string? _failure;
    private bool _failureReported;

    public readonly string path;
    public readonly long capBytes;
    public readonly int keepOld;

    public JsonLinesFile(string path, long capBytes = 2 * 1024 * 1024, int keepOld = 4)
    {
        this.path = path;
        this.capBytes = capBytes;
        this.keepOld = keepOld;
    }

    /// Lines dropped because a write failed.
    public long dropped;

    public void Append(byte[] line)
    {
        _queue.Enqueue(line);
        if (Interlocked.Exchange(ref _scheduled, 1) == 0)
        {
            _idle.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(static f => ((JsonLinesFile)f!).Drain(), this);
        }
    }

    /// Waits until every queued line is on disk (for tests, benchmarks and the end of the run).
    public bool Flush(int timeoutMs = 5000)
    {
        for (int i = 0; i < 3; i++)
        {
            if (!_idle.Wait(timeoutMs))
            {
                return false;
            }
            if (_queue.IsEmpty)
            {
                return true;
            }
        }
        return _queue.IsEmpty;
    }

    /// The first failure not yet reported, then never again.
    public string? TakeFailure(ILog log)
    {
        var f = _failure;
        if (f == null || _failureReported)
        {
            return null;
        }
        _failureReported = true;
        log.Warning(f);
        return f;
    }

    /// Drops the lines not yet written and deletes every file of the channel; lines appended
    /// afterwards start a new file. Null when all is gone, else what stood in the way.
    public string? Erase()
    {
        lock (_writeLock)
        {
            while (_queue.TryDequeue(out _))
            {
            }
            try
            {
                foreach (string f in FilesOldestFirst().ToList())
                {
                    File.Delete(f);
                }
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return $"Statistics: cannot erase {path} ({e.Message})";
            }
        }
    }

    /// Every file of this channel, oldest first.
    public IEnumerable<string> FilesOldestFirst()
    {
        for (int i = keepOld; i >= 1; i--)
        {
            string p = path + "." + i;
            if (File.Exists(p))
            {
                yield return p;
            }
        }
        if (File.Exists(path))
        {
            yield return path;
        }
    }

    private void Drain()
    {
        lock (_writeLock)
        {
            while (true)
            {
                WriteQueued();
                Volatile.Write(ref _scheduled, 0);
                // A line queued after the drain but before the flag dropped would be stranded.
                if (_queue.IsEmpty || Interlocked.Exchange(ref _scheduled, 1) == 1)
                {
                    break;
                }
            }
            if (Volatile.Read(ref _scheduled) == 0)
            {
                _idle.Set();
                // An append that found the flag down just before the Set has reset the event
                // already and queued a drain of its own, which sets it once it has written
                // (it needs this lock first): the file is not idle yet.
                if (Volatile.Read(ref _scheduled) == 1)
                {
                    _idle.Reset();
                }
            }
        }
    }

    private void WriteQueued()
    {
        if (_queue.IsEmpty)
        {
            return;
        }
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            while (_queue.TryDequeue(out var line))
            {
                if (stream.Length > 0 && stream.Length + line.Length > capBytes)
                {
                    stream.Dispose();
                    Rotate();
                    WriteRest(line);
                    return;
                }
                stream.Write(line);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            while (_queue.TryDequeue(out _))
            {
                Interlocked.Increment(ref dropped);
            }
            _failure ??= $"Statistics: cannot write {path} ({e.Message}); events are dropped";
        }
    }

    private void WriteRest(byte[] first)
    {
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(first);
        while (_queue.TryDequeue(out var line))
        {
            if (stream.Length + line.Length > capBytes)
            {
                stream.Dispose();
                Rotate();
                WriteRest(line);
                return;
            }
            stream.Write(line);
        }
    }

    private void Rotate()
    {
        string oldest = path + "." + keepOld;
        if (File.Exists(oldest))
        {
            File.Delete(oldest);
        }
        for (int i = keepOld - 1; i >= 1; i--)
        {
            string from = path + "." + i;
            if (File.Exists(from))
            {
                File.Move(from, path + "." + (i + 1));
            }
        }
        if (keepOld >= 1)
        {
            File.Move(path, path + ".1");
        }
        else
        {
            File.Delete(path);
        }
    }
}

namespace HerdDash.Platform.Services;

/// Keeps every line in memory, for tests and for the in-game report. Lines may come from other
/// threads (the completions of the online services' checks), so every read and write is locked
/// and readers get a copy: a list handed out could change under them mid-read.
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel level, string message)> _lines = new();

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    private void Add(LogLevel level, string message)
    {
        lock (_lines)
        {
            _lines.Add((level, message));
        }
    }

    /// The lines so far, oldest first, copied at one instant.
    public (LogLevel level, string message)[] Snapshot()
    {
        lock (_lines)
        {
            return _lines.Count == 0 ? [] : _lines.ToArray();
        }
    }

    /// The lines so far, and the log starts empty again; no line slips between the two.
    public (LogLevel level, string message)[] TakeAll()
    {
        lock (_lines)
        {
            if (_lines.Count == 0)
            {
                return [];
            }
            var taken = _lines.ToArray();
            _lines.Clear();
            return taken;
        }
    }

    public bool Contains(string fragment)
    {
        lock (_lines)
        {
            foreach (var (_, m) in _lines)
            {
                if (m.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }

    public int Count(LogLevel level)
    {
        lock (_lines)
        {
            int n = 0;
            foreach (var (l, _) in _lines)
            {
                if (l == level)
                {
                    n++;
                }
            }
            return n;
        }
    }
}

namespace HerdDash.Platform.Services;

/// Keeps every line in memory, for tests and for the in-game report. Lines may come from other
/// threads (the completions of the online services' checks), so adding is locked.
public sealed class MemoryLog : ILog
{
    public readonly List<(LogLevel level, string message)> lines = new();

    public void Info(string message) => Add(LogLevel.Info, message);
    public void Warning(string message) => Add(LogLevel.Warning, message);
    public void Error(string message) => Add(LogLevel.Error, message);

    private void Add(LogLevel level, string message)
    {
        lock (lines)
        {
            lines.Add((level, message));
        }
    }

    public bool Contains(string fragment)
    {
        lock (lines)
        {
            return ContainsLocked(fragment);
        }
    }

    private bool ContainsLocked(string fragment)
    {
        foreach (var (_, m) in lines)
        {
            if (m.Contains(fragment, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        foreach (var (l, _) in lines)
        {
            if (l == level)
            {
                n++;
            }
        }
        return n;
    }
}

namespace HerdDash.Platform.Services;

/// Keeps every line in memory, for tests and for the in-game report.
public sealed class MemoryLog : ILog
{
    public readonly List<(LogLevel level, string message)> lines = new();

    public void Info(string message) => lines.Add((LogLevel.Info, message));
    public void Warning(string message) => lines.Add((LogLevel.Warning, message));
    public void Error(string message) => lines.Add((LogLevel.Error, message));

    public bool Contains(string fragment)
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

namespace HerdDash.Platform.Services;

/// Writes lines to standard error, warnings and errors always, info lines when asked.
public sealed class ConsoleLog : ILog
{
    private readonly bool _verbose;

    public ConsoleLog(bool verbose) => _verbose = verbose;

    public void Info(string message)
    {
        if (_verbose)
        {
            Console.Error.WriteLine($"[info] {message}");
        }
    }

    public void Warning(string message) => Console.Error.WriteLine($"[warning] {message}");
    public void Error(string message) => Console.Error.WriteLine($"[error] {message}");
}

namespace HerdDash.Platform.Services;

/// Where the game writes its info, warning and error lines.
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

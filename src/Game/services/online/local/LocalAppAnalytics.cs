/*
 * Turns analytics calls into JSON lines and queues them on a JsonLinesFile. Each LogEvent overload
 * checks writing, locks the shared line, opens it with Begin, adds its parameters and ends in
 * Write, which stamps time, session and user id. Calls may come from several threads: the line and
 * the properties have their own locks, while the collection flag and the user id are volatile
 * fields.
 */
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online.Local;

/// The app-analytics channel kept on this computer: one JSON line per event in
/// `statistics/app-events.jsonl` of the data folder, texts, 64-bit integers and doubles. Nothing
/// is written before collection is switched on, nor while the player has statistics off.
public sealed class LocalAppAnalytics : IAppAnalytics
{
    private readonly AnalyticsLine _line = new();
    private readonly StatisticsSwitch _switch;
    private readonly ILog _log;
    private readonly Func<DateTime> _clock;
    private volatile bool _collecting;
    /// <summary>
    /// Read when a line is closed, so an id set between two events appears only from the second on;
    /// null or empty leaves the user field out.
    /// </summary>
    private volatile string? _userId;
    /// <summary>
    /// Guarded by locking the dictionary itself; kept in memory for UserProperty and not written
    /// into the lines.
    /// </summary>
    private readonly Dictionary<string, string> _properties = new();

    public readonly JsonLinesFile file;
    public readonly string session;

    public LocalAppAnalytics(string dataFolder, StatisticsSwitch statistics, ILog log, string session, Func<DateTime>? clock = null, long capBytes = 2 * 1024 * 1024)
    {
        file = new JsonLinesFile(Path.Combine(dataFolder, AnalyticsFields.Folder, AnalyticsFields.AppFile), capBytes);
        _switch = statistics;
        _log = log;
        this.session = session;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public string? userId => _userId;

    public string? UserProperty(string name)
    {
        lock (_properties)
        {
            return _properties.TryGetValue(name, out var v) ? v : null;
        }
    }

    /// Available when the statistics folder can be made; completes on a pool thread.
    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> completed)
    {
        // Never null here, as the constructor put the statistics folder into the path.
        string folder = Path.GetDirectoryName(file.path)!;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            DependencyStatus status;
            try
            {
                Directory.CreateDirectory(folder);
                status = DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                status = DependencyStatus.UnavailablePermission;
            }
            // Runs outside the try, so an exception thrown by the callback is not taken for a
            // folder that cannot be made.
            completed(status);
        });
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void SetUserProperty(string name, string property)
    {
        lock (_properties)
        {
            _properties[name] = property;
        }
    }

    public void SetUserId(string userId) => _userId = userId;

    /// <summary>
    /// Tested before the line is locked, so events logged while either switch is off cost no
    /// encoding and are lost, not kept for later.
    /// </summary>
    private bool writing => _collecting && _switch.on;

    public void LogEvent(string name)
    {
        if (writing)
        {
            // The lock is held through Write, so another thread cannot restart the line midway,
            // and lines join the queue in the order they were built.
            lock (_line)
            {
                _line.Begin(name);
                Write();
            }
        }
    }

    public void LogEvent(string name, string parameterName, string parameterValue)
    {
        if (writing)
        {
            lock (_line)
            {
                var w = _line.Begin(name);
                AnalyticsLine.Text(w, parameterName, parameterValue);
                AnalyticsLine.EndParam(w);
                Write();
            }
        }
    }

    /// <summary>
    /// An int argument also lands here, as long is a closer conversion than double: 3 is written
    /// with type int64.
    /// </summary>
    public void LogEvent(string name, string parameterName, long parameterValue)
    {
        if (writing)
        {
            lock (_line)
            {
                var w = _line.Begin(name);
                AnalyticsLine.Int64(w, parameterName, parameterValue);
                AnalyticsLine.EndParam(w);
                Write();
            }
        }
    }

    public void LogEvent(string name, string parameterName, double parameterValue)
    {
        if (writing)
        {
            lock (_line)
            {
                var w = _line.Begin(name);
                AnalyticsLine.Double(w, parameterName, parameterValue);
                AnalyticsLine.EndParam(w);
                Write();
            }
        }
    }

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!writing)
        {
            return;
        }
        lock (_line)
        {
            var w = _line.Begin(name);
            for (int i = 0; i < parameters.Length; i++)
            {
                var p = parameters[i];
                switch (p.kind)
                {
                    case AnalyticsValueKind.Text:
                        // A null text becomes an empty string, so the value stays a JSON string.
                        AnalyticsLine.Text(w, p.name, p.text ?? "");
                        break;
                    case AnalyticsValueKind.Integer:
                        AnalyticsLine.Int64(w, p.name, p.integer);
                        break;
                    // Kinds other than Text and Integer are written from number as a double.
                    default:
                        AnalyticsLine.Double(w, p.name, p.number);
                        break;
                }
                AnalyticsLine.EndParam(w);
            }
            Write();
        }
    }

    /// <summary>
    /// Callers must hold the lock on _line. Append only queues, so a failure picked up here usually
    /// stems from an earlier line.
    /// </summary>
    private void Write()
    {
        file.Append(_line.End(_clock(), session, _userId));
        file.TakeFailure(_log);
    }
}

/*
 * Turns each custom event into one line appended to a capped JSON-lines file under the data
 * folder. Both overloads check the statistics switch first, then build the line in the shared
 * `_line` and finish in `Write`, which stamps it with the clock's time and the session.
 */
using HerdDash.Game.Services.Online.Sdk;
using HerdDash.Platform.Services;

namespace HerdDash.Game.Services.Online.Local;

/// The custom-event channel kept on this computer: one JSON line per event in
/// `statistics/custom-events.jsonl`, texts, 32-bit integers and 32-bit floats. Nothing is written
/// while the player has statistics off.
public sealed class LocalCustomEvents : ICustomEvents
{
    /// <summary>
    /// Reused for every event, so it is touched only while locked on itself.
    /// </summary>
    private readonly AnalyticsLine _line = new();
    private readonly StatisticsSwitch _switch;
    private readonly ILog _log;
    private readonly Func<DateTime> _clock;

    public readonly JsonLinesFile file;
    public readonly string session;

    public LocalCustomEvents(string dataFolder, StatisticsSwitch statistics, ILog log, string session, Func<DateTime>? clock = null, long capBytes = 2 * 1024 * 1024)
    {
        file = new JsonLinesFile(Path.Combine(dataFolder, AnalyticsFields.Folder, AnalyticsFields.CustomFile), capBytes);
        _switch = statistics;
        _log = log;
        this.session = session;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public void CustomEvent(string customEventName)
    {
        if (_switch.on)
        {
            // Held from `Begin` through `Write`, so two threads can't mix their events in the one
            // shared line.
            lock (_line)
            {
                _line.Begin(customEventName);
                Write();
            }
        }
    }

    public void CustomEvent(string customEventName, IDictionary<string, object> eventData)
    {
        if (!_switch.on)
        {
            return;
        }
        lock (_line)
        {
            var w = _line.Begin(customEventName);
            foreach (var (name, value) in eventData)
            {
                switch (value)
                {
                    // Matches the exact boxed type: a long 5 is no int and falls through to the
                    // text "5".
                    case int i:
                        AnalyticsLine.Int32(w, name, i);
                        break;
                    case float f:
                        AnalyticsLine.Float(w, name, f);
                        break;
                    default:
                        // A null value is kept as an empty text, so its name still appears.
                        AnalyticsLine.Text(w, name, value?.ToString() ?? "");
                        break;
                }
                AnalyticsLine.EndParam(w);
            }
            Write();
        }
    }

    private void Write()
    {
        // Callers must hold the lock on `_line` and have closed each parameter.
        file.Append(_line.End(_clock(), session, null));
        file.TakeFailure(_log);
    }
}

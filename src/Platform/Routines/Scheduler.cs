/*
 * Runs an iterator body up to its first yield inside Start, then moves it on one yield at a time
 * from Resume. Step records what the body yielded as a wait on the Routine, and IsDue tests that
 * wait in later frames; delayed calls from Invoke share the list but run once. Stopping or
 * cancelling only sets isDone, so an entry stays in the list, and in count, until Compact ends a
 * Resume pass.
 */
using System.Collections;
using System.Reflection;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Routines;

/// Keeps the timed routines and delayed calls of one engine and resumes those that are due, in
/// the order they were started.
public sealed class Scheduler
{
    /// <summary>
    /// Shared by every Scheduler in the process, hence the lock around its use; only methods that
    /// were found are kept.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();

    private readonly Engine _engine;
    private readonly List<Routine> _entries = new(256);

    internal Scheduler(Engine engine) => _engine = engine;

    public int count => _entries.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.isActiveAndEnabled)
        {
            // A disabled component cannot run routines.
            r.isDone = true;
            _engine.log.Warning($"Routine not started: {owner} is inactive");
            return r;
        }
        _entries.Add(r);
        Step(r);
        return r;
    }

    internal void Invoke(Component owner, string methodName, float seconds)
    {
        var key = (owner.GetType(), methodName);
        MethodInfo? mi;
        lock (Methods)
        {
            if (!Methods.TryGetValue(key, out mi))
            {
                // Only a parameterless overload matches, and private methods declared on a base
                // class are not found.
                mi = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                if (mi == null)
                {
                    _engine.log.Error($"{owner.GetType().Name} has no method named {methodName} to invoke");
                    return;
                }
                Methods[key] = mi;
            }
        }
        if (!owner.isActiveAndEnabled)
        {
            return;
        }
        // With seconds = 0.5 at time 2 in frame 100, this is due from time 2.5 and not before
        // frame 101, so a delay of zero still waits for the next frame.
        var r = new Routine(owner, (Action)Delegate.CreateDelegate(typeof(Action), owner, mi), methodName)
        {
            waitKind = Routine.WaitKind.GameTime,
            resumeAt = _engine.time.time + seconds,
            notBeforeFrame = _engine.time.frameCount + 1,
        };
        _entries.Add(r);
    }

    /// <summary>
    /// Cancels every pending call of that name on the owner; iterator routines have a null
    /// methodName and are left alone.
    /// </summary>
    internal void CancelInvoke(Component owner, string methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.owner == owner && e.methodName == methodName)
            {
                e.isDone = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.isDone && e.owner == owner && e.methodName == methodName)
            {
                return true;
            }
        }
        return false;
    }

    internal void Stop(Routine r) => r.isDone = true;

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].owner == owner)
            {
                _entries[i].isDone = true;
            }
        }
    }

    /// Step 7 of the frame: resume every entry whose wait is over.
    internal void Resume()
    {
        // Entries started during this pass are appended and waited for from the next frame on.
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _entries[i];
            if (!r.isDone && IsDue(r))
            {
                if (r.call != null)
                {
                    // Set before the call, so IsInvoking inside it no longer counts this entry and
                    // the method can schedule itself again.
                    r.isDone = true;
                    r.call();
                }
                else
                {
                    Step(r);
                }
            }
        }
        // Entries leave the list only here, after the loop, so a callback that stops others does
        // not shift the indexes still to be visited.
        Compact();
    }

    private bool IsDue(Routine r)
    {
        var t = _engine.time;
        if (t.frameCount < r.notBeforeFrame)
        {
            return false;
        }
        switch (r.waitKind)
        {
            case Routine.WaitKind.Frame:
                return true;
            case Routine.WaitKind.GameTime:
                // The small margin lets a time that falls short of resumeAt by rounding alone
                // count as reached.
                return t.time >= r.resumeAt - 1e-7;
            case Routine.WaitKind.RealTime:
                return t.unscaledTime >= r.resumeAt - 1e-7;
            case Routine.WaitKind.Until:
                return r.condition!();
            case Routine.WaitKind.While:
                return !r.condition!();
            default:
                // A routine started inside the waiting one sits later in the list: if it ends in
                // frame 10, the waiter was already tested in that pass and resumes in frame 11.
                return r.awaited == null || r.awaited.isDone;
        }
    }

    private void Step(Routine r)
    {
        bool more;
        try
        {
            more = r.body!.MoveNext();
        }
        catch (Exception ex)
        {
            // A body that throws ends alone and the pass goes on; a routine waiting for it resumes
            // as if it had finished.
            r.isDone = true;
            _engine.log.Error($"Routine of {r.owner} failed: {ex.Message}");
            return;
        }
        // isDone can already be true here when the body stopped itself while it ran.
        if (!more || r.isDone)
        {
            r.isDone = true;
            return;
        }
        var t = _engine.time;
        r.notBeforeFrame = t.frameCount + 1;
        r.condition = null;
        r.awaited = null;
        switch (r.body.Current)
        {
            case null:
                r.waitKind = Routine.WaitKind.Frame;
                break;
            case WaitForSeconds w:
                r.waitKind = Routine.WaitKind.GameTime;
                r.resumeAt = t.time + w.seconds;
                break;
            case WaitForRealSeconds w:
                r.waitKind = Routine.WaitKind.RealTime;
                r.resumeAt = t.unscaledTime + w.seconds;
                break;
            case WaitUntil w:
                r.waitKind = Routine.WaitKind.Until;
                r.condition = w.condition;
                break;
            case WaitWhile w:
                r.waitKind = Routine.WaitKind.While;
                r.condition = w.condition;
                break;
            case Routine other:
                r.waitKind = Routine.WaitKind.Other;
                r.awaited = other;
                break;
            default:
                r.waitKind = Routine.WaitKind.Frame;
                break;
        }
    }

    /// <summary>
    /// Moves the live entries forward in one pass, keeping their start order.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.isDone)
            {
                _entries[w++] = e;
            }
        }
        if (w < _entries.Count)
        {
            _entries.RemoveRange(w, _entries.Count - w);
        }
    }
}

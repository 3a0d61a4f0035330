/*
 * Holds one entry of the Scheduler: either an iterator body that is stepped repeatedly or a call
 * that runs once, never both. The Scheduler rewrites the wait fields after each step and drops the
 * entry some time after isDone is set.
 */
using System.Collections;
using HerdDash.Platform.Core;

namespace HerdDash.Platform.Routines;

/// A running timed routine or delayed call. Yield one from another routine to wait for it.
public sealed class Routine : YieldInstruction
{
    internal enum WaitKind { Frame, GameTime, RealTime, Until, While, Other }

    internal readonly Component owner;
    internal readonly IEnumerator? body;
    internal readonly Action? call;
    internal readonly string? methodName;
    internal WaitKind waitKind;
    /// <summary>
    /// In seconds, on the scaled or unscaled clock as waitKind says.
    /// </summary>
    internal double resumeAt;
    internal int notBeforeFrame;
    internal Func<bool>? condition;
    internal Routine? awaited;

    public bool isDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    internal Routine(Component owner, Action call, string methodName)
    {
        this.owner = owner;
        this.call = call;
        this.methodName = methodName;
    }
}

/*
 * Holds the state of one routine, which RoutineScheduler drives. The phase says which kind of wait
 * is active and so which of the wait fields count.
 */
using System.Collections;

namespace Gloomdeep.Engine.Routines;

/// <summary>A running routine: a C# iterator resumed by the scheduler between frames or physics steps.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>
    /// The innermost nested iterator is on top; the routine ends when the last one is popped.
    /// </summary>
    internal readonly Stack<IEnumerator> _stack = new();
    internal Behaviour? _host;
    internal RoutinePhase _phase;
    internal double _resumeAt;
    /// <summary>
    /// Earliest frame count for resuming, read in the NextFrame and Condition phases.
    /// </summary>
    internal int _readyFrame;
    internal Func<bool>? _condition;
    internal bool _conditionMeans;     // resume when condition() == this
    internal Routine? _waitingOn;
    internal List<Routine>? _waiters;

    public string? name { get; internal set; }
    public bool isDone { get; internal set; }
    public Behaviour? host => _host;

    internal Routine(Behaviour? host, string? name)
    {
        _host = host;
        this.name = name;
    }

    public override string ToString() => $"Routine {name ?? "(unnamed)"} on {_host}";
}

internal enum RoutinePhase
{
    NextFrame,
    Seconds,
    RealSeconds,
    Condition,
    OtherRoutine,
    PhysicsStep,
    EndOfFrame,
}

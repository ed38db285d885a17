/*
 * Drives iterators through one shared list of running routines. Start runs a body at once up to
 * its first wait; Advance steps it, and SetWait turns what it yielded into a phase plus the data
 * for that phase. The three Run methods each resume the routines whose phase they serve, while a
 * routine waiting on another is resumed from Finish. Finished routines are only marked during a
 * pass and leave the list in Compact at its end, so indices stay valid while bodies start or stop
 * routines.
 */
using System.Collections;
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Routines;

/// <summary>
/// Resumes routines at the points of the frame they wait for. A routine runs on its host
/// behaviour and ends when the host is destroyed or its object deactivated.
/// </summary>
public static class RoutineScheduler
{
    private static readonly List<Routine> _running = new();
    private static bool _needsCompaction;

    /// <summary>
    /// Finished routines can stay listed until the next compaction, so they are filtered out here.
    /// </summary>
    public static int Count => _running.Count(r => !r.isDone);

    internal static Routine Start(Behaviour host, IEnumerator body, string? name)
    {
        var routine = new Routine(host, name);
        // A host that cannot run the body still gets a Routine back, already done, and the body is
        // never stepped. Code that yields it just goes on a frame later.
        if (host._destroyed || host._gameObject is null || !host.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine {name ?? "(unnamed)"} could not start: {host} is not active");
            routine.isDone = true;
            return routine;
        }
        routine._stack.Push(body);
        (host._routines ??= new List<Routine>()).Add(routine);
        // Listed before the first step, so the body can already find or stop itself by name. A
        // body that never waits is done by the time Start returns.
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal static void Stop(Routine r)
    {
        if (r.isDone) return;
        Finish(r);
    }

    internal static void StopByName(Behaviour host, string name)
    {
        if (host._routines is null) return;
        // Works on a copy because Finish removes the routine from this same list.
        foreach (var r in host._routines.ToArray())
            if (r.name == name) Stop(r);
    }

    internal static void StopAll(Behaviour host)
    {
        if (host._routines is null) return;
        foreach (var r in host._routines.ToArray()) Stop(r);
        host._routines.Clear();
    }

    internal static bool IsRunning(Behaviour host, string name) =>
        host._routines?.Any(r => !r.isDone && r.name == name) ?? false;

    /// <summary>Resumes routines waiting for the frame: next frame, seconds, conditions.</summary>
    internal static void RunFramePhase()
    {
        var frame = Time.frameCount;
        // Index loop: routines started during this pass are appended and wait for a later frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.isDone) continue;
            if (!HostAlive(r)) { Finish(r); continue; }
            bool ready;
            switch (r._phase)
            {
                case RoutinePhase.NextFrame: ready = frame >= r._readyFrame; break;
                case RoutinePhase.Seconds: ready = Time.timeAsDouble >= r._resumeAt; break;
                case RoutinePhase.RealSeconds: ready = Time.unscaledTimeAsDouble >= r._resumeAt; break;
                case RoutinePhase.Condition:
                    // The condition is first tested on the frame after the yield, even if it
                    // already holds: yielded on frame 10, it is tested from frame 11.
                    if (frame < r._readyFrame) { ready = false; break; }
                    try { ready = r._condition!() == r._conditionMeans; }
                    catch (Exception e) { Log.Error($"{r}: wait condition failed: {e}"); Finish(r); continue; }
                    break;
                // Physics, end-of-frame and other-routine waits are not resumed here, but the host
                // check above still ends them when the host is gone.
                default: ready = false; break;
            }
            if (ready) Advance(r);
        }
        Compact();
    }

    internal static void RunPhysicsPhase() => RunPhase(RoutinePhase.PhysicsStep);

    internal static void RunEndOfFramePhase() => RunPhase(RoutinePhase.EndOfFrame);

    private static void RunPhase(RoutinePhase phase)
    {
        // Routines added during the pass lie beyond this count and wait for the next pass of their
        // phase.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.isDone || r._phase != phase) continue;
            if (!HostAlive(r)) { Finish(r); continue; }
            Advance(r);
        }
        Compact();
    }

    private static bool HostAlive(Routine r) =>
        r._host is { _destroyed: false, _gameObject: not null } h && h.gameObject.activeInHierarchy;

    private static void Advance(Routine r)
    {
        // Loops until a wait is set or the routine ends. A nested iterator thus takes its first
        // step at once, and when it runs out its parent goes on in the same call, with no frame
        // lost at either end.
        while (!r.isDone)
        {
            var top = r._stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; it is not passed to
                // the iterator that yielded it.
                Log.Error($"{r} failed: {e}");
                Finish(r);
                return;
            }
            // Finish has then emptied the stack, so the Pop below would throw.
            if (r.isDone) return; // stopped from inside its own body
            if (!moved)
            {
                r._stack.Pop();
                if (r._stack.Count == 0) { Finish(r); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    /// <summary>Reads what the routine yielded; false means go on at once (a nested iterator).</summary>
    private static bool SetWait(Routine r, object? yielded)
    {
        // Clears the previous wait, so Finish of a routine waited on earlier no longer matches
        // this one.
        r._condition = null;
        r._waitingOn = null;
        switch (yielded)
        {
            case null:
                r._phase = RoutinePhase.NextFrame;
                r._readyFrame = Time.frameCount + 1;
                return true;
            case WaitForSeconds w:
                r._phase = RoutinePhase.Seconds;
                // There is no frame guard: at time 12 a wait of 0.5 is ready from 12.5, and a wait
                // of zero is ready at the next frame pass, which may still come in this frame.
                r._resumeAt = Time.timeAsDouble + w.seconds;
                return true;
            case WaitForSecondsRealtime w:
                r._phase = RoutinePhase.RealSeconds;
                r._resumeAt = Time.unscaledTimeAsDouble + w.seconds;
                return true;
            case WaitForFixedUpdate:
                r._phase = RoutinePhase.PhysicsStep;
                return true;
            case WaitForEndOfFrame:
                r._phase = RoutinePhase.EndOfFrame;
                return true;
            case WaitUntil w:
                r._phase = RoutinePhase.Condition;
                r._condition = w.condition; r._conditionMeans = true;
                r._readyFrame = Time.frameCount + 1;
                return true;
            case WaitWhile w:
                r._phase = RoutinePhase.Condition;
                r._condition = w.condition; r._conditionMeans = false;
                r._readyFrame = Time.frameCount + 1;
                return true;
            case Routine other:
                // A finished routine has already released its waiters, so joining them now would
                // wait forever.
                if (other.isDone) { r._phase = RoutinePhase.NextFrame; r._readyFrame = Time.frameCount + 1; return true; }
                r._phase = RoutinePhase.OtherRoutine;
                r._waitingOn = other;
                (other._waiters ??= new List<Routine>()).Add(r);
                return true;
            case IEnumerator nested:
                r._stack.Push(nested);
                return false;
            default:
                // Anything else is treated as "next frame", like a bare yield.
                r._phase = RoutinePhase.NextFrame;
                r._readyFrame = Time.frameCount + 1;
                return true;
        }
    }

    private static void Finish(Routine r)
    {
        if (r.isDone) return;
        // Set before anything else, so a second Finish reached through a waiter returns at once.
        r.isDone = true;
        r._stack.Clear();
        r._host?._routines?.Remove(r);
        _needsCompaction = true;
        // Waiters go on inside this call, whether the routine ran out, failed or was stopped. The
        // list is detached first, and a waiter that has since been stopped or now waits for
        // something else is skipped.
        if (r._waiters is { Count: > 0 } waiters)
        {
            r._waiters = null;
            foreach (var w in waiters)
                if (!w.isDone && w._waitingOn == r && HostAlive(w)) Advance(w);
        }
    }

    private static void Compact()
    {
        if (!_needsCompaction) return;
        _running.RemoveAll(x => x.isDone);
        _needsCompaction = false;
    }

    internal static void Reset()
    {
        // Marks routines done without Finish, so no waiter is resumed during the reset.
        foreach (var r in _running) { r.isDone = true; r._stack.Clear(); }
        _running.Clear();
        _needsCompaction = false;
    }
}

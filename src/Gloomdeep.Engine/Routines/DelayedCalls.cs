/*
 * Holds named callbacks in one list, each with a due time measured on Time.timeAsDouble. Run walks
 * the list and fires what is due, while Cancel only flags entries. Flagged entries leave the list
 * after Run's loop, so a callback may add or cancel calls without disturbing the walk.
 */
using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Routines;

/// <summary>Calls by name after a delay, optionally repeating; cancelled by name or with their owner.</summary>
internal static class DelayedCalls
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action Action;
        public double At;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly List<Entry> _entries = new();

    public static void Add(Behaviour owner, string name, Action action, float delay, float repeat)
    {
        if (owner._destroyed) return;
        _entries.Add(new Entry { Owner = owner, Name = name, Action = action, At = Time.timeAsDouble + Math.Max(0, delay), Repeat = repeat });
    }

    public static void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public static bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && e.Name == name) return true;
        return false;
    }

    public static void Run()
    {
        if (_entries.Count == 0) return;
        var now = Time.timeAsDouble;
        // The count is taken first, so a call added by a callback waits for the next Run even with
        // zero delay.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner._destroyed) { e.Cancelled = true; continue; }
            if (e.At > now) continue;
            // Done before the action, so the action can cancel its own repeat. The next time
            // builds on the due time, not on now: due at 1.0 with repeat 0.5 and run at 1.2, it is
            // next due at 1.5.
            if (e.Repeat > 0) e.At += e.Repeat; else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { Log.Error($"Delayed call {e.Name} of {e.Owner}: {ex}"); }
        }
        _entries.RemoveAll(x => x.Cancelled);
    }

    public static void Reset() => _entries.Clear();
}

namespace Gloomdeep.Engine.Devices;

/// <summary>
/// Held/pressed/released per key, rolled once a frame. Changes reported between two frames are
/// queued and handed out one edge per frame, so a press and release that both land before the
/// next frame still show as "down" in one frame and "up" in the following one.
/// </summary>
internal sealed class ButtonStates<TKey> where TKey : notnull
{
    // Enough for a fast double tap between two slow frames; more would only make input lag behind.
    private const int MaxPending = 4;

    private sealed class State
    {
        public bool Held, Down, Up;
        public readonly List<bool> Pending = new(); // states still to come, always alternating
        public bool Last => Pending.Count > 0 ? Pending[^1] : Held;
    }

    private readonly Dictionary<TKey, State> _states;

    public ButtonStates(IEqualityComparer<TKey>? comparer = null) => _states = new(comparer);

    public void Set(TKey key, bool down)
    {
        if (!_states.TryGetValue(key, out var s)) _states[key] = s = new State();
        if (s.Last == down) return;
        // The queue alternates, so dropping its last entry leaves the requested state at the end.
        if (s.Pending.Count >= MaxPending) s.Pending.RemoveAt(s.Pending.Count - 1);
        else s.Pending.Add(down);
    }

    public void Roll()
    {
        foreach (var s in _states.Values)
        {
            s.Down = s.Up = false;
            if (s.Pending.Count == 0) continue;
            s.Held = s.Pending[0];
            s.Pending.RemoveAt(0);
            if (s.Held) s.Down = true; else s.Up = true;
        }
    }

    public bool Held(TKey key) => _states.TryGetValue(key, out var s) && s.Held;
    public bool Down(TKey key) => _states.TryGetValue(key, out var s) && s.Down;
    public bool Up(TKey key) => _states.TryGetValue(key, out var s) && s.Up;
    public bool HasPending(TKey key) => _states.TryGetValue(key, out var s) && s.Pending.Count > 0;

    public bool AnyHeld => _states.Values.Any(s => s.Held);
    public bool AnyDown => _states.Values.Any(s => s.Down);

    public void Forget(TKey key) => _states.Remove(key);

    public void Clear() => _states.Clear();
}

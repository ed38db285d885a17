using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.UI;

/// <summary>
/// A list of actions a widget calls (a button's click). Listeners run in the order they were added;
/// one that fails is logged and the others still run. Changes made while the event runs apply from
/// its next call.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[]? _snapshot;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke()
    {
        var calls = _snapshot ??= _listeners.ToArray();
        foreach (var call in calls)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }

    /// <summary>A copy for a copied widget, so changing one widget's listeners leaves the other alone.</summary>
    internal UiEvent Clone()
    {
        var copy = new UiEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

/// <summary>A list of actions that receive the widget's new value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[]? _snapshot;

    public int listenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshot = null;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (_listeners.Remove(listener)) _snapshot = null;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshot = null;
    }

    public void Invoke(T value)
    {
        var calls = _snapshot ??= _listeners.ToArray();
        foreach (var call in calls)
        {
            try { call(value); }
            catch (Exception e) { Log.Error($"UI listener failed: {e}"); }
        }
    }

    internal UiEvent<T> Clone()
    {
        var copy = new UiEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }
}

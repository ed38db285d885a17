using System.Numerics;

namespace Gloomdeep.Engine.Devices;

public static partial class Input
{
    private static readonly ButtonStates<int> _fingers = new();
    private static readonly Dictionary<int, Vector2> _fingerLatest = new();
    private static readonly Dictionary<int, Vector2> _fingerAtFrame = new();
    private static readonly List<int> _fingerOrder = new(); // first finger down first
    private static readonly List<Touch> _touches = new();

    /// <summary>Fingers this frame; with no real touch, a held left mouse button counts as finger 0.</summary>
    public static int touchCount => _touches.Count;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"only {_touches.Count} touches this frame");
        return _touches[index];
    }

    /// <summary>One finger's state: down (pressed or moving) or lifted, at a screen position.</summary>
    public static void SetTouch(int fingerId, Vector2 position, bool down)
    {
        if (!_fingerOrder.Contains(fingerId))
        {
            if (!down) return; // lifting a finger we never saw go down
            _fingerOrder.Add(fingerId);
        }
        _fingerLatest[fingerId] = position;
        _fingers.Set(fingerId, down);
    }

    /// <summary>Lifts a finger where it was last seen (focus loss, cancelled touches).</summary>
    public static void LiftTouch(int fingerId)
    {
        if (_fingerLatest.TryGetValue(fingerId, out var last)) SetTouch(fingerId, last, false);
    }

    /// <summary>The fingers on the screen right now; any finger known before and missing here is lifted.</summary>
    public static void SetTouches(IEnumerable<(int fingerId, Vector2 position)> contacts)
    {
        var present = new HashSet<int>();
        foreach (var (id, position) in contacts)
        {
            present.Add(id);
            SetTouch(id, position, true);
        }
        foreach (var id in _fingerOrder.ToArray())
            if (!present.Contains(id)) SetTouch(id, _fingerLatest[id], false);
    }

    private static void RollTouches()
    {
        _fingers.Roll();
        _touches.Clear();
        foreach (var id in _fingerOrder.ToArray())
        {
            bool down = _fingers.Down(id), up = _fingers.Up(id), held = _fingers.Held(id);
            if (!held && !up)
            {
                if (!_fingers.HasPending(id)) ForgetFinger(id);
                continue;
            }
            var position = _fingerLatest[id];
            var previous = _fingerAtFrame.GetValueOrDefault(id, position);
            _touches.Add(MakeTouch(id, position, down ? Vector2.Zero : position - previous, down, up));
            _fingerAtFrame[id] = position;
        }

        if (_touches.Count == 0 && (_mouse.Held(0) || _mouse.Up(0)))
        {
            bool down = _mouse.Down(0), up = _mouse.Up(0);
            _touches.Add(MakeTouch(0, _pointer, down ? Vector2.Zero : _pointer - _pointerLastFrame, down, up));
        }
    }

    private static Touch MakeTouch(int id, Vector2 position, Vector2 delta, bool down, bool up)
    {
        var phase = down ? TouchPhase.Began
            : up ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(id, position, delta, phase);
    }

    private static void ForgetFinger(int id)
    {
        _fingerOrder.Remove(id);
        _fingerLatest.Remove(id);
        _fingerAtFrame.Remove(id);
        _fingers.Forget(id);
    }

    private static void ResetTouches()
    {
        _fingers.Clear();
        _fingerLatest.Clear();
        _fingerAtFrame.Clear();
        _fingerOrder.Clear();
        _touches.Clear();
    }
}

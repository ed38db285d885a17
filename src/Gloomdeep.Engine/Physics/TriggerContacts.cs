using Gloomdeep.Engine.Diagnostics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// Trigger contacts, worked out once per physics step. A pair is in contact while the two boxes
/// share some area (touching edges do not count), at least one of them is a trigger and at least
/// one of them moves with a body; two colliders of the same body never touch each other.
/// <para>
/// Messages go to the behaviours of both objects (and of the body's object when the body sits on a
/// parent), in this order: exits, enters, stays — enter on the first step of a contact, stay on
/// every later step, exit on the first step it is gone. Disabled behaviours hear them too, so a
/// handler can switch its behaviour back on; objects that are destroyed or inactive hear nothing.
/// </para>
/// <para>
/// Disabling a collider, deactivating its object or destroying it ends its contacts: the exit is
/// sent at the next physics step (not from inside the disabling call, which may sit in the middle of
/// another handler). A collider switched off and on again before that step starts new contacts:
/// exit for the old one, enter for the new.
/// </para>
/// </summary>
internal sealed class TriggerContacts
{
    internal readonly struct Pair : IEquatable<Pair>
    {
        public readonly Collider2D a, b;
        public readonly int genA, genB;

        public Pair(Collider2D x, Collider2D y)
        {
            if (x._serial > y._serial) (x, y) = (y, x);
            a = x; b = y; genA = x._generation; genB = y._generation;
        }

        public bool Equals(Pair o) => ReferenceEquals(a, o.a) && ReferenceEquals(b, o.b) && genA == o.genA && genB == o.genB;
        public override bool Equals(object? obj) => obj is Pair p && Equals(p);
        public override int GetHashCode() => HashCode.Combine(a._serial, b._serial, genA, genB);
    }

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate every step.
    private static readonly Comparison<Pair> _order = static (x, y) =>
    {
        var c = x.a._serial.CompareTo(y.a._serial);
        if (c != 0) return c;
        c = x.b._serial.CompareTo(y.b._serial);
        if (c != 0) return c;
        c = x.genA.CompareTo(y.genA);
        return c != 0 ? c : x.genB.CompareTo(y.genB);
    };

    private enum Message { Enter, Stay, Exit }

    private HashSet<Pair> _previous = new();
    private HashSet<Pair> _current = new();
    private List<Pair> _previousList = new();
    private List<Pair> _currentList = new();
    private readonly List<Pair> _exits = new();
    private readonly List<Pair> _enters = new();
    private readonly List<Pair> _stays = new();
    private readonly List<Collider2D> _candidates = new();

    public void Clear()
    {
        _previous.Clear(); _current.Clear();
        _previousList.Clear(); _currentList.Clear();
        _exits.Clear(); _enters.Clear(); _stays.Clear();
        _candidates.Clear();
    }

    public void Step(PhysicsWorld world)
    {
        Find(world);

        _exits.Clear(); _enters.Clear(); _stays.Clear();
        foreach (var p in _previousList)
            if (!_current.Contains(p)) _exits.Add(p);
        foreach (var p in _currentList)
            (_previous.Contains(p) ? _stays : _enters).Add(p);

        (_previous, _current) = (_current, _previous);
        (_previousList, _currentList) = (_currentList, _previousList);
        _current.Clear();
        _currentList.Clear();

        // Handlers may switch colliders off, move or destroy things; the lists above are settled first.
        foreach (var p in _exits) Send(p, Message.Exit);
        foreach (var p in _enters) Send(p, Message.Enter);
        foreach (var p in _stays) Send(p, Message.Stay);
    }

    private void Find(PhysicsWorld world)
    {
        var colliders = world._colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (a._body is not { isDestroyed: false } body || a.isDestroyed) continue;
            _candidates.Clear();
            PhysicsQueries.CollectOverlaps(world, a._minX, a._minY, a._maxX, a._maxY, _candidates);
            foreach (var b in _candidates)
            {
                if (ReferenceEquals(a, b) || b.isDestroyed) continue;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (ReferenceEquals(b._body, body)) continue;
                var pair = new Pair(a, b);
                if (_current.Add(pair)) _currentList.Add(pair);
            }
        }
        _currentList.Sort(_order);
    }

    private static void Send(in Pair p, Message m)
    {
        SendTo(p.a, p.b, m);
        SendTo(p.b, p.a, m);
    }

    private static void SendTo(Collider2D self, Collider2D other, Message m)
    {
        if (self._gameObject is not { } go) return;
        SendToObject(go, other, m);
        // The body may sit on a parent: its object hears about the contacts of its colliders too.
        if (self._body is { isDestroyed: false, _gameObject: { } bodyObject } && !ReferenceEquals(bodyObject, go))
            SendToObject(bodyObject, other, m);
    }

    private static void SendToObject(GameObject go, Collider2D other, Message m)
    {
        if (go.isDestroyed || !go.activeInHierarchy) return;
        var components = go._components;
        // An index loop: a handler may add components while we go.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b is Collider2D || !b._awoken || b.isDestroyed) continue;
            try
            {
                switch (m)
                {
                    case Message.Enter: b.OnTriggerEnter2D(other); break;
                    case Message.Stay: b.OnTriggerStay2D(other); break;
                    default: b.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"OnTrigger{m}2D of {b}: {e}");
            }
            if (go.isDestroyed || !go.activeInHierarchy) return;
        }
    }
}

using System.Runtime.CompilerServices;
using Gloomdeep.Engine.Hosting;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// The physics part of the frame: the collider index, the bodies and the trigger contacts.
/// <para>
/// Keeping the index in step: colliders join it with a fresh box when they are enabled and leave it
/// when disabled. Moves made through a transform are picked up at the sync points — the start of the
/// frame, every physics step, the end of the frame (before end-of-frame routines such as
/// the sight refresh) — or at once by <see cref="Physics2D.SyncTransforms"/>. The sync reads and
/// clears <see cref="Transform.hasChanged"/> of every collider's transform. Body moves are re-filed
/// inside the step that makes them.
/// </para>
/// <para>
/// A physics step: move the bodies (pending <see cref="Rigidbody2D.MovePosition"/> targets, else
/// velocity), sync, then work out the trigger contacts and send exit, enter and stay messages.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    public static PhysicsWorld Instance { get; } = new();

    private static bool _systemAdded;

    internal readonly List<Collider2D> _colliders = new();
    internal readonly List<Rigidbody2D> _bodies = new();
    internal readonly ColliderGrid _grid = new();
    internal readonly TriggerContacts _contacts = new();
    private readonly List<Transform> _changed = new();
    private int _nextSerial;
    private int _queryStamp;

    private PhysicsWorld() { }

    /// <summary>
    /// Adds the physics system to the frame loop. It already runs when the engine assembly loads;
    /// calling it again changes nothing, so a host may call it to make the dependency visible.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (_systemAdded) return;
        _systemAdded = true;
        EngineLoop.AddSystem(Instance);
    }

#pragma warning disable CA2255 // the engine is our own application's library; its physics must always run
    [ModuleInitializer]
    internal static void RegisterOnLoad() => EnsureRegistered();
#pragma warning restore CA2255

    /// <summary>Colliders taking part in queries right now (enabled, on active objects).</summary>
    public int colliderCount => _colliders.Count;

    // ---- frame phases --------------------------------------------------------------------------

    void IEngineSystem.OnFrameStart() => SyncTransforms();

    void IEngineSystem.OnPhysicsStep()
    {
        MoveBodies();
        SyncTransforms();
        _contacts.Step(this);
    }

    void IEngineSystem.OnFrameEnd() => SyncTransforms();

    void IEngineSystem.OnReset()
    {
        // The world reset runs first and disables every collider; clear whatever is left anyway.
        foreach (var c in _colliders) { c._inWorld = false; c._worldIndex = -1; c._inGrid = false; c._outsideIndex = -1; }
        foreach (var b in _bodies) { b._worldIndex = -1; b._pendingMove = false; }
        _colliders.Clear();
        _bodies.Clear();
        _grid.Clear();
        _contacts.Clear();
        _changed.Clear();
        _nextSerial = 0;
        _queryStamp = 0;
        Physics2D.queriesHitTriggers = true;
        Physics2D.autoSyncTransforms = false;
    }

    // ---- colliders -----------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c._inWorld || c.isDestroyed) return;
        c._transform = c.gameObject.transform;
        c._body = c.gameObject.GetComponentInParent<Rigidbody2D>();
        if (c._serial == 0) c._serial = ++_nextSerial;
        c._generation++;
        c._stamp = 0;   // a stamp from before a wrap-around must not hide it from a query
        Refresh(c);
        c._worldIndex = _colliders.Count;
        _colliders.Add(c);
        c._inWorld = true;
        _grid.Insert(c, _colliders);
    }

    internal void Unregister(Collider2D c)
    {
        if (!c._inWorld) return;
        _grid.Remove(c);
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c._worldIndex] = moved;
        moved._worldIndex = c._worldIndex;
        _colliders.RemoveAt(last);
        c._worldIndex = -1;
        c._inWorld = false;
        // _body stays: the exit sent at the next step still reaches the body's object.
    }

    /// <summary>Re-reads every collider whose transform, size or offset changed since the last sync.</summary>
    internal void SyncTransforms()
    {
        var list = _colliders;
        for (var i = 0; i < list.Count; i++) SyncCollider(list[i]);
        // Cleared only after the pass: two colliders can share one transform.
        foreach (var t in _changed) t.hasChanged = false;
        _changed.Clear();
    }

    /// <summary>
    /// Re-reads only the colliders that move with a body (on its object and below): a teleport of
    /// one body costs its own colliders, not the whole floor's. Other moves wait for the next sync.
    /// </summary>
    internal void SyncBody(Rigidbody2D body)
    {
        if (body._gameObject is not { } go) return;
        SyncTree(go.transform);
        // Only these transforms were read; the rest keep their flag for the next full sync.
        foreach (var t in _changed) t.hasChanged = false;
        _changed.Clear();
    }

    private void SyncTree(Transform t)
    {
        var comps = t.gameObject._components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D { _inWorld: true } c) SyncCollider(c);
        var children = t._children;
        for (var i = 0; i < children.Count; i++) SyncTree(children[i]);
    }

    private void SyncCollider(Collider2D c)
    {
        var t = c._transform!;
        if (!t.hasChanged && c.shapeSize == c._syncedSize && c.offset == c._syncedOffset) return;
        if (t.hasChanged)
        {
            _changed.Add(t);
            // It may have been put under another parent: find the body it moves with again.
            c._body = c.gameObject.GetComponentInParent<Rigidbody2D>();
        }
        float minX = c._minX, minY = c._minY, maxX = c._maxX, maxY = c._maxY;
        Refresh(c);
        // Bit-equal boxes (or both not finite) need no re-filing.
        if (Same(minX, c._minX) && Same(minY, c._minY) && Same(maxX, c._maxX) && Same(maxY, c._maxY)) return;
        _grid.Update(c, _colliders);
    }

    private static bool Same(float a, float b) => a == b || (float.IsNaN(a) && float.IsNaN(b));

    private static void Refresh(Collider2D c)
    {
        ColliderShape.Compute(c, out c._minX, out c._minY, out c._maxX, out c._maxY, out c._z);
        c._syncedSize = c.shapeSize;
        c._syncedOffset = c.offset;
    }

    /// <summary>Runs before every query: a sync when the game asked for transforms to be seen at once.</summary>
    internal void BeforeQuery()
    {
        if (Physics2D.autoSyncTransforms) SyncTransforms();
    }

    /// <summary>A fresh number for one query, so a collider filed under several cells is tested once.</summary>
    internal int NextStamp()
    {
        if (_queryStamp == int.MaxValue)
        {
            foreach (var c in _colliders) c._stamp = 0;
            _queryStamp = 0;
        }
        return ++_queryStamp;
    }

    // ---- bodies --------------------------------------------------------------------------------

    internal void AddBody(Rigidbody2D b)
    {
        if (b._worldIndex >= 0) return;
        b._worldIndex = _bodies.Count;
        _bodies.Add(b);
        ReattachColliders(b.gameObject.transform);
    }

    internal void RemoveBody(Rigidbody2D b)
    {
        if (b._worldIndex < 0) return;
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[b._worldIndex] = moved;
        moved._worldIndex = b._worldIndex;
        _bodies.RemoveAt(last);
        b._worldIndex = -1;
        b._pendingMove = false;
        if (b._gameObject is { } go) ReattachColliders(go.transform);
    }

    /// <summary>A body came or went: colliders on its object and below find their body again.</summary>
    private void ReattachColliders(Transform root)
    {
        foreach (var c in _colliders)
            if (c._transform is { } t && t.IsChildOf(root))
                c._body = c.gameObject.GetComponentInParent<Rigidbody2D>();
    }

    private void MoveBodies()
    {
        var dt = Time.deltaTime;
        var list = _bodies;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.isDestroyed || b._gameObject is not { } go || !go.activeInHierarchy) continue;
            if (b._pendingMove)
            {
                b._pendingMove = false;
                b.SetPositionRaw(b._moveTarget);
            }
            else if (b.velocity != System.Numerics.Vector2.Zero)
            {
                b.SetPositionRaw(b.position + b.velocity * dt);
            }
        }
    }
}

using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// An axis-aligned collider. Rotations are multiples of 90°, so it stays a box.
/// A collider takes part in queries and trigger contacts while it is enabled and its object is
/// active: it joins the physics index in OnEnable and leaves it in OnDisable. The engine's own
/// <see cref="BoxCollider2D"/> is the only kind; game code does not derive colliders.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset;
    public bool isTrigger;

    // ---- physics index bookkeeping (owned by PhysicsWorld and ColliderGrid) -------------------
    internal bool _inWorld;
    internal int _worldIndex = -1;
    internal int _serial;          // order of first registration: a stable tie-break for queries
    internal int _generation;      // bumped on every registration, so a re-enable starts new contacts
    internal int _stamp;           // last query that looked at this collider (dedupe across cells)
    internal Transform? _transform;
    internal Rigidbody2D? _body;

    // World box and depth as of the last sync.
    internal float _minX, _minY, _maxX, _maxY, _z;
    internal Vector2 _syncedSize, _syncedOffset;

    // Grid cells the box is filed under (inclusive); _outsideIndex when it sits in the list every query tests.
    internal int _cx0, _cy0, _cx1, _cy1;
    internal bool _inGrid;
    internal int _outsideIndex = -1;

    /// <summary>Size of the shape before scale and rotation.</summary>
    internal abstract Vector2 shapeSize { get; }

    /// <summary>The body this collider moves with: on its own object or the nearest parent.</summary>
    public Rigidbody2D? attachedRigidbody => _inWorld ? (_body is { isDestroyed: false } b ? b : null) : GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box as of the last physics sync (computed fresh while not in the world).</summary>
    public Bounds2D bounds
    {
        get
        {
            if (_inWorld) return Bounds2D.FromMinMax(new Vector2(_minX, _minY), new Vector2(_maxX, _maxY));
            ColliderShape.Compute(this, out var minX, out var minY, out var maxX, out var maxY, out _);
            return Bounds2D.FromMinMax(new Vector2(minX, minY), new Vector2(maxX, maxY));
        }
    }

    /// <summary>True when the point lies in the box, edges included. A collider out of the world holds no point.</summary>
    public bool OverlapPoint(Vector2 point) =>
        _inWorld && !isDestroyed && point.X >= _minX && point.X <= _maxX && point.Y >= _minY && point.Y <= _maxY;

    // Sealed so the index always hears about a collider switching on or off.
    protected internal sealed override void OnEnable() => PhysicsWorld.Instance.Register(this);

    protected internal sealed override void OnDisable() => PhysicsWorld.Instance.Unregister(this);

    internal override void ResetRuntimeStateAfterCopy()
    {
        base.ResetRuntimeStateAfterCopy();
        _inWorld = false; _worldIndex = -1; _serial = 0; _generation = 0; _stamp = 0;
        _transform = null; _body = null;
        _inGrid = false; _outsideIndex = -1;
    }
}

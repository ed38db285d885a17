/*
 * Keeps an object's placement relative to its parent and works out world values on demand by
 * walking up the parent chain, so no world value is cached. The world setters convert to local
 * values through the parent, and the local setters raise the change flag down the whole subtree. A
 * link is held twice, as _parent here and as an entry in the parent's _children, so linking code
 * has to update both. SetParent also tells World when the move switches the object on or off in
 * the hierarchy.
 */
using System.Numerics;

namespace Gloomdeep.Engine;

/// <summary>
/// Placement in the world: local position, rotation about z (degrees) and scale under a parent.
/// Positions are 3D because z orders some objects; rotations are about z only.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private float _localAngleZ;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> _children = new();

    /// <summary>Set whenever this transform or one of its parents moved; cleared by whoever reads it.</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent => _parent;
    public int childCount => _children.Count;
    public Transform root => _parent is null ? this : _parent.root;

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, not a copy, so re-parenting or reordering while enumerating it breaks
    /// the enumeration.
    /// </summary>
    public IReadOnlyList<Transform> children => _children;

    public Vector3 localPosition { get => _localPosition; set { _localPosition = value; MarkChanged(); } }
    public float localAngleZ { get => _localAngleZ; set { _localAngleZ = value; MarkChanged(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; MarkChanged(); } }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float angleZ
    {
        // Angles add up the chain and are not wrapped: a parent at 350 with a local 20 reads 370.
        get => _parent is null ? _localAngleZ : _parent.angleZ + _localAngleZ;
        set => localAngleZ = _parent is null ? value : value - _parent.angleZ;
    }

    /// <summary>
    /// Multiplied axis by axis without regard to rotation, so the result is one factor per local
    /// axis and never a shear.
    /// </summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _localScale * _parent.lossyScale;

    /// <summary>The object's right (x) axis in the world.</summary>
    public Vector3 right { get { var a = angleZ * MathF.PI / 180f; return new Vector3(MathF.Cos(a), MathF.Sin(a), 0); } }
    public Vector3 up { get { var a = angleZ * MathF.PI / 180f; return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0); } }

    /// <summary>
    /// Scales, then rotates, then moves. With this transform at (10, 0, 0), angle 90 and scale 2,
    /// the local point (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (10, 2, 0).
    /// InverseTransformPoint undoes the steps in reverse order.
    /// </summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = lossyScale;
        var p = new Vector3(local.X * s.X, local.Y * s.Y, local.Z * s.Z);
        var a = angleZ;
        if (a != 0)
        {
            var r = a * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(r);
            p = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        }
        return position + p;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = world - position;
        var a = angleZ;
        if (a != 0)
        {
            var r = -a * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(r);
            p = new Vector3(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos, p.Z);
        }
        var s = lossyScale;
        // A zero scale cannot be undone, so that axis gives 0 instead of infinity or NaN.
        return new Vector3(s.X == 0 ? 0 : p.X / s.X, s.Y == 0 ? 0 : p.Y / s.Y, s.Z == 0 ? 0 : p.Z / s.Z);
    }

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float degreesZ) => localAngleZ += degreesZ;

    /// <summary>Re-parents; by default the world placement stays where it is.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == this) throw new ArgumentException("an object cannot be its own parent");
        // A loop in the chain would keep root, position and the other upward walks from ending, so
        // it is refused before anything changes.
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new ArgumentException("cannot parent an object under its own child");
        // Read while the old parent is still linked; the setters below convert these values
        // against the new one.
        var worldPos = position;
        var worldAngle = angleZ;
        var worldScale = lossyScale;
        var wasActive = gameObject.activeInHierarchy;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        if (worldPositionStays)
        {
            position = worldPos;
            angleZ = worldAngle;
            if (newParent is not null)
            {
                // World scale 6 under a parent of scale 2 becomes local 3. The field is written
                // directly because MarkChanged follows anyway.
                var ps = newParent.lossyScale;
                _localScale = new Vector3(ps.X == 0 ? 0 : worldScale.X / ps.X, ps.Y == 0 ? 0 : worldScale.Y / ps.Y, ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            }
            else _localScale = worldScale;
        }
        MarkChanged();
        if (wasActive != gameObject.activeInHierarchy) World.OnHierarchyActiveChanged(gameObject, gameObject.activeInHierarchy);
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        // Removed first, so the index counts the remaining siblings: in A, B, C, moving A to 2
        // leaves B, C and inserts A at the end.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Direct child by name ("a/b" walks down), including inactive ones.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first live match in sibling order wins; children already marked destroyed are
            // passed over although they stay linked until teardown.
            foreach (var c in t._children)
                if (!c._destroyed && c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so a transform counts as a child of itself.
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void MarkChanged()
    {
        hasChanged = true;
        // Descends even where the flag is already set, because a reader may have cleared it on a
        // child alone.
        for (var i = 0; i < _children.Count; i++) _children[i].MarkChanged();
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void CopyPlacementFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localAngleZ = other._localAngleZ;
        _localScale = other._localScale;
    }

    /// <summary>
    /// Only links: no loop check, no kept world placement, no activation hooks. It does not leave a
    /// former parent's list, so the transform must have no parent yet.
    /// </summary>
    internal void AttachParentRaw(Transform? p)
    {
        _parent = p;
        p?._children.Add(this);
    }
}

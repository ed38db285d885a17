using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// The answer of a line or ray cast. Tests as true when something was hit (and still exists).
/// </summary>
public readonly struct RaycastHit2D
{
    /// <summary>The collider hit, or null.</summary>
    public Collider2D? collider { get; }

    /// <summary>Where the line enters the collider's box.</summary>
    public Vector2 point { get; }

    /// <summary>Outward normal of the face the line enters through.</summary>
    public Vector2 normal { get; }

    /// <summary>World distance from the start of the cast to <see cref="point"/>.</summary>
    public float distance { get; }

    /// <summary>
    /// Distance as a fraction of the cast's length (0..1): of the segment for line casts, of the
    /// reach for ray casts; 0 for a ray without a reach.
    /// </summary>
    public float fraction { get; }

    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        this.fraction = fraction;
    }

    public Transform? transform => EngineObject.IsAlive(collider) ? collider!.transform : null;

    public Rigidbody2D? rigidbody => EngineObject.IsAlive(collider) ? collider!.attachedRigidbody : null;

    public static implicit operator bool(RaycastHit2D hit) => EngineObject.IsAlive(hit.collider);

    public override string ToString() => collider is null ? "no hit" : $"{collider} at {point} ({distance})";
}

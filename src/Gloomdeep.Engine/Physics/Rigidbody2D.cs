using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// A body that carries its object (and the colliders on it and below it) through physics moves.
/// There is no gravity and no collision response: blocking is always a line test by the game.
/// A collider only takes part in trigger contacts when it, or the other side, has a body.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Kept as data; every kind moves the same way (see <see cref="RigidbodyType2D"/>).</summary>
    public RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;

    /// <summary>World units per second, applied in each physics step unless a MovePosition is pending.</summary>
    public Vector2 velocity;

    internal int _worldIndex = -1;
    internal bool _pendingMove;
    internal Vector2 _moveTarget;

    /// <summary>
    /// The body's position in the plane (its object's x and y). Setting it places the object at once,
    /// like a teleport, and the colliders that move with it are re-filed at once; z is kept.
    /// </summary>
    public Vector2 position
    {
        get { var p = transform.position; return new Vector2(p.X, p.Y); }
        set
        {
            SetPositionRaw(value);
            if (_worldIndex >= 0) PhysicsWorld.Instance.SyncBody(this);
        }
    }

    /// <summary>
    /// Moves the body to <paramref name="target"/> at the next physics step, not at once: the step
    /// is where the move is made, re-filed and turned into trigger contacts. So a glide that calls
    /// this and then waits for the physics step sees its object at the target when it resumes;
    /// the position read before that step is still the old one. A later call before the step
    /// replaces the target; the pending move wins over <see cref="velocity"/> for that step.
    /// </summary>
    public void MovePosition(Vector2 target)
    {
        _moveTarget = target;
        _pendingMove = true;
    }

    /// <summary>True while a MovePosition waits for the next physics step.</summary>
    public bool isMovePending => _pendingMove;

    internal void SetPositionRaw(Vector2 p)
    {
        var t = transform;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
    }

    internal override void OnAttachedInternal() => PhysicsWorld.Instance.AddBody(this);

    internal override void OnDetachedInternal() => PhysicsWorld.Instance.RemoveBody(this);

    internal override void ResetRuntimeStateAfterCopy()
    {
        _worldIndex = -1;
        _pendingMove = false;
    }
}

using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>An axis-aligned collider. Rotations are multiples of 90°, so it stays a box.</summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset;
    public bool isTrigger;
}

using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>A box of <see cref="size"/> centred on the object plus <see cref="Collider2D.offset"/>.</summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;
}

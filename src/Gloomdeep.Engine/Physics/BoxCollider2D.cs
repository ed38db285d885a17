using System.Numerics;

namespace Gloomdeep.Engine.Physics;

/// <summary>
/// A box of <see cref="size"/> centred on the object plus <see cref="Collider2D.offset"/>, both
/// scaled by the object's lossy scale; a quarter turn of the object swaps width and height.
/// Changes to size and offset are picked up at the next physics sync.
/// </summary>
public class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override Vector2 shapeSize => size;
}

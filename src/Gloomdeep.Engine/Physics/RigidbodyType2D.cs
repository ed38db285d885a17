namespace Gloomdeep.Engine.Physics;

/// <summary>
/// How a body is meant to move. Kept as data for the scene builders: there is no gravity and no
/// collision response, so every kind moves only by <see cref="Rigidbody2D.MovePosition"/>,
/// <see cref="Rigidbody2D.position"/> and <see cref="Rigidbody2D.velocity"/>.
/// </summary>
public enum RigidbodyType2D
{
    Dynamic = 0,
    Kinematic = 1,
    Static = 2,
}

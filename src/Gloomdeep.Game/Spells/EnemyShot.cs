using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// A plain enemy shot: flies straight at the point it was aimed at and stops at the first solid
/// thing it touches that is not an enemy. It hurts nobody itself — the player takes the damage of
/// a "Bullet" that touches it. The enemy projectiles replace this when they are built.
/// </summary>
public class EnemyShot : Behaviour
{
    public Vector3 target;
    public float speed = 3f;
    public float lifeTime = 2f;
    public int blockLayer = Layers.BlockingMask;

    private Vector2 _velocity;
    private float _age;
    private bool _spent;
    private Rigidbody2D? _body;

    /// <summary>Aims at <see cref="target"/> from where the shot is now.</summary>
    public void Init()
    {
        var p = transform.position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        _velocity = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) * speed : Vector2.Zero;
        _age = 0f;
        _spent = false;
        _body ??= GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        _age += Time.fixedDeltaTime;
        // Spent on a contact in the last step: gone now, after both sides heard of the contact.
        if (_spent || _age > lifeTime || _velocity == Vector2.Zero)
        {
            gameObject.SetActive(false);
            return;
        }
        var p = transform.position;
        var next = new Vector2(p.X, p.Y) + _velocity * Time.fixedDeltaTime;
        if (_body is not null) _body.MovePosition(next);
        else transform.position = new Vector3(next, p.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Enemy") || go.CompareTag("Enemy Dead")) return;
        if ((blockLayer & (1 << go.layer)) != 0) _spent = true;
    }
}

using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Game.Enemies.StandIns;

/// <summary>
/// A plain enemy shot: flies straight at the point it was aimed at, hurts the player it meets
/// and stops at anything solid. The enemy projectiles replace it when they are built.
/// </summary>
public class EnemyShot : Behaviour
{
    public Vector3 target;
    public int damage;
    public float speed = 3f;
    public float lifeTime = 2f;
    public int blockLayer = 1 << 8;

    private Vector2 _velocity;
    private float _age;

    /// <summary>Aims at <see cref="target"/> from where the shot is now.</summary>
    public void Init()
    {
        var p = transform.position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        _velocity = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) * speed : Vector2.Zero;
        _age = 0f;
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age > lifeTime || _velocity == Vector2.Zero)
        {
            gameObject.SetActive(false);
            return;
        }
        var p = transform.position;
        var from = new Vector2(p.X, p.Y);
        var to = from + _velocity * Time.deltaTime;
        var hits = Physics2D.LinecastAll(from, to, blockLayer);
        foreach (var hit in hits)
        {
            var go = hit.collider!.gameObject;
            if (go.CompareTag("Enemy") || go.CompareTag("Enemy Dead")) continue;
            if (PlayerLink.Of(go) is { } hero) PlayerLink.hitPlayer(hero, damage);
            gameObject.SetActive(false);
            return;
        }
        transform.position = new Vector3(to, p.Z);
    }
}

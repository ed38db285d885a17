using Gloomdeep.Engine.Physics;

namespace Gloomdeep.Game.Spells;

/// <summary>An enemy shot that bursts into a ring of shots where it is stopped.</summary>
public class ExplodingBulletScript : bulletScript
{
    public CircleGenBullet? ring;

    protected override void OnStart()
    {
        base.OnStart();
        ring = GetComponent<CircleGenBullet>();
    }

    protected override void OnContact(Collider2D other)
    {
        var go = other.gameObject;
        if (go.CompareTag("Enemy")) return;
        if ((blockLayer & (1 << go.layer)) == 0) return;
        ring?.createCircle();
        base.OnContact(other);
    }
}

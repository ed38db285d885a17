using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Drawing;

namespace Gloomdeep.Game.Spells;

/// <summary>
/// Short particle bursts at a point: blood when an enemy is hit, a shimmer when one teleports or
/// casts. The pooled effects of the shot patterns take their place when they are built.
/// </summary>
public static class EnemyEffects
{
    public static void Blood(Vector3 at) => Burst("Blood", at, new Color(0.62f, 0.06f, 0.08f, 1f), new Color(0.3f, 0f, 0f, 0f), 10, 1.4f);

    public static void Teleport(Vector3 at) => Burst("TeleportParticles", at, new Color(0.7f, 0.55f, 1f, 1f), new Color(0.3f, 0.2f, 0.9f, 0f), 18, 0.9f);

    public static void Magic(Vector3 at) => Burst("MagicParticles", at, new Color(0.6f, 1f, 0.5f, 1f), new Color(0.2f, 0.6f, 0.2f, 0f), 14, 0.8f);

    private static void Burst(string name, Vector3 at, Color from, Color to, int count, float speed)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var p = go.AddComponent<ParticleEmitter>();
        p.loop = false;
        p.duration = 0.2f;
        p.burstCount = count;
        p.lifetimeMin = 0.25f;
        p.lifetimeMax = 0.5f;
        p.speedMin = speed * 0.4f;
        p.speedMax = speed;
        p.sizeStart = 0.12f;
        p.sizeEnd = 0.04f;
        p.colorStart = from;
        p.colorEnd = to;
        p.sprite = SpriteLibrary.TryGet("UI_White", out var s) ? s : null;
        Objects.Destroy(go, 1f);
    }
}

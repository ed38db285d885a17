using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// The one sight check of the floor: is a thing within reach and not hidden behind anything on
/// the blocking layer? Every enemy's probe looks for the player with it, and the character looks
/// for enemies with the same test (<see cref="SeesEnemy"/>), so whoever sees is seen.
/// The ray-fan sight with fog of war replaces this simple straight-line probe.
/// </summary>
public class RayCastFOV2D : Behaviour
{
    public float viewRadius = 7f;
    public int blockingLayer = Layers.BlockingMask;
    public bool inSight;

    public bool Look(Vector3 from, Transform? target)
    {
        inSight = target.IsLive() && Sees(from, target, viewRadius, blockingLayer);
        return inSight;
    }

    /// <summary>Whether the straight line from <paramref name="from"/> reaches <paramref name="target"/> within <paramref name="reach"/>.</summary>
    public static bool Sees(Vector3 from, Transform target, float reach, int blockingMask)
    {
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(target.position.X, target.position.Y);
        if (Vector2.Distance(a, b) > reach) return false;
        var hit = Physics2D.Linecast(a, b, blockingMask);
        // The line ends inside the target's own collider: hitting that first means a clear view.
        return hit.collider is null || hit.collider.transform.IsChildOf(target) || target.IsChildOf(hit.collider.transform);
    }

    /// <summary>The character's enemy probe: does a living enemy stand within reach in plain view?</summary>
    public static bool SeesEnemy(Vector3 from, float reach, int blockingMask)
    {
        var gm = GameManager.instance;
        if (!gm.IsLive()) return false;
        foreach (var enemy in gm.enemies)
            if (enemy.IsLive() && !enemy.Dead && Sees(from, enemy.transform, reach, blockingMask)) return true;
        return false;
    }
}

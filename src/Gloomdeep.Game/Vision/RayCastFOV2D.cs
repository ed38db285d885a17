using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Vision;

/// <summary>
/// A sight probe: is the target within reach and not hidden behind anything on the blocking layer?
/// The ray-fan sight with fog of war replaces this simple straight-line probe.
/// </summary>
public class RayCastFOV2D : Behaviour
{
    public float viewRadius = 7f;
    public int blockingLayer = Layers.BlockingMask;
    public bool inSight;

    public bool Look(Vector3 from, Transform? target)
    {
        inSight = false;
        if (target is null || !target.gameObject) return false;
        var a = new Vector2(from.X, from.Y);
        var b = new Vector2(target.position.X, target.position.Y);
        if (Vector2.Distance(a, b) > viewRadius) return false;
        var hit = Physics2D.Linecast(a, b, blockingLayer);
        // The line ends inside the target's own collider: hitting that first means a clear view.
        inSight = hit.collider is null || hit.collider.transform.IsChildOf(target) || target.IsChildOf(hit.collider.transform);
        return inSight;
    }
}

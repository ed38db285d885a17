using System.Numerics;
using Gloomdeep.Engine;

namespace Gloomdeep.Game.Core;

/// <summary>Keeps the camera over its target, at the camera's own depth.</summary>
public class CameraFollow : Behaviour
{
    public Transform? target;
    public string targetName = "Player";

    protected override void LateUpdate()
    {
        if (!target || target is null) target = GameObject.Find(targetName)?.transform;
        if (target is null) return;
        var p = target.position;
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
    }
}

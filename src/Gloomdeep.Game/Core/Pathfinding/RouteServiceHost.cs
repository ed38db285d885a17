using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// The scene's route service, on the scene object "A*". Route requests and graph changes made
/// during a frame are answered and applied in its late step, so a mover that asks in its turn has
/// the route by the end of the same frame.
/// </summary>
public class RouteServiceHost : Behaviour
{
    public const string ObjectName = "A*";

    /// <summary>The service host of the running scene, or null outside one.</summary>
    public static RouteServiceHost? active;

    /// <summary>The running scene's route service, or null.</summary>
    public static RouteService? Current => active.IsLive() ? active.service : null;

    /// <summary>Layers whose colliders make a cell unwalkable (for <see cref="Scan"/>).</summary>
    public int obstacleLayers = Layers.BlockingMask;

    public RouteService service = new();

    protected override void Awake()
    {
        active = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(active, this)) active = null;
    }

    /// <summary>Rebuilds the default 41 × 41 graph from the colliders now in the physics world.</summary>
    public void Scan()
    {
        Physics2D.SyncTransforms();
        service.Scan(RouteObstacles.Test(obstacleLayers));
    }

    /// <summary>Queues a change of the walkable flag of the cell nearest to a position.</summary>
    public void UpdateGraph(Vector3 position, bool walkable) => service.UpdateGraph(position, walkable);

    protected override void LateUpdate() => service.Tick();
}

using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Core.Routes;

/// <summary>
/// The route service of a game scene, on the scene object "A*": one grid graph of 41 × 41 cells
/// over the floor and its outer walls. Queued walkability changes and route requests are answered
/// once a frame, so callers always get their answer on a later frame.
/// </summary>
public class PathfindingService : Behaviour
{
    public const string ObjectName = "A*";

    public static PathfindingService? instance;

    /// <summary>Layers whose colliders make a cell unwalkable.</summary>
    public int obstacleLayers = 1 << 8;

    public RouteService service { get; private set; } = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Rebuilds the graph from the colliders now in the physics world.</summary>
    public void Scan()
    {
        service = new RouteService();
        var mask = obstacleLayers;
        service.Scan(p => Physics2D.OverlapPoint(p, mask) is not null);
    }

    /// <summary>Queues a change of the walkable flag of the cell nearest to a position.</summary>
    public void UpdateGraph(Vector3 position, bool walkable) => service.UpdateGraph(position, walkable);

    protected override void Update() => service.Tick();
}

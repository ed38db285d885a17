using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Dungeon;

/// <summary>Changes single cells of the route graph: an obstacle gone, a mover claiming its cell.</summary>
public class WalkableScript : Behaviour
{
    /// <summary>Queues the change; it applies before the service's next route search.</summary>
    public void updateNodeWalkable(bool state, Vector3 position)
    {
        var host = GetComponent<RouteServiceHost>() ?? RouteServiceHost.active;
        if (!host.IsLive())
        {
            Log.Warning("WalkableScript: no route service in the scene; the cell change is dropped");
            return;
        }
        host.service.UpdateGraph(position, state);
    }
}

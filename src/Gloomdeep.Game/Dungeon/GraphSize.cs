using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Dungeon;

/// <summary>
/// Builds the route graph over the floor when the game scene starts: by then the game manager has
/// generated the floor, so the scan sees its walls.
/// </summary>
public class GraphSize : Behaviour
{
    /// <summary>Layers whose colliders make a cell unwalkable.</summary>
    public int wallLayer = Layers.BlockingMask;

    protected override void Start() => Rescan();

    /// <summary>Builds (or rebuilds) the floor's route graph against what stands on the floor now.</summary>
    public void Rescan()
    {
        var generator = GameManager.instance.IsLive() ? GameManager.instance.dungeonScript : null;
        generator ??= Objects.FindObjectOfType<DungeonGenerator>();
        var rows = generator.IsLive() ? generator.rowsY : 40;
        var columns = generator.IsLive() ? generator.columnsX : 40;
        AiGridPath(rows + 1, columns + 1, 1f, 0f, false);
    }

    /// <summary>One grid graph of width × depth nodes centred on the field, scanned against <see cref="wallLayer"/>.</summary>
    public void AiGridPath(int depth, int width, float nodeSize, float diameter, bool cutCorners)
    {
        var host = GetComponent<RouteServiceHost>() ?? RouteServiceHost.active;
        if (!host.IsLive())
        {
            Log.Error("GraphSize: no route service in the scene; the route graph is not built");
            return;
        }
        var centre = new Vector2(width * nodeSize * 0.5f - 1.5f, depth * nodeSize * 0.5f - 1.5f);
        var graph = host.service.Graph;
        // Keep the service (and the changes already queued with it) when it has the right shape.
        if (graph.Width != width || graph.Depth != depth || graph.NodeSize != nodeSize || graph.Centre != centre || graph.CutCorners != cutCorners)
            host.service = new RouteService(width, depth, nodeSize, centre, cutCorners);

        Physics2D.SyncTransforms();
        host.service.Scan(RouteObstacles.Test(wallLayer, diameter));
    }
}

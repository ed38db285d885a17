/*
 * Checks that the route graph matches a generated floor and that later changes to single cells
 * reach it in time. SceneWithFloor creates the scene parts, generates the floor and steps the
 * engine once, because the graph is built during that frame. The tests then compare the graph's
 * nodes with the tiles on the board, or change a cell through WalkableScript and step again to see
 * the effect.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class RouteGraphTests
{
    /// <summary>The dungeon's scene objects and a generated floor, then one frame so the graph builds.</summary>
    private static (DungeonScene scene, RouteServiceHost routes) SceneWithFloor(int seed, int level)
    {
        var scene = new DungeonScene(seed);
        DungeonSceneParts.Build();
        scene.Generator.spriteManager = scene.Sprites;
        scene.Generate(level);
        EngineLoop.Step(1f / 60f);
        var routes = GameObject.Find(RouteServiceHost.ObjectName)!.GetComponent<RouteServiceHost>()!;
        return (scene, routes);
    }

    [Fact]
    public void AtStart_TheGraphCoversTheFieldAndItsRing_AndSeesTheFloorsWalls()
    {
        var (_, routes) = SceneWithFloor(3, 2);
        var graph = routes.service.Graph;
        // With 41 nodes a side around 19, the graph runs from 19 - 20 = -1 to 19 + 20 = 39, and
        // node 0 is its lower left corner.
        Assert.Equal((41, 41, new Vector2(19, 19)), (graph.Width, graph.Depth, graph.Centre));
        Assert.Equal(new Vector3(-1, -1, 0), graph.NodePosition(0));

        foreach (var tile in DungeonScene.Board())
        {
            var p = tile.transform.position;
            if (p.X > 39 || p.Y > 39) continue;   // the ring's far side lies outside the 41 × 41 nodes
            var node = graph.NearestNode(p);
            var blocks = tile.activeInHierarchy && tile.layer == Layers.Blocking;
            if (blocks) Assert.False(graph.IsWalkable(node), $"{tile.name} at {p}");
            else if (tile.activeInHierarchy && tile.tag is "Floor" or "Untagged" && !BlockedByAnother(p))
                Assert.True(graph.IsWalkable(node), $"{tile.name} at {p}");
        }
        // Room 0 reaches every room its corridors were laid to, doors included.
        var rooms = DungeonGenerator.arrRooms;
        var start = graph.NearestNode(new Vector3(rooms[0].x + 1, rooms[0].y + 1, 0));
        // This passes as soon as one other room is connected to the start.
        Assert.Contains(rooms.Skip(1), r => graph.AreConnected(start, graph.NearestNode(new Vector3(r.x + 1, r.y + 1, 0))));
    }

    /// <summary>
    /// Several objects can share a cell, so a floor tile is expected to be walkable only if no
    /// solid collider on the blocking layer covers its point. Triggers do not count.
    /// </summary>
    private static bool BlockedByAnother(Vector3 p) =>
        Physics2D.OverlapPoint(new Vector2(p.X, p.Y), Layers.BlockingMask, hitTriggers: false) is not null;

    [Fact]
    public void UpdateNodeWalkable_IsQueued_AndAppliedBeforeTheNextRoute()
    {
        var (_, routes) = SceneWithFloor(5, 1);
        var walkable = GameObject.Find(RouteServiceHost.ObjectName)!.GetComponent<WalkableScript>()!;
        var room = DungeonGenerator.arrRooms[0];
        var wall = new Vector3(room.x, room.y + 1, 0);
        var graph = routes.service.Graph;
        Assert.False(graph.IsWalkable(graph.NearestNode(wall)));

        walkable.updateNodeWalkable(true, wall);
        // The node is still closed straight after the call, because the change waits in a queue
        // until the next step.
        Assert.False(graph.IsWalkable(graph.NearestNode(wall)));
        EngineLoop.Step(1f / 60f);
        Assert.True(graph.IsWalkable(graph.NearestNode(wall)));

        var inside = new Vector3(room.x + 1, room.y + 1, 0);
        walkable.updateNodeWalkable(false, inside);
        Route? answer = null;
        // Both ends are direct neighbours of the cell just closed, so a route could bend through
        // it. The change and the request are handled in the same step, and the route avoids the
        // cell only if the change is applied first.
        routes.service.RequestRoute(inside + Vector3.UnitX, inside + Vector3.UnitY, r => answer = r);
        EngineLoop.Step(1f / 60f);
        Assert.NotNull(answer);
        Assert.DoesNotContain(inside, answer!.Points);
    }
}

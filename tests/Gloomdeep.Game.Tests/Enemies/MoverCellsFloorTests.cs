using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// Whole floors of the real game scene, played for a few dozen turns by a character that waits,
/// half the enemies hunting it and a few struck down on the way: movers never share a cell, and the route graph
/// says walkable exactly where nothing solid stands.
/// </summary>
public sealed class MoverCellsFloorTests
{
    private const int Turns = 24;

    public static TheoryData<int> Floors => new() { 1, 2, 3, 5, 7, 9, 13, 17, 22, 31, 45, 50, 66, 87 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Movers_keep_to_their_own_cells_and_the_route_graph_follows_the_floor(int floor)
    {
        // The character only waits; it lives through the turns to be waited on.
        var (host, gm, hero) = TurnFloor.Start(1000 + floor, floor);
        var graph = RouteServiceHost.active!.service.Graph;
        // Every second enemy hunts the character at full speed, seen or not: they crowd the same
        // corridors and cells, which is where two movers used to end on one cell.
        foreach (var e in gm.enemies.Where((_, i) => i % 2 == 0))
        {
            e.setAI<ChasePlayerAI>();
            e.speed = Energy.MAX_SPEED;
        }
        host.Step();

        AssertGraphMatchesFloor(graph, floor, "at the start");
        AssertRouteToExit(graph, hero, floor);

        var steps = 0;
        for (var turn = 0; turn < Turns; turn++)
        {
            var before = gm.enemies.Where(e => e.IsLive()).ToDictionary(e => e, e => e.transform.position);
            if (turn % 8 == 4)
            {
                // Someone falls: its cell must come free for routes and feet alike.
                var victim = gm.enemies.FirstOrDefault(e => e.IsLive() && !e.Dead);
                victim?.damageEnemy(100000);
            }
            gm.playersTurn = false;
            // A paralysed or held character's turns pass by themselves: wait until it may act again.
            Assert.True(host.RunUntil(() => gm.playersTurn && !gm.paralyzedOrFreezed && !AnyGliding(gm), 20f), $"floor {floor}: turn {turn} never ended");
            host.Step(2);
            Assert.True(host.RunUntil(() => gm.playersTurn && !gm.paralyzedOrFreezed && !AnyGliding(gm), 20f), $"floor {floor}: turn {turn} never settled");
            steps += before.Count(kv => kv.Key.IsLive() && Vector3.DistanceSquared(kv.Key.transform.position, kv.Value) > 0.25f);
            AssertOwnCells(gm, hero, floor, turn);
            AssertGraphMatchesFloor(graph, floor, $"after turn {turn}");
        }
        // A floor on which nobody walked would show nothing.
        Assert.True(steps >= Turns, $"floor {floor}: only {steps} enemy steps in {Turns} turns");
        Assert.Empty(host.Errors);
    }

    private static bool AnyGliding(GameManager gm) =>
        gm.enemies.Any(e => e.IsLive() && e.isMoving) || gm.npcs.Any(n => n.IsLive() && n.isMoving);

    private static void AssertOwnCells(GameManager gm, Player hero, int floor, int turn)
    {
        var movers = new List<MovingObject> { hero };
        movers.AddRange(gm.enemies.Where(e => e.IsLive() && !e.Dead));
        movers.AddRange(gm.npcs.Where(n => n.IsLive()));
        var taken = new Dictionary<(int, int), string>();
        foreach (var m in movers)
        {
            var p = m.transform.position;
            var cell = ((int)MathF.Round(p.X), (int)MathF.Round(p.Y));
            Assert.True(MathF.Abs(p.X - cell.Item1) < 1e-3f && MathF.Abs(p.Y - cell.Item2) < 1e-3f,
                $"floor {floor}, turn {turn}: {m.name} stopped between cells at {p}");
            Assert.False(taken.TryGetValue(cell, out var other), $"floor {floor}, turn {turn}: {m.name} and {other} share the cell {cell}");
            taken[cell] = m.name;
        }
    }

    private static void AssertGraphMatchesFloor(GridGraph graph, int floor, string when)
    {
        Physics2D.SyncTransforms();
        // Solid: a wall or an object; the movers (character, enemies, walkers) never are.
        static bool solid(Vector2 p) => Physics2D.OverlapPointAll(p, Layers.BlockingMask, hitTriggers: false)
            .Any(c => c.gameObject.GetComponent<MovingObject>() is null);
        for (var x = 0; x < 40; x++)
        for (var y = 0; y < 40; y++)
        {
            var p = new Vector2(x, y);
            Assert.True(graph.IsWalkable(p) == !solid(p),
                $"floor {floor} {when}: the graph says {(graph.IsWalkable(p) ? "walkable" : "blocked")} at {p}, the floor {Describe(p)}");
        }
    }

    private static string Describe(Vector2 p)
    {
        var all = Physics2D.OverlapPointAll(p, Layers.BlockingMask, hitTriggers: false);
        return all.Length == 0 ? "has nothing there" : "has " + string.Join(", ", all.Select(c => c.gameObject.name));
    }

    private static void AssertRouteToExit(GridGraph graph, Player hero, int floor)
    {
        var exit = GameObject.FindGameObjectWithTag("Exit");
        Assert.NotNull(exit);
        var start = graph.NearestNode(hero.transform.position);
        var goal = exit!.transform.position;
        // The exit is bumped into: a route to any free cell beside it will do.
        var around = from dx in new[] { -1, 0, 1 } from dy in new[] { -1, 0, 1 } select new Vector2(dx, dy);
        var reached = around
            .Select(o => new Vector2(goal.X, goal.Y) + o)
            .Any(c => graph.IsWalkable(c) && graph.AreConnected(start, graph.NearestNode(c)));
        Assert.True(reached, $"floor {floor}: no route from the start {hero.transform.position} to the exit at {goal}");
    }
}

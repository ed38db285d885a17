/*
 * Compares routes found with RouteService.ShareFields off and on, first as plain point lists on
 * generated floors, then as the steps enemies really walk in the game scene. Both sides are turned
 * into strings, so a difference in a single point or cell fails and is printed. The service is
 * reached through RouteServiceHost.active, which exists only after a scene has been built. A third
 * test works on a bare RouteService and checks that a changed graph is noticed.
 */
using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Tests.Dungeon;
using Gloomdeep.Game.Hero;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>
/// Chasers heading for the player read their routes off one shared distance field of the
/// player's cell. The routes, and so the steps walked, must be the very ones a search per chaser gives.
/// </summary>
public sealed class SharedRouteTests
{
    [Theory]
    [InlineData(3, 1)]
    [InlineData(11, 4)]
    [InlineData(29, 12)]
    [InlineData(47, 27)]
    [InlineData(58, 45)]
    [InlineData(71, 66)]
    [InlineData(83, 88)]
    public void On_generated_floors_every_route_off_the_field_is_the_searched_route(int seed, int level)
    {
        var scene = new DungeonScene(seed);
        DungeonSceneParts.Build();
        scene.Generator.spriteManager = scene.Sprites;
        scene.Generate(level);
        EngineLoop.Step(1f / 60f);
        var service = RouteServiceHost.active!.service;
        var graph = service.Graph;
        var cells = Enumerable.Range(0, graph.NodeCount).Where(graph.IsWalkable).ToList();
        Assert.True(cells.Count > 200, $"floor {level}: only {cells.Count} walkable cells");
        var random = new Random(seed);
        var compared = 0;
        for (var g = 0; g < 6; g++)
        {
            var goal = graph.NodePosition(cells[random.Next(cells.Count)]);
            // ToList fixes the drawn cells; left lazy, the query would draw new random starts for
            // the second run and nothing could be compared.
            var starts = Enumerable.Range(0, 40).Select(_ => graph.NodePosition(cells[random.Next(cells.Count)])).ToList();
            // A mover's own cell marked taken: the route starts on an unwalkable node.
            var blocked = starts[0];
            graph.SetWalkable(graph.NearestNode(blocked), false);

            service.ShareFields = false;
            // The list must be filled here, while sharing is off: a lazy query would only run
            // after the switch below and compare the field with itself.
            var searched = starts.Select(s => Points(service.FindRoute(s, goal))).ToList();
            service.ShareFields = true;
            service.FindRoute(goal, goal);   // the next routes to this goal come off its field
            var shared = starts.Select(s => Points(service.FindRoute(s, goal))).ToList();

            for (var i = 0; i < starts.Count; i++)
            {
                Assert.True(searched[i] == shared[i], $"floor {level}, {starts[i]} → {goal}:\n searched {searched[i]}\n field    {shared[i]}");
                // Two empty routes are equal as well but prove nothing, so only real routes count
                // towards the minimum of 100 out of 240 pairs.
                if (searched[i].Length > 0) compared++;
            }
            // Restored before the next goal is drawn, because cells was gathered once and must go
            // on listing walkable nodes.
            graph.SetWalkable(graph.NearestNode(blocked), true);
        }
        Assert.True(compared > 100, $"floor {level}: only {compared} routes found to compare");
    }

    [Fact]
    public void A_field_goes_stale_when_the_graph_changes()
    {
        var service = new RouteService();
        service.Scan(_ => false);
        var goal = new Vector3(10, 10, 0);
        service.FindRoute(new Vector3(0, 10, 0), goal);
        // Eleven points from x = 0 to x = 10, both ends included. The call before it asked for the
        // same goal, so this one can come off the field.
        Assert.Equal(11, service.FindRoute(new Vector3(0, 10, 0), goal).Points.Count);
        // A wall across the straight way: the next route off the field must go round it.
        for (var y = 5; y <= 15; y++) service.UpdateGraph(new Vector3(5, y, 0), false);
        var round = service.FindRoute(new Vector3(0, 10, 0), goal);
        Assert.DoesNotContain(round.Points, p => p.X == 5 && p.Y is >= 5 and <= 15);
        Assert.Equal(round.Points[^1], goal);
    }

    public static TheoryData<int> Floors => new() { 2, 27, 66 };

    [Theory]
    [MemberData(nameof(Floors))]
    public void Chasers_walk_the_same_steps_with_and_without_the_shared_field(int floor)
    {
        TestContent.Ensure();
        // Both runs use the same floor and seeds and differ only in share, so any difference in
        // the steps comes from the routes.
        var withField = Play(floor, share: true);
        var withoutField = Play(floor, share: false);
        Assert.True(withField.Count(t => t.moved) >= 10, $"floor {floor}: the chasers hardly moved");
        for (var turn = 0; turn < withField.Count; turn++)
            Assert.True(withField[turn].cells == withoutField[turn].cells,
                $"floor {floor}, turn {turn}:\n with field    {withField[turn].cells}\n without field {withoutField[turn].cells}");
    }

    private const int Turns = 30;

    /// <summary>Every enemy chases the player, who walks one cell a turn; the enemies' cells after each turn.</summary>
    private static List<(string cells, bool moved)> Play(int floor, bool share)
    {
        var (host, gm, hero) = TurnFloor.Start(2000 + floor, floor);
        var service = RouteServiceHost.active!.service;
        service.ShareFields = share;
        foreach (var e in gm.enemies)
        {
            e.setAI<ChasePlayerAI>();
            e.speed = Energy.MAX_SPEED;
        }
        host.Step();
        // The player's walk: toward the farthest room cell, one cell a turn.
        var here = hero.transform.position;
        // Farthest in a straight line, not by walking distance; it only has to give the player a
        // long way to go.
        var far = gm.dungeonScript!.gridRoomPositions.OrderByDescending(c => Vector3.DistanceSquared(c, here)).First();
        var walk = service.FindRoute(here, far).Points.ToList();

        var result = new List<(string, bool)>();
        var last = "";
        for (var turn = 0; turn < Turns; turn++)
        {
            // walk[0] is the player's own cell, so turn 0 goes to walk[1]. Once the walk is used
            // up the player stands still.
            if (turn + 1 < walk.Count)
            {
                var next = walk[turn + 1];
                // If something stands on the next cell the player waits this turn; the index moves
                // on regardless, so the turn after aims one cell further along.
                if (Physics2D.OverlapPoint(new Vector2(next.X, next.Y), Layers.BlockingMask) is null)
                {
                    hero.transform.position = next;
                    if (hero.rb2D is not null) hero.rb2D.position = new Vector2(next.X, next.Y);
                }
            }
            // One enemy falls midway, so the runs also have to agree after a chaser has left the
            // floor.
            if (turn == 10) gm.enemies.FirstOrDefault(e => e.IsLive() && !e.Dead)?.damageEnemy(100000);
            gm.playersTurn = false;
            Assert.True(host.RunUntil(() => gm.playersTurn && !gm.paralyzedOrFreezed
                && !gm.enemies.Any(e => e.IsLive() && e.isMoving), 20f), $"floor {floor}: turn {turn} never ended");
            var cells = string.Join(" ", gm.enemies.Where(e => e.IsLive() && !e.Dead)
                .Select(e => $"{e.name}@{MathF.Round(e.transform.position.X)},{MathF.Round(e.transform.position.Y)}"));
            // The flag tells whether the listing differs from the last one. The first turn counts,
            // as last starts empty, and so does a turn in which an enemy drops out of the list.
            result.Add((cells, cells != last));
            last = cells;
        }
        Assert.Empty(host.Errors);
        return result;
    }

    private static string Points(Route route) =>
        string.Join(" ", route.Points.Select(p => $"{p.X},{p.Y}"));
}

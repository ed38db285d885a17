/*
 * Checks the grid path search on a 40 by 40 field: the route it returns, how it ends, and how it
 * treats barriers. Open builds the options with the barrier cells, and Run creates a search from
 * them, runs it to its end and returns it, so the tests can read its state, lists and route.
 * Limits such as maxIterations must be set on the options before Run is called.
 */
using System.Numerics;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Tests.Dungeon;

public sealed class PathSearchTests
{
    private static Options Open(params (int x, int y)[] barriers)
    {
        var o = new Options();
        o.setMapBounds(40, 40);
        o.setBarriers(barriers.Select(b => new Vector2(b.x, b.y)).ToList());
        return o;
    }

    private static PathfinderZ Run(Options o, (int x, int y) from, (int x, int y) to)
    {
        var search = new PathfinderZ(new Vector2(from.x, from.y), new Vector2(to.x, to.y), o);
        search.search();
        return search;
    }

    /// <summary>
    /// The coordinate differences of two neighbouring nodes must add up to 1. A diagonal step from
    /// (2, 2) to (3, 3) gives 2 and fails, as does a gap or a repeated cell.
    /// </summary>
    private static void AssertSteps(List<NodeZ> route)
    {
        for (var i = 1; i < route.Count; i++)
            Assert.Equal(1f, MathF.Abs(route[i].x - route[i - 1].x) + MathF.Abs(route[i].y - route[i - 1].y));
    }

    [Theory]
    [InlineData(2, 2, 6, 5)]
    [InlineData(10, 30, 3, 12)]
    [InlineData(38, 1, 1, 38)]
    public void OnOpenGround_TheRouteRunsStartToEnd_InFourWaySteps(int x0, int y0, int x1, int y1)
    {
        var search = Run(Open(), (x0, y0), (x1, y1));
        Assert.Equal(State.Found, search.state);
        var route = search.getShortestPathList()!;
        Assert.Equal(new Vector2(x0, y0), route[0].location);
        Assert.Equal(new Vector2(x1, y1), route[^1].location);
        AssertSteps(route);
        // The estimate alone leads it straight there on open ground.
        Assert.Equal(Math.Abs(x1 - x0) + Math.Abs(y1 - y0) + 1, route.Count);
        // The path cost g stays 0 on the visited and the waiting nodes alike, so it adds nothing
        // to their ranking.
        Assert.All(search.closed.Concat(search.open), n => Assert.Equal(0f, n.g));
    }

    [Fact]
    public void AroundAWall_TheRouteAvoidsEveryBarrier_AndNeverEntersRowOrColumnZero()
    {
        // A wall across x = 5 from y = 1 to 20; the way round is over the top. The start sits next
        // to column 0 with a wall under it, so the only ways on stay inside the bounds.
        var wall = Enumerable.Range(1, 20).Select(y => (5, y)).Concat(Enumerable.Range(1, 4).Select(x => (x, 2))).Concat(new[] { (5, 3) }).ToArray();
        var search = Run(Open(wall), (1, 3), (9, 3));
        var route = search.getShortestPathList()!;
        AssertSteps(route);
        var blocked = wall.Select(w => new Vector2(w.Item1, w.Item2)).ToHashSet();
        Assert.DoesNotContain(route, n => blocked.Contains(n.location));
        Assert.DoesNotContain(search.getPathList(), n => n.x == 0 || n.y == 0);
        // The wall's top cell is at y = 20 and row 0 is barred, so the first row where the route
        // can cross x = 5 is 21.
        Assert.Contains(route, n => n.y == 21);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnclosedOrBlockedEnd_Fails_WithNoRoute(bool endIsBarrier)
    {
        // Four cells are enough to enclose (20, 20) because steps go four ways; the open diagonals
        // do not let the search in. It must run out of open cells and fail.
        var ring = new List<(int, int)> { (19, 20), (21, 20), (20, 19), (20, 21), (20, 21) }; // one cell twice: harmless
        if (endIsBarrier) ring.Add((20, 20));
        var search = Run(Open(ring.ToArray()), (3, 3), (20, 20));
        Assert.Equal(State.Failed, search.state);
        Assert.Null(search.getShortestPathList());
        Assert.Empty(search.getOpenList());
    }

    [Fact]
    public void IterationLimit_StopsAsFound_WithTheFirstStepNextToTheStart()
    {
        var o = Open();
        o.maxIterations = 3;
        var search = Run(o, (10, 10), (30, 25));
        // The end is 20 + 15 = 35 steps away, out of reach in three iterations, yet the state is
        // Found and the route finishes at the end cell. Found therefore does not prove a connected
        // route, and AssertSteps is not applied here; the first step is still a real neighbour of
        // the start.
        Assert.Equal(State.Found, search.state);
        Assert.Equal(3, search.currentIteration);
        var route = search.getShortestPathList()!;
        Assert.Equal(new Vector2(30, 25), route[^1].location);
        Assert.Equal(1f, MathF.Abs(route[1].x - 10) + MathF.Abs(route[1].y - 10));
    }

    [Fact]
    public void AnEndFoundAsTheLastOpenCell_StaysFound()
    {
        // The start's only free neighbour is the end: once it is popped, nothing is left open.
        var search = Run(Open((1, 2), (2, 2), (3, 1)), (1, 1), (2, 1));
        // Reaching the end must take precedence over the empty open list, which in the enclosed
        // case above means failure.
        Assert.Empty(search.getOpenList());
        Assert.Equal(State.Found, search.state);
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(2, 1) }, search.getShortestPathList()!.Select(n => n.location));
    }

    [Fact]
    public void AddBarrier_GoesIntoTheSharedList()
    {
        var o = Open();
        var search = new PathfinderZ(new Vector2(1, 1), new Vector2(3, 1), o);
        // The barrier is added after construction but before the search, and lies on the straight
        // line from (1, 1) to (3, 1), so the route has to go round it.
        search.addBarrier(new Vector2(2, 1));
        Assert.Contains(new Vector2(2, 1), o.getBarrier());
        search.search();
        Assert.DoesNotContain(search.getShortestPathList()!, n => n.location == new Vector2(2, 1));
    }
}

/*
 * Runs RouteService searches on small grids whose walls are known, so that the expected route can
 * be worked out by hand. Most tests scan a grid, queue requests or graph changes and call Tick,
 * which applies the changes first and then answers the requests through their callbacks. Solve
 * wraps one request and one tick, while FindRoute answers at once. AssertSoundRoute checks the
 * rules that hold for a found route, and the tests add what is special to their own case.
 */
using System.Numerics;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Core.Pathfinding;
using static Gloomdeep.Game.Tests.Pathfinding.RouteTestSupport;

namespace Gloomdeep.Game.Tests.Pathfinding;

public class RouteServiceTests
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// xUnit builds a new instance for each test, so the shared static log is emptied before each
    /// one and the search for an error entry cannot match an older test's message.
    /// </summary>
    public RouteServiceTests()
    {
        Log.FileEnabled = false;
        Log.Clear();
    }

    [Fact]
    public void The_grid_covers_the_cells_from_minus_one_to_39_and_tests_each_cell_centre()
    {
        var tested = new List<Vector2>();
        var service = new RouteService();

        service.Scan(p => { tested.Add(p); return false; });

        // From -1 to 39 there are 41 cells a side, both ends included.
        Assert.Equal(41 * 41, tested.Count);
        Assert.Equal(new Vector2(-1, -1), new Vector2(tested.Min(p => p.X), tested.Min(p => p.Y)));
        Assert.Equal(new Vector2(39, 39), new Vector2(tested.Max(p => p.X), tested.Max(p => p.Y)));
        Assert.All(tested, p => Assert.Equal(p, new Vector2(MathF.Round(p.X), MathF.Round(p.Y))));
        Assert.Equal(new Vector3(19, 19, 0), service.Graph.NodePosition(service.Graph.NearestNode(new Vector2(19.3f, 18.7f))));
    }

    [Fact]
    public void A_route_goes_around_a_wall_by_the_shortest_way()
    {
        // A wall from y 0 to 8 at x 5; the short way round is over its top end.
        var service = ServiceWithWalls(Column(5, 0, 8));
        var from = Cell(3, 5);
        var to = Cell(7, 5);

        var route = Solve(service, from, to);

        AssertSoundRoute(service.Graph, route, from, to);
        // The wall's end can only be passed straight across (4, 9) - (5, 9) - (6, 9): 8 + 2 √2.
        Assert.Contains(Cell(5, 9), route.Points);
        // Each side takes one diagonal and three straight steps between y 5 and y 9, and the
        // crossing takes two more: 2 × (√2 + 3) + 2. The way under the wall, along y -1, would be
        // 12 + 2 √2.
        Assert.Equal(8 + 2 * Sqrt2, route.Length, 3);
    }

    [Theory]
    [InlineData(1, 0, 0, 1)]   // both cells beside the diagonal blocked
    [InlineData(1, 0, 5, 5)]   // only one blocked: still no squeezing past the corner
    public void A_diagonal_step_never_cuts_a_wall_corner(int wallX, int wallY, int otherX, int otherY)
    {
        // The cells beside the diagonal are (1, 0) and (0, 1); (5, 5) is merely out of the way, so
        // the second case blocks one side only.
        var service = ServiceWithWalls([(wallX, wallY), (otherX, otherY)]);

        var route = Solve(service, Cell(0, 0), Cell(1, 1));

        AssertSoundRoute(service.Graph, route, Cell(0, 0), Cell(1, 1));
        // A straight diagonal would be just two points; with one side blocked the shortest sound
        // route has three, such as (0, 0), (0, 1), (1, 1).
        Assert.True(route.Points.Count > 2, "took the diagonal past the corner");
    }

    [Fact]
    public void With_corner_cutting_allowed_the_diagonal_past_one_corner_is_taken()
    {
        var service = new RouteService(cutCorners: true);
        service.Scan(p => p == new Vector2(1, 0));

        var route = Solve(service, Cell(0, 0), Cell(1, 1));

        Assert.Equal([Cell(0, 0), Cell(1, 1)], route.Points);
    }

    [Fact]
    public void A_route_is_answered_only_by_the_next_tick()
    {
        var service = ServiceWithWalls([]);
        var calls = 0;
        var route = service.RequestRoute(Cell(0, 0), Cell(3, 0), _ => calls++);

        Assert.False(route.IsDone);
        Assert.Empty(route.Points);
        Assert.Equal(0, calls);

        service.Tick();
        Assert.True(route.IsDone);
        Assert.Equal(1, calls);
        Assert.Equal([Cell(0, 0), Cell(1, 0), Cell(2, 0), Cell(3, 0)], route.Points);

        // An answered request has left the queue, so a further tick must not call back again.
        service.Tick();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_request_made_while_answering_waits_for_the_following_tick()
    {
        var service = ServiceWithWalls([]);
        Route? replanned = null;
        // The callback asks for another route while Tick is still running. Answering that in the
        // same tick would let a callback that always asks again keep Tick from ending.
        service.RequestRoute(Cell(0, 0), Cell(2, 2), _ => replanned = service.RequestRoute(Cell(2, 2), Cell(0, 0), null));

        service.Tick();
        Assert.NotNull(replanned);
        Assert.False(replanned.IsDone);

        service.Tick();
        Assert.True(replanned.IsDone);
    }

    [Fact]
    public void A_walkability_change_is_respected_by_the_next_request()
    {
        // A wall with one gap at (5, 20); closing the gap forces the way round the top.
        var walls = Column(5, 0, 19).Concat(Column(5, 21, 30));
        var service = ServiceWithWalls(walls);
        var from = Cell(3, 20);
        var to = Cell(7, 20);
        Assert.Contains(Cell(5, 20), Solve(service, from, to).Points);

        var request = service.RequestRoute(from, to, null);
        service.UpdateGraph(Cell(5, 20), false);   // queued after the request, still applied before it is answered
        service.Tick();

        AssertSoundRoute(service.Graph, request, from, to);
        Assert.DoesNotContain(Cell(5, 20), request.Points);
        // With the gap closed the wall covers y 0 to 30. Over the top at y 31 is 11 rows away from
        // y 20, under it at y -1 is 21, so the top wins.
        Assert.Contains(request.Points, p => p.Y >= 31);

        // Knocking out a wall cell opens a new gap.
        service.UpdateGraph(new Vector3(5.2f, 10.4f, 0f), true);
        // The point (5.2, 10.4) stands for its nearest cell, (5, 10), which opens the straight row
        // along y 10.
        var after = Solve(service, Cell(3, 10), Cell(7, 10));
        Assert.Equal([Cell(3, 10), Cell(4, 10), Cell(5, 10), Cell(6, 10), Cell(7, 10)], after.Points);
    }

    [Fact]
    public void A_box_update_changes_every_cell_inside_it()
    {
        var service = ServiceWithWalls([]);

        service.UpdateGraph(new Vector3(2, 2, 0), new Vector3(4, 3, 0), false);
        // The change is only queued until the tick, so the cell still reads as walkable here.
        Assert.True(service.Graph.IsWalkable(new Vector2(3, 3)));
        service.Tick();

        // Both corners of the box are included: x 2 to 4 and y 2 to 3. The loops go past the box
        // on each side to show that its neighbours are untouched.
        for (var x = 0; x <= 6; x++)
        for (var y = 0; y <= 5; y++)
            Assert.Equal(!(x is >= 2 and <= 4 && y is >= 2 and <= 3), service.Graph.IsWalkable(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(20, 20)]   // walled in on all sides
    [InlineData(20, 19)]   // the target is itself a wall
    [InlineData(45, 45)]   // off the grid
    public void An_unreachable_target_gives_a_failed_route_with_no_points(int targetX, int targetY)
    {
        // Two rows of three and the two side cells form a closed ring around (20, 20).
        var walls = Row(19, 19, 21).Concat(Row(21, 19, 21)).Append((19, 20)).Append((21, 20));
        var service = ServiceWithWalls(walls);
        var calls = 0;
        var route = service.RequestRoute(Cell(2, 2), Cell(targetX, targetY), _ => calls++);

        service.Tick();

        // A failed search still answers its callback, so a waiting caller learns of it.
        Assert.Equal(1, calls);
        Assert.True(route.IsDone);
        Assert.True(route.Error);
        Assert.Empty(route.Points);
    }

    [Fact]
    public void A_mover_standing_on_a_blocked_cell_can_still_leave_it()
    {
        // The mover's own collider made its cell unwalkable in the scan.
        var service = ServiceWithWalls([(10, 10), (11, 10)]);

        // Only the start cell is excused from being walkable; (11, 10) is blocked as well and has
        // to be walked around.
        var route = Solve(service, Cell(10, 10), Cell(13, 10));

        Assert.False(route.Error);
        Assert.Equal(Cell(10, 10), route.Points[0]);
        Assert.Equal(Cell(13, 10), route.Points[^1]);
        Assert.DoesNotContain(Cell(11, 10), route.Points);
    }

    [Fact]
    public void A_route_to_its_own_cell_is_that_one_point()
    {
        // The start rounds to (4, 4), the target's own cell, so there is no step to take.
        var route = Solve(ServiceWithWalls([]), new Vector3(4.1f, 3.9f, 0f), Cell(4, 4));

        Assert.Equal([Cell(4, 4)], route.Points);
        Assert.Equal(0f, route.Length);
    }

    [Fact]
    public void A_region_update_tests_the_cells_again_and_tags_them_for_routes_that_avoid_the_tag()
    {
        var blocked = new HashSet<Vector2>();
        var service = new RouteService();
        // The service tests cells through the set's own Contains, so a cell added to the set later
        // is seen when a region is tested again, and not before.
        service.Scan(blocked.Contains);

        // Something now stands on (5, 5); the region around it is tested again and tagged 3.
        blocked.Add(new Vector2(5, 5));
        service.UpdateRegion(Cell(5, 5), new Vector3(3, 3, 1), tag: 3);
        service.Tick();

        Assert.False(service.Graph.IsWalkable(new Vector2(5, 5)));
        Assert.Equal(3, service.Graph.GetTag(service.Graph.NearestNode(new Vector2(4, 6))));
        Route? avoiding = null;
        // The mask has one bit per tag: 1 << 3 is the bit of tag 3, and the inversion allows all
        // tags but that one.
        service.RequestRoute(Cell(2, 5), Cell(8, 5), r => avoiding = r, traversableTags: ~(1 << 3));
        service.Tick();
        AssertSoundRoute(service.Graph, avoiding!, Cell(2, 5), Cell(8, 5));
        // A size of 3 around (5, 5) tags x and y from 4 to 6, so the route must pass outside that
        // block, not merely around the blocked centre.
        Assert.All(avoiding!.Points, p => Assert.False(Math.Abs(p.X - 5) <= 1 && Math.Abs(p.Y - 5) <= 1, $"{p} is tagged 3"));
    }

    [Fact]
    public void Work_items_run_before_the_search_and_may_change_the_graph()
    {
        var service = ServiceWithWalls([]);
        var order = new List<string>();
        // The only shortest route from (0, 0) to (0, 4) runs through (0, 2), so the callback's
        // text shows which state of the graph the search saw, although the request was queued
        // before the work item.
        service.RequestRoute(Cell(0, 0), Cell(0, 4), r => order.Add(r.Points.Contains(Cell(0, 2)) ? "route through" : "route around"));
        service.AddWorkItem(graph => { order.Add("work"); graph.SetWalkable(graph.NearestNode(new Vector2(0, 2)), false); });

        service.Tick();

        Assert.Equal(["work", "route around"], order);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_requests_are_still_answered()
    {
        var service = ServiceWithWalls([]);
        service.RequestRoute(Cell(0, 0), Cell(1, 1), _ => throw new InvalidOperationException("broken mover"));
        // Queued behind the throwing request, so it is only answered if Tick carries on after the
        // exception.
        var second = service.RequestRoute(Cell(0, 0), Cell(2, 2), null);

        service.Tick();

        Assert.True(second.IsDone);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken mover"));
    }

    [Fact]
    public void Repeated_searches_on_one_graph_give_the_same_routes()
    {
        // Search stamps are reused instead of clearing; a stale stamp would show up as a different route.
        var service = ServiceWithWalls(Column(10, 0, 30).Concat(Row(30, 10, 30)));
        var first = service.FindRoute(Cell(2, 2), Cell(20, 2)).Points.ToArray();
        for (var i = 0; i < 50; i++)
        {
            // A different search runs between the comparisons: the start moves right along y 0
            // while the target moves left along y 38, which leaves new stamps all over the grid.
            service.FindRoute(Cell(i % 39, 0), Cell(38 - i % 39, 38));
            Assert.Equal(first, service.FindRoute(Cell(2, 2), Cell(20, 2)).Points);
        }
    }
}

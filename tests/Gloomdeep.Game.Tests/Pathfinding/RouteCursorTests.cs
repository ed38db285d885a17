/*
 * Drives a RouteCursor over routes that a real RouteService has solved, so cursor and search are
 * checked together. Each test places followerPosition, hands over a route with SetRoute and then
 * asks nextRoutePoint for a point and a direction. The cursor does not move the follower: the
 * walking test adds each step to followerPosition itself before it asks again.
 */
using System.Numerics;
using Gloomdeep.Game.Core.Pathfinding;
using static Gloomdeep.Game.Tests.Pathfinding.RouteTestSupport;

namespace Gloomdeep.Game.Tests.Pathfinding;

public class RouteCursorTests
{
    [Fact]
    public void Stepping_to_each_next_point_walks_the_route_cell_by_cell_to_its_end()
    {
        var service = ServiceWithWalls(Column(5, 0, 10));
        var route = Solve(service, Cell(3, 5), Cell(7, 5));
        var cursor = new RouteCursor { followerPosition = Cell(3, 5) };
        var ends = 0;
        cursor.RouteEndReached += () => ends++;
        cursor.SetRoute(route);
        Assert.Equal(Cell(7, 5), cursor.routeEnd);
        Assert.Equal(route.Length, cursor.remainingRoute, 4);

        var walked = new List<Vector3> { cursor.followerPosition };
        // The cap of 50 turns makes a cursor that never arrives fail the asserts below instead of
        // looping for ever.
        for (var turn = 0; turn < 50 && ends == 0; turn++)
        {
            var (next, direction) = cursor.nextRoutePoint(0.1f);
            // The end may be reported during the call above; leaving here keeps that answer out of
            // walked, which must equal route.Points exactly.
            if (ends > 0) break;
            // The game's step: the rounded direction towards the point, one cell.
            var step = new Vector3(MathF.Round(next.X - cursor.followerPosition.X), MathF.Round(next.Y - cursor.followerPosition.Y), 0);
            Assert.True(direction.Length() is > 0.99f and < 1.01f);
            cursor.followerPosition += step;
            walked.Add(cursor.followerPosition);
        }

        Assert.Equal(route.Points, walked);
        Assert.Equal(1, ends);
        Assert.True(cursor.reachedEnd);
        Assert.Equal(0f, cursor.remainingRoute, 4);
        Assert.Equal((Cell(7, 5), Vector3.Zero), cursor.nextRoutePoint(0.1f));
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Half_way_between_two_cells_the_next_point_is_still_ahead_on_the_route()
    {
        var cursor = new RouteCursor { followerPosition = new Vector3(1.5f, 0, 0) };
        cursor.SetRoute(Solve(ServiceWithWalls([]), Cell(0, 0), Cell(4, 0)));

        var (next, direction) = cursor.nextRoutePoint(0.1f);

        // The point lies one unit further along the route, 1.5 + 1 = 2.5, and not on a cell
        // centre. What remains is 4 - 1.5 = 2.5.
        Assert.Equal(new Vector3(2.5f, 0, 0), next);
        Assert.Equal(Vector3.UnitX, direction);
        Assert.Equal(2.5f, cursor.remainingRoute, 4);
    }

    [Fact]
    public void A_failed_route_leaves_the_follower_standing_still()
    {
        // The wall at y 9 spans the grid's whole width, so (2, 5) can be reached from (2, 2) but
        // (2, 20) cannot. The good route is set first so that the failed one has something to
        // replace.
        var service = ServiceWithWalls(Row(9, -1, 39));
        var cursor = new RouteCursor { followerPosition = Cell(2, 2) };
        cursor.SetRoute(Solve(service, Cell(2, 2), Cell(2, 5)));
        Assert.NotNull(cursor.route);

        cursor.SetRoute(Solve(service, Cell(2, 2), Cell(2, 20)));

        Assert.Null(cursor.route);
        Assert.Equal((Cell(2, 2), Vector3.Zero), cursor.nextRoutePoint(0.1f));
        Assert.Equal(0f, cursor.remainingRoute);
        Assert.Equal(Cell(2, 2), cursor.routeEnd);
    }
}

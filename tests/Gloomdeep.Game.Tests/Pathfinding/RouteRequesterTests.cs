/*
 * Checks how a RouteRequester follows its latest request on a RouteService: starting another
 * cancels the pending one, and IsDone turns true once Tick has answered it or Cancel has withdrawn
 * it. Requests are only answered by Tick, so the tests start them, tick the service and then look
 * at the routes and callbacks.
 */
using Gloomdeep.Game.Core.Pathfinding;
using static Gloomdeep.Game.Tests.Pathfinding.RouteTestSupport;

namespace Gloomdeep.Game.Tests.Pathfinding;

public class RouteRequesterTests
{
    [Fact]
    public void The_requester_reports_when_its_last_request_is_finished()
    {
        var service = ServiceWithWalls([]);
        var requester = new RouteRequester(service);
        Assert.True(requester.IsDone());

        var route = requester.StartRoute(Cell(0, 0), Cell(5, 5), null);
        Assert.False(requester.IsDone());

        service.Tick();
        Assert.True(requester.IsDone());
        Assert.Same(route, requester.LastRoute);
    }

    [Fact]
    public void A_new_request_withdraws_the_pending_one_and_a_cancelled_one_never_calls_back()
    {
        var service = ServiceWithWalls([]);
        var requester = new RouteRequester(service);
        var answers = new List<Route>();

        // Both requests are made before any tick, so first is still pending when second replaces
        // it.
        var first = requester.StartRoute(Cell(0, 0), Cell(5, 5), answers.Add);
        var second = requester.StartRoute(Cell(0, 0), Cell(6, 6), answers.Add);
        service.Tick();

        Assert.Equal(RouteState.Canceled, first.State);
        Assert.Equal([second], answers);

        requester.StartRoute(Cell(0, 0), Cell(7, 7), answers.Add);
        requester.Cancel();
        Assert.True(requester.IsDone());
        service.Tick();
        // The one answer is still second, from the first tick; the cancelled third request added
        // nothing.
        Assert.Single(answers);
    }

    [Fact]
    public void Releasing_a_kept_route_drops_its_points()
    {
        var service = ServiceWithWalls([]);
        var requester = new RouteRequester(service);
        var route = requester.StartRoute(Cell(0, 0), Cell(3, 0), null);
        service.Tick();

        requester.Release(route);

        Assert.True(route.Released);
        Assert.Empty(route.Points);
        Assert.Null(requester.LastRoute);
    }
}

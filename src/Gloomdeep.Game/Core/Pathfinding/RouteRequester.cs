using System.Numerics;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// Asks the route service for routes on behalf of one mover. A mover only ever waits for its
/// latest request: starting a new one withdraws the one still pending.
/// </summary>
public sealed class RouteRequester
{
    private readonly RouteService _service;

    public RouteRequester(RouteService service)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
    }

    /// <summary>The latest request, answered or not; null before the first and after it was released.</summary>
    public Route? LastRoute { get; private set; }

    /// <summary>Whether the latest request is finished (true when there is none).</summary>
    public bool IsDone() => LastRoute is null || LastRoute.IsDone;

    /// <summary>
    /// Requests a route between two points; <paramref name="callback"/> receives it on a later
    /// tick of the service, with <see cref="Route.Error"/> and <see cref="Route.Points"/> set.
    /// </summary>
    public Route StartRoute(Vector3 start, Vector3 end, Action<Route>? callback, int traversableTags = GridGraph.AllTags)
    {
        Cancel();
        LastRoute = _service.RequestRoute(start, end, callback, traversableTags);
        return LastRoute;
    }

    /// <summary>Withdraws the pending request, if any; its callback will not run.</summary>
    public void Cancel()
    {
        if (LastRoute is { IsDone: false }) LastRoute.Cancel();
    }

    /// <summary>Gives back a route the mover kept; its points are dropped and it is no longer the latest.</summary>
    public void Release(Route route)
    {
        ArgumentNullException.ThrowIfNull(route);
        if (!route.IsDone) route.Cancel();
        route.Release();
        if (ReferenceEquals(route, LastRoute)) LastRoute = null;
    }
}

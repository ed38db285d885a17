using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Core.Pathfinding;

/// <summary>
/// A path follower on a mover: asks the scene's route service for a route to its target and tells
/// where the route leads next. It never moves its object — every move is one grid step, made by
/// whoever reads <see cref="nextRoutePoint"/>.
/// </summary>
public class RouteFollower : Behaviour
{
    public Transform? routeTarget;
    /// <summary>Re-plan by itself every <see cref="repathRate"/> seconds.</summary>
    public bool autoReplan;
    public float repathRate = 0.5f;
    /// <summary>The game's gate for a pending step.</summary>
    public bool stepAllowed = true;
    /// <summary>Units per second along the route: ten puts the 0.1 s look-ahead one cell ahead.</summary>
    public float maxSpeed = 10f;

    private RouteCursor _cursor = new();
    private RouteRequester? _requester;
    private RouteService? _requesterService;
    private float _nextReplan;

    public Route? route => _cursor.route;
    public Vector3 routeEnd => _cursor.routeEnd;
    public Vector3 followerPosition => transform.position;
    public float remainingRoute { get { Sync(); return _cursor.remainingRoute; } }

    /// <summary>Whether the last answered request found no route.</summary>
    public bool lastRouteFailed { get; private set; }

    protected override void Awake()
    {
        // A copy of a live follower already holds this handler, bound to the copy.
        _cursor.RouteEndReached -= onRouteEnd;
        _cursor.RouteEndReached += onRouteEnd;
        _requester = null;
        _requesterService = null;
    }

    /// <summary>Called once when the follower reaches the end of its route.</summary>
    protected virtual void onRouteEnd() { }

    /// <summary>Called when an answered request found no route (the old route is dropped).</summary>
    protected virtual void onRouteFailed() { }

    /// <summary>Where a route toward the target should end; the target itself unless a follower knows better.</summary>
    protected virtual Vector3 RouteEndFor(RouteService service, Vector3 from, Vector3 target) => target;

    /// <summary>Is the last route request answered?</summary>
    public bool IsDone() => _requester?.IsDone() ?? true;

    /// <summary>Asks for a route from here to <see cref="routeTarget"/>; the old route stays until the answer.</summary>
    public void requestRoute()
    {
        if (routeTarget is null || !routeTarget.gameObject) return;
        var service = RouteServiceHost.Current;
        if (service is null) return;
        if (_requester is null || !ReferenceEquals(_requesterService, service))
        {
            _requester = new RouteRequester(service);
            _requesterService = service;
        }
        var from = transform.position;
        _requester.StartRoute(from, RouteEndFor(service, from, routeTarget.position), OnRoute);
    }

    private void OnRoute(Route answered)
    {
        if (isDestroyed) return;
        _cursor.SetRoute(answered);
        lastRouteFailed = answered.Error && answered.State != RouteState.Canceled;
        if (lastRouteFailed) onRouteFailed();
    }

    /// <summary>The point <paramref name="dt"/> seconds ahead along the route, and the direction to it.</summary>
    public (Vector3 point, Vector3 direction) nextRoutePoint(float dt)
    {
        Sync();
        return _cursor.nextRoutePoint(dt);
    }

    public void ClearRoute() => _cursor.ClearRoute();

    protected override void Update()
    {
        if (!autoReplan || Time.time < _nextReplan) return;
        _nextReplan = Time.time + repathRate;
        requestRoute();
    }

    private void Sync()
    {
        _cursor.speed = maxSpeed;
        _cursor.followerPosition = transform.position;
    }
}

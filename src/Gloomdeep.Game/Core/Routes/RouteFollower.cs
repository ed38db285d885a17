using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Core.Routes;

/// <summary>
/// A path follower on a mover: asks the scene's route service for a route to its target and tells
/// where the route leads next. It never moves its object itself — every move is a grid step.
/// </summary>
public class RouteFollower : Behaviour
{
    public Transform? routeTarget;
    /// <summary>Re-plan by itself every <see cref="repathRate"/> seconds.</summary>
    public bool autoReplan;
    public float repathRate = 0.5f;
    /// <summary>The game's gate for a pending step.</summary>
    public bool stepAllowed = true;
    public float maxSpeed = 10f;

    private readonly RouteCursor _cursor = new();
    private RouteRequester? _requester;
    private float _nextReplan;

    /// <summary>Raised when the follower reaches the end of its route.</summary>
    public event Action? onRouteEnd;

    public Route? route => _cursor.route;
    public Vector3 routeEnd => _cursor.routeEnd;
    public Vector3 followerPosition => transform.position;
    public float remainingRoute { get { Sync(); return _cursor.remainingRoute; } }
    public bool reachedEnd => _cursor.reachedEnd;

    protected override void Awake()
    {
        _cursor.RouteEndReached += () => onRouteEnd?.Invoke();
    }

    /// <summary>Is the last route request answered?</summary>
    public bool IsDone() => _requester?.IsDone() ?? true;

    /// <summary>Asks for a route from here to <see cref="routeTarget"/>; the old route stays until it arrives.</summary>
    public void requestRoute()
    {
        if (routeTarget is null || !routeTarget.gameObject) return;
        var service = PathfindingService.instance?.service;
        if (service is null) return;
        if (_requester is null || !ReferenceEquals(_requesterService, service))
        {
            _requester = new RouteRequester(service);
            _requesterService = service;
        }
        _requester.StartRoute(transform.position, routeTarget.position, OnRoute);
    }

    private RouteService? _requesterService;

    private void OnRoute(Route answered)
    {
        if (isDestroyed) return;
        _cursor.SetRoute(answered);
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

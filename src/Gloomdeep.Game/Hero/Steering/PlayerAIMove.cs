using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Core.Pathfinding;
using Gloomdeep.Game.Dungeon;

namespace Gloomdeep.Game.Hero.Steering;

/// <summary>
/// Tap-to-walk: a route from the character to the tap marker, walked one grid step per player
/// turn. It never moves the character itself: every step is the character's own
/// <see cref="Player.moveTowards"/>, so one turn is never more than one step. The walk stops at
/// the route's end, when an enemy comes into sight (after one more direct step), after a direct
/// step to a neighbouring object, and when a step along the route is blocked. A tap that no
/// route reaches says so. Doors are no obstacle: they open as the character walks into them.
/// </summary>
public class PlayerAIMove : Behaviour
{
    /// <summary>The tap marker the route leads to.</summary>
    public Transform? routeTarget;
    public bool autoReplan;
    public bool stepAllowed;
    /// <summary>Cells per second along the route; with the 0.1 s look-ahead, ten is one cell ahead.</summary>
    public float maxSpeed = 10f;
    public int blockingMask = Layers.BlockingMask;
    public Player? playerObj;

    private readonly RouteCursor _cursor = new();
    private RouteRequester? _requester;
    private RouteService? _service;

    public Route? route => _cursor.route;
    public Vector3 routeEnd => _cursor.routeEnd;

    protected override void Awake()
    {
        playerObj ??= GetComponent<Player>();
        _cursor.RouteEndReached += () => stepAllowed = false;
    }

    protected override void Start()
    {
        // The graph was scanned with the character standing on its cell: that cell is walkable.
        Service()?.UpdateGraph(transform.position, true);
    }

    /// <summary>Is the last route request answered?</summary>
    public bool IsDone() => _requester?.IsDone() ?? true;

    /// <summary>Plans a route to the marker now and switches the walk on.</summary>
    public void enableMovement()
    {
        autoReplan = false;
        requestRoute();
        stepAllowed = true;
    }

    /// <summary>Ends the walk and forgets the route.</summary>
    public void stopMovement()
    {
        stepAllowed = false;
        autoReplan = false;
        _requester?.Cancel();
        _cursor.ClearRoute();
    }

    public void requestRoute()
    {
        if (routeTarget is null || !routeTarget.gameObject) return;
        var service = Service();
        if (service is null) return;
        if (_requester is null || !ReferenceEquals(_service, service))
        {
            _requester = new RouteRequester(service);
            _service = service;
        }
        service.UpdateGraph(transform.position, true);
        _requester.StartRoute(transform.position, routeTarget.position, OnRoute);
    }

    private static RouteService? Service() => RouteServiceHost.Current;

    private void OnRoute(Route answered)
    {
        if (isDestroyed) return;
        _cursor.SetRoute(answered);
        // A tap on a wall, or on a cell no route reaches: the character stays and says so.
        if (answered.Error && answered.State != RouteState.Canceled)
        {
            stepAllowed = false;
            playerObj?.cantGetThere();
        }
    }

    protected override void FixedUpdate()
    {
        var player = playerObj;
        var gm = GameManager.instance;
        if (player is null || !player.enabled || player.dead || !gm.IsLive()) return;
        if (_cursor.route is null || !gm.playersTurn || gm.doingSetup || gm.gamePause || gm.enemiesMoving) return;
        if (routeTarget is null || player.isMoving || player.isAttacking) return;

        var here = player.transform.position;
        var marker = routeTarget.position;
        var enemyInSight = gm.enemyInSight;
        if (stepAllowed && (enemyInSight || NextToSomething(here, marker)))
        {
            player.moveTowards(new Vector2(marker.X, marker.Y));
            autoReplan = false;
            stepAllowed = false;
            return;
        }

        if (!stepAllowed || enemyInSight || IsOrigin(marker) || IsOrigin(routeEnd) || !IsDone()) return;
        _cursor.speed = maxSpeed;
        _cursor.followerPosition = here;
        var (next, _) = _cursor.nextRoutePoint(0.1f);
        if (Vector3.Distance(next, here) <= 0.1f) return;
        player.moveTowards(new Vector2(next.X, next.Y));
        // A step the route promised but the grid refused (a mover in the way, a corner): stop
        // rather than spend turn after turn against it.
        if (!player.canMove) stopMovement();
    }

    /// <summary>The marker is on a neighbouring cell and something other than a wall stands there.</summary>
    private bool NextToSomething(Vector3 here, Vector3 marker)
    {
        var cx = Player.RoundHalfEven(marker.X);
        var cy = Player.RoundHalfEven(marker.Y);
        var dx = Math.Abs(cx - here.X);
        var dy = Math.Abs(cy - here.Y);
        if (dx > 1.01f || dy > 1.01f || (dx < 0.01f && dy < 0.01f)) return false;
        var hit = Physics2D.Linecast(new Vector2(here.X, here.Y), new Vector2(marker.X, marker.Y), blockingMask);
        return hit.collider is not null && !hit.collider.gameObject.CompareTag("Wall");
    }

    private static bool IsOrigin(Vector3 p) => p.LengthSquared() < 1e-10f;
}

using System.Numerics;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Physics;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Frontend;
using Gloomdeep.Game.Spells;
using Gloomdeep.Game.Dungeon;
using Gloomdeep.Game.Quests;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Dungeon.Population;
using Gloomdeep.Game.Core.Pathfinding;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// Base of the behaviours that walk along routes. An action asks for a step (<see cref="move"/>);
/// the next frame outside the player's turn turns it into exactly one cell along the route, or
/// into a blow when the target stands next to the enemy.
/// </summary>
public class PathFollowAI : AI
{
    public const string TargetMarkerName = "Target(Follow)";

    public Enemy? enemy;
    /// <summary>The target marker, made on first use and moved to every new target.</summary>
    public GameObject? followTarget;
    /// <summary>The eight cells around the enemy, from the last neighbour test.</summary>
    public Vector2[] neigborCoordinates = new Vector2[8];

    protected override void Start()
    {
        // The scan saw the enemy's own collider; the cell it stands on is a floor cell for routes.
        updateCurrentNodeWalkable(true);
        autoReplan = false;
        stepAllowed = false;
    }

    protected override void OnDestroy()
    {
        if (followTarget) Objects.Destroy(followTarget);
    }

    protected override void Update()
    {
        base.Update();
        if (routeTarget) moveNextPos();
    }

    public override bool action(Enemy? enemy)
    {
        this.enemy = enemy;
        return aiAction(enemy);
    }

    /// <summary>Asks for a step: a fresh route to the target, and one step pending.</summary>
    public void move()
    {
        autoReplan = false;
        requestRoute();
        stepAllowed = true;
    }

    public void setTarget(Transform newTarget) => setTarget(newTarget.position);

    public void setTarget(Vector3 newTarget)
    {
        if (!followTarget) followTarget = new GameObject(TargetMarkerName);
        followTarget!.transform.position = newTarget;
        routeTarget = followTarget.transform;
    }

    /// <summary>A random room cell of the floor becomes the target.</summary>
    public void getNewTarget() => setTarget(RoomPositions.getRandomRoomPositionWithOutReserve());

    /// <summary>Whether the target's cell (rounded, halves to even) is one of the enemy's eight neighbours.</summary>
    public bool checkIfNeighbor(Vector3 target)
    {
        var cell = new Vector2(MathUtil.RoundToEven(target.X), MathUtil.RoundToEven(target.Y));
        var here = transform.position;
        var x = MathUtil.RoundToEven(here.X);
        var y = MathUtil.RoundToEven(here.Y);
        var i = 0;
        var found = false;
        for (var dy = 1; dy >= -1; dy--)
        for (var dx = -1; dx <= 1; dx++)
        {
            if (dx == 0 && dy == 0) continue;
            var n = new Vector2(x + dx, y + dy);
            neigborCoordinates[i++] = n;
            if (n == cell) found = true;
        }
        return found;
    }

    /// <summary>Queues a change of the walkable flag of the cell the enemy stands on.</summary>
    public void updateCurrentNodeWalkable(bool state) => RouteServices.Current?.UpdateGraph(transform.position, state);

    /// <summary>Turns a pending step into one cell of movement or one blow; see the class notes.</summary>
    private void moveNextPos()
    {
        if (route is null) return;
        var gm = GameManager.instance;
        if (gm.IsLive() && gm.playersTurn) return;
        if (enemy is null || !enemy) return;
        // A body takes no step it asked for while it lived: it would shove a living mover off its cell.
        if (enemy.Dead)
        {
            stepAllowed = false;
            return;
        }

        var here = enemy.transform.position;
        var target = routeTarget!.position;
        var adjacent = checkIfNeighbor(target);
        if (adjacent && stepAllowed && BlowLandsOn(here, target))
        {
            enemy.moveToPosition(target);
            autoReplan = false;
            stepAllowed = false;
            return;
        }
        if (!stepAllowed) return;
        // A target at the origin counts as none; the step stays pending.
        if (target == Vector3.Zero) return;

        var (next, _) = nextRoutePoint(0.1f);
        // Too close to tell a direction: the look-ahead moves on by the next frame.
        if (Vector3.Distance(next, here) <= 0.1f) return;
        if (!enemy.isMoving && !enemy.isAttacking) enemy.moveToPosition(next);
        stepAllowed = false;
    }

    /// <summary>
    /// Whether a straight blow at the neighbouring target meets a mover. Walls of any kind (room
    /// walls, corridor walls) and solid objects end the test: the enemy then walks round the
    /// corner along its route instead of striking stone.
    /// </summary>
    private static bool BlowLandsOn(Vector3 from, Vector3 target)
    {
        var hit = Physics2D.Linecast(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y), Layers.BlockingMask);
        if (hit.collider is null) return false;
        var go = hit.collider.gameObject;
        if (go.CompareTag("Wall") || go.CompareTag("FloorWall")) return false;
        return go.GetComponent<MovingObject>() is not null;
    }

}

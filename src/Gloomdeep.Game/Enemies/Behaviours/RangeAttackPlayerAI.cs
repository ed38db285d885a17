using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies.Kinds;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The shooters: out of sight they wander from room to room along routes; in sight they stop
/// following and alternate stepping away and shooting (the forest spider bites when close).
/// </summary>
public class RangeAttackPlayerAI : PathFollowAI
{
    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight)
        {
            if (routeTarget is null) getNewTarget();
            aiAction(e);
            move();
            return true;
        }

        stepAllowed = false;
        routeTarget = null;
        var kind = e.GetType();
        if (kind == typeof(ShootingEnemy) || kind == typeof(EnemyBowArcher) || kind == typeof(EnemyWitch) || kind == typeof(EnemyMagician))
        {
            if (player.IsLive()) ((ShootingEnemy)e).moveAwayAndShoot(player.transform);
        }
        else if (kind == typeof(EnemySpiderShoot) && player.IsLive())
        {
            if (distance <= 1.5f) e.moveToPosition(PlayerPosition(e));
            else ((ShootingEnemy)e).moveAwayAndShoot(player.transform);
        }
        return true;
    }

    protected override void onRouteEnd() => getNewTarget();

    // A room cell that cannot be reached (an object moved onto it) is given up for another one.
    protected override void onRouteFailed()
    {
        if (routeTarget is not null) getNewTarget();
    }
}

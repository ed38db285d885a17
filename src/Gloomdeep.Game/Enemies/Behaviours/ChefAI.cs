namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>Like the goblin, but it only runs at 30% health and does not heal.</summary>
public class ChefAI : PathFollowAI
{
    public bool fleepointSet;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return false;

        if (e.enemyHealth > 0.3f * e.maxEnemyHealth)
        {
            if (!fleepointSet && player) setTarget(player!.transform);
            move();
            return true;
        }

        shout(e, Shouts.Flee);
        if (!fleepointSet)
        {
            getNewTarget();
            fleepointSet = true;
        }
        move();
        return true;
    }
}

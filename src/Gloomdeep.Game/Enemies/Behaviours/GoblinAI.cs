namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// Chases the player while healthy; at 40% health or less it shouts, runs for a random room and
/// heals once by 30%. Once it has picked its flee point it never turns back to the player.
/// </summary>
public class GoblinAI : PathFollowAI
{
    public bool fleepointSet;
    public bool regenrationComplete;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return false;

        if (e.enemyHealth > 0.4f * e.maxEnemyHealth)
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
        if (!regenrationComplete)
        {
            e.IncreaseHealth(0.3f * e.maxEnemyHealth);
            regenrationComplete = true;
        }
        return true;
    }
}

using Gloomdeep.Engine;
namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// Chases the player; badly hurt (40% or less) it flees for at most five turns, and from then on
/// keeps heading for its flee point.
/// </summary>
public class WolfAI : PathFollowAI
{
    public const int MaxFleeTurns = 5;

    public bool fleepointSet;
    public int fleeTurns;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return false;

        if (e.enemyHealth <= 0.4f * e.maxEnemyHealth && fleeTurns < MaxFleeTurns)
        {
            fleeTurns++;
            shout(e, Shouts.Flee);
            if (!fleepointSet)
            {
                getNewTarget();
                fleepointSet = true;
            }
            move();
            return true;
        }

        if (!fleepointSet && player.IsLive()) setTarget(player.transform);
        move();
        return true;
    }
}

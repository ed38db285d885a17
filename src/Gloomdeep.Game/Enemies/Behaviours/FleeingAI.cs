using Gloomdeep.Engine;
namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// Chases the player while healthy; once its health falls to a share of the maximum it shouts and
/// runs for a random room. Once it has picked its flee point it never turns back to the player.
/// </summary>
public abstract class FleeingAI : PathFollowAI
{
    public bool fleepointSet;

    /// <summary>Share of the maximum health at or below which it runs.</summary>
    protected abstract float fleeAt { get; }

    /// <summary>Each turn it runs, after its step.</summary>
    protected virtual void whileFleeing(Enemy e) { }

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return false;

        if (e.enemyHealth > fleeAt * e.maxEnemyHealth)
        {
            if (!fleepointSet && player.IsLive()) setTarget(player.transform);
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
        whileFleeing(e);
        return true;
    }
}

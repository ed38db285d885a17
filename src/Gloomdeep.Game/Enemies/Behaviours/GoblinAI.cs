namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>Runs at 40% health or less and heals once by 30% on the way.</summary>
public class GoblinAI : FleeingAI
{
    public bool regenrationComplete;

    protected override float fleeAt => 0.4f;

    protected override void whileFleeing(Enemy e)
    {
        if (regenrationComplete) return;
        e.IncreaseHealth(0.3f * e.maxEnemyHealth);
        regenrationComplete = true;
    }
}

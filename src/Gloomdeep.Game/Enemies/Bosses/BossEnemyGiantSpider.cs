/*
 * Gives the boss GiantSpiderAI, with a random room cell as its first target.
 */
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>The giant spider boss.</summary>
public class BossEnemyGiantSpider : BossEnemyShoot
{
    protected override void InstallBehaviour()
    {
        setAI<GiantSpiderAI>().getNewTarget();
        // Replaces the FASTER_SPEED that Start assigns just before this call.
        speed = Energy.NORMAL_SPEED;
    }
}

using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>The disciple boss: vanishes once when badly hurt (its behaviour decides).</summary>
public class BossEnemyDisciple : BossEnemyShoot
{
    protected override void InstallBehaviour()
    {
        setAI<BossDiscipleAI>().getNewTarget();
        speed = Energy.FASTER_SPEED;
    }
}

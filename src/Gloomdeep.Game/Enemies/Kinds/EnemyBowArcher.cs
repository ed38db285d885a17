using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The bow archer: the fastest shooter.</summary>
public class EnemyBowArcher : ShootingEnemy
{
    protected override void Start()
    {
        base.Start();
        InstallRangeAI();
        speed = Energy.MAX_SPEED;
    }
}

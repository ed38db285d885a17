using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The magician: casts bolts from afar.</summary>
public class EnemyMagician : ShootingEnemy
{
    protected override void Start()
    {
        base.Start();
        InstallRangeAI();
        speed = Energy.FASTER_SPEED;
    }
}

using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The forest spider: spits webs from afar and bites up close.</summary>
public class EnemySpiderShoot : ShootingEnemy
{
    protected override void Start()
    {
        base.Start();
        InstallRangeAI();
        speed = Energy.NORMAL_SPEED;
    }
}

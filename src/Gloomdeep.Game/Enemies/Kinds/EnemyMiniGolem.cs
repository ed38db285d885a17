using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The mini golem: slow, and its blow knocks the player a cell back when there is room.</summary>
public class EnemyMiniGolem : Enemy
{
    protected override void Start()
    {
        base.Start();
        setAI<MeleeAttackPlayerAI>();
        speed = Energy.SLOWER_SPEED;
    }

    protected override void OnPlayerHit(Hero.Player hero) => PlayerLink.Knockback(hero, transform.position);
}

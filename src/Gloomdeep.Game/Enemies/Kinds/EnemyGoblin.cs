using Gloomdeep.Engine;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The goblin: quick, poisons with its blow, and runs when hurt.</summary>
public class EnemyGoblin : Enemy
{
    public const float PoisonSeconds = 10f;

    protected override void Start()
    {
        base.Start();
        setAI<GoblinAI>();
        speed = Energy.MAX_SPEED;
    }

    protected override void OnPlayerHit(Hero.Player hero) => PlayerLink.Poisoned(hero, this, PoisonSeconds);
}

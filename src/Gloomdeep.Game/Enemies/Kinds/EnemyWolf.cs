using Gloomdeep.Game.Core;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Enemies.Kinds;

/// <summary>The wolf: quick, chases the player and runs for a few turns when badly hurt.</summary>
public class EnemyWolf : Enemy
{
    protected override void Start()
    {
        base.Start();
        setAI<WolfAI>();
        speed = Energy.MAX_SPEED;
    }
}

using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies;
using Gloomdeep.Game.Enemies.Behaviours;

namespace Gloomdeep.Game.Tests.EnemyTests;

/// <summary>A behaviour that only follows its route to the player, seen or not: the route follower on its own.</summary>
public sealed class ChasePlayerAI : PathFollowAI
{
    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        if (player.IsLive()) setTarget(player.transform);
        move();
        return true;
    }
}

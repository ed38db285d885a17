using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Enemies.Bosses;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The caster boss: unseen it only keeps the player as its target; in sight it attacks from
/// afar, and close by (three cells) attacks now and then and otherwise closes in along its route.
/// </summary>
public class BossShootAI : PathFollowAI
{
    public const float CloseRange = 3f;
    public const float CloseAttackChance = 0.3f;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return Unseen(e);

        stepAllowed = false;
        if (player.IsLive()) setTarget(player.transform);
        if (e.GetType() != typeof(BossEnemyShoot) || !player.IsLive()) return true;
        if (distance <= CloseRange)
        {
            if (RandomSource.value < CloseAttackChance) ((BossEnemyShoot)e).attack(player.transform);
            else move();
        }
        else ((BossEnemyShoot)e).attack(player.transform);
        return true;
    }

    /// <summary>Out of sight: keep the player as the target; no step.</summary>
    protected bool Unseen(Enemy e)
    {
        if (routeTarget is null && player.IsLive()) setTarget(player.transform);
        aiAction(e);
        return true;
    }

    protected override void onRouteEnd() { }
}

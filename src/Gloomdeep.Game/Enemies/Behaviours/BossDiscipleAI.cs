using Gloomdeep.Engine;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Enemies.Bosses;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The disciple: below half health it vanishes once to a random room and then only attacks;
/// healthy, it attacks from beyond six cells and closer by attacks or approaches at even odds.
/// </summary>
public class BossDiscipleAI : BossShootAI
{
    public const float DiscipleRange = 6f;

    public bool teleported;

    public override bool action(Enemy? enemy)
    {
        this.enemy = enemy;
        if (!aiAction(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return Unseen(e);

        stepAllowed = false;
        if (player.IsLive()) setTarget(player.transform);
        if (e.GetType() != typeof(BossEnemyDisciple) || !player.IsLive()) return true;
        var boss = (BossEnemyDisciple)e;
        if (e.enemyHealth < 0.5f * e.maxEnemyHealth)
        {
            if (!teleported)
            {
                e.playMagicAnimation(e.transform.position);
                StartCoroutine(e.TeleportRandom());
                teleported = true;
                return true;
            }
            boss.attack(player.transform);
            return true;
        }
        if (distance <= DiscipleRange)
        {
            if (RandomSource.value < 0.5f) boss.attack(player.transform);
            else move();
        }
        else boss.attack(player.transform);
        return true;
    }
}

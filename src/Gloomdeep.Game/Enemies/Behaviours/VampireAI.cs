using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies.Kinds;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// Heals 5% every turn, seen or not; chases the player, and once, at 30% health or less, turns
/// to stone for three turns (it cannot be hurt meanwhile).
/// </summary>
public class VampireAI : PathFollowAI
{
    public const int StoneTurns = 3;

    public bool stoneSet;

    public override bool action(Enemy? enemy)
    {
        this.enemy = enemy;
        if (!aiAction(enemy)) return false;
        var e = enemy!;
        e.IncreaseHealth(0.05f * e.maxEnemyHealth);
        if (!e.InSight) return false;

        e.checkActiveEffects();
        var vampire = e as EnemyVampire;
        if (e.enemyHealth <= 0.3f * e.maxEnemyHealth && !stoneSet)
        {
            shout(e, Shouts.Stone);
            vampire?.pertrify(StoneTurns);
            stoneSet = true;
            return true;
        }
        if (vampire is { petrified: true }) return true;
        if (!stoneSet && player.IsLive()) setTarget(player.transform);
        move();
        return true;
    }
}

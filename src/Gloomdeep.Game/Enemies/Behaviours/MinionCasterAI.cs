using Gloomdeep.Engine;
using Gloomdeep.Game.Enemies.Kinds;

namespace Gloomdeep.Game.Enemies.Behaviours;

/// <summary>
/// The necromancer in sight: step away, summon, step away, summon … until six minions stand,
/// then it goes for the player itself.
/// </summary>
public class MinionCasterAI : PathFollowAI
{
    public int insightCount;
    public int minionCasted;
    public int maxMinions = 6;

    public override bool action(Enemy? enemy)
    {
        if (!base.action(enemy)) return false;
        var e = enemy!;
        if (!e.InSight) return false;

        insightCount++;
        if (minionCasted >= maxMinions)
        {
            e.moveToPosition(PlayerPosition(e));
        }
        else if (insightCount >= 2)
        {
            shout(e, Shouts.Necro);
            (e as EnemyNecromancer)?.spawnMinion();
            insightCount = 0;
            minionCasted++;
        }
        else if (player.IsLive())
        {
            e.moveAwayFromPosition(player.transform);
        }
        return true;
    }

    protected override void onRouteEnd() => getNewTarget();
}

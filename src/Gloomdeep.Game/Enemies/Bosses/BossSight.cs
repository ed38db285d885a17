using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Enemies.Bosses;

/// <summary>What both boss classes share: once seen they stay shown, and their death is counted.</summary>
internal static class BossSight
{
    /// <summary>
    /// Out of sight nothing changes (a boss once seen stays visible); seen again only the sprite
    /// is made sure of; seen for the first time bar, "!", sprite and light come on.
    /// </summary>
    public static bool Reveal(Enemy boss)
    {
        if (!boss.InSight) return false;
        if (boss.Revealed)
        {
            boss.ShowBody();
            return false;
        }
        return boss.RevealNow();
    }

    /// <summary>The enemy's death, and when this call killed the boss, one more boss for the statistics.</summary>
    public static void CountKill(Enemy boss, Action die)
    {
        var wasDead = boss.dead;
        die();
        if (!boss.dead || wasDead) return;
        if (GameManager.instance?.playerStats is { } ps)
            ps.setStat(StatType.BossesKilled, (ps.GetStat(StatType.BossesKilled)?.Value ?? 0) + 1);
    }
}

using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Hero.Stats;

/// <summary>An enemy's statistics; the enemy base sets the real values when it gives the enemy its level.</summary>
public class EnemyStats : StatsCollection
{
    public EnemyStats() : this(null)
    {
    }

    /// <param name="language">Only needed for the effect lines of the tooltip text; the stat names are not localised.</param>
    public EnemyStats(Lang? language) : base(language)
    {
    }

    protected override void ConfigureStats()
    {
        AddStat(StatType.Health, new Stat("Health", 1, true, true));
        AddStat(StatType.Experience, new Stat("Experience", 1, true, true));
        AddStat(StatType.Level, new Stat("Level", 1, false, true));
    }
}

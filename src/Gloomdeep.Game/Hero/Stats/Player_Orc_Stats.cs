/*
 * Builds the Human statistics through the base class, then overwrites three starting values.
 */
using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Hero.Stats;

/// <summary>The Orc class: more health and strength, less food.</summary>
public class Player_Orc_Stats : PlayerStats
{
    public Player_Orc_Stats() : this(null)
    {
    }

    public Player_Orc_Stats(Lang? language) : base(language)
    {
    }

    protected override void ConfigureStats()
    {
        // Must run first: it copies lastHealth 100 and lastFood 200 before the maxima change.
        base.ConfigureStats();
        setStat(StatType.Health, 200);
        setStat(StatType.Strength, 3);
        setStat(StatType.Food, 120);
    }
}

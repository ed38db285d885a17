using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Hero.Stats;

/// <summary>The Undead class: weaker, but nimble, tough and slow to starve.</summary>
public class Player_Undead_Stats : PlayerStats
{
    public Player_Undead_Stats() : this(null)
    {
    }

    public Player_Undead_Stats(Lang? language) : base(language)
    {
    }

    protected override void ConfigureStats()
    {
        base.ConfigureStats();
        setStat(StatType.Strength, 1);
        setStat(StatType.Dexterity, 3);
        setStat(StatType.Vitality, 3);
        setStat(StatType.Food, 250);
    }
}

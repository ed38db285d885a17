using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core.Localization;

namespace Gloomdeep.Game.Hero.Stats;

/// <summary>The player character's statistics; as is, the Human class.</summary>
public class PlayerStats : StatsCollection
{
    public PlayerStats() : this(null)
    {
    }

    /// <param name="language">Table for the display names; without one the keys are shown.</param>
    public PlayerStats(Lang? language) : base(language)
    {
    }

    /// <summary>
    /// The statistics of the stored class number (1 Human, 2 Orc, 3 Undead); null for any other
    /// number, since there is no such character to make.
    /// </summary>
    public static PlayerStats? CreateForClass(int playerClass, Lang? language) => playerClass switch
    {
        1 => new PlayerStats(language),
        2 => new Player_Orc_Stats(language),
        3 => new Player_Undead_Stats(language),
        _ => null,
    };

    // The order here is the order of the statistics texts and of saving.
    protected override void ConfigureStats()
    {
        Add(StatType.Level, "stats_level", 1, false, false);
        Add(StatType.Class, "stats_class", KeyValueStore.GetInt("Class", 1), false, false);
        Add(StatType.Experience, "stats_xp", 0, false, false);
        Add(StatType.Health, "stats_health", 100, true, true);
        Add(StatType.Food, "stats_food", 200, true, true);
        Add(StatType.Strength, "stats_strength", 2, true, true);
        Add(StatType.Dexterity, "stats_dex", 2, true, true);
        Add(StatType.Vitality, "stats_vit", 1, true, true);
        Add(StatType.Armor, "stats_armor", 1, false, true);
        Add(StatType.Power, "stats_power", 1, false, true);
        Add(StatType.Money, "stats_money", 100, false, true);
        // Current health and food start from the Human maxima, before a class changes them.
        Add(StatType.lastHealth, "stats_lasthealth", (int)GetStat(StatType.Health)!.Value, false, false);
        Add(StatType.lastFood, "stats_lastFood", (int)GetStat(StatType.Food)!.Value, false, false);
        Add(StatType.FoodDrain, "food_drain", 1, false, false);
        Add(StatType.FoodRegeneration, "food_regeneration", 0, false, false);
        Add(StatType.HealthDrain, "health_drain", 0, false, false);
        Add(StatType.HealthRegenration, "health_regeneration", 0, false, false);
        Add(StatType.DoubleArmor, "double_armor", 0, false, false);
        Add(StatType.DoublePower, "double_power", 0, false, false);
        Add(StatType.EnemiesKilled, "enemies_killed", 0, false, false);
        Add(StatType.ItemsCollected, "items_collected", 0, false, false);
        Add(StatType.ItemsUsed, "items_used", 0, false, false);
        Add(StatType.BossesKilled, "bosses_killed", 0, false, false);
        Add(StatType.QuestCompleted, "quests_completed", 0, false, false);
        Add(StatType.QuestitemsCollected, "questitems_collected", 0, false, false);
        Add(StatType.DamageTaken, "damage_taken", 0, false, false);
        Add(StatType.DamageDid, "damage_did", 0, false, false);
        Add(StatType.FoodUsed, "food_used", 0, false, false);
        Add(StatType.FoodRestored, "food_restored", 0, false, false);
        Add(StatType.HealthRestored, "health_restored", 0, false, false);
        Add(StatType.ArtifactsFound, "artifacts", 0, false, true);
        Add(StatType.ChanceToDodge, "%_to_dodge", 0, false, true);
    }

    private void Add(StatType type, string displayKey, int start, bool scalable, bool shown) =>
        AddStat(type, new Stat(Localize(displayKey), start, scalable, shown));
}

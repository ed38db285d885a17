/*
 * Pins the numbers, order and flags that new stat collections start with, for the three player
 * classes, for enemies and for a bare Stat. Most tests construct a collection and compare its
 * statDict with literal tables, so changing a starting value means changing the matching row here.
 * The class number and the display names come from outside the collection, from the key-value
 * store and the language table, and have tests of their own.
 */
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Tests.Localization;

namespace Gloomdeep.Game.Tests.Stats;

public class StatsStartingValuesTests : StoreScope
{
    /// <summary>
    /// The expected key order of a player's statDict. The comparison goes element by element, so
    /// adding, dropping or moving a stat fails the test even when its values are right.
    /// </summary>
    private static readonly StatType[] TableOrder =
    [
        StatType.Level, StatType.Class, StatType.Experience, StatType.Health, StatType.Food, StatType.Strength,
        StatType.Dexterity, StatType.Vitality, StatType.Armor, StatType.Power, StatType.Money, StatType.lastHealth,
        StatType.lastFood, StatType.FoodDrain, StatType.FoodRegeneration, StatType.HealthDrain, StatType.HealthRegenration,
        StatType.DoubleArmor, StatType.DoublePower, StatType.EnemiesKilled, StatType.ItemsCollected, StatType.ItemsUsed,
        StatType.BossesKilled, StatType.QuestCompleted, StatType.QuestitemsCollected, StatType.DamageTaken, StatType.DamageDid,
        StatType.FoodUsed, StatType.FoodRestored, StatType.HealthRestored, StatType.ArtifactsFound, StatType.ChanceToDodge,
    ];

    /// <summary>
    /// The last two columns are the same in each row, although the Health and Food maximums differ:
    /// class 2 has Health 200 but lastHealth 100, and class 3 has Food 250 but lastFood 200.
    /// </summary>
    [Theory]
    //          class Health Food Str Dex Vit lastHealth lastFood
    [InlineData(1, 100, 200, 2, 2, 1, 100, 200)]
    [InlineData(2, 200, 120, 3, 2, 1, 100, 200)]
    [InlineData(3, 100, 250, 1, 3, 3, 100, 200)]
    public void Each_class_starts_with_its_values_and_the_current_health_and_food_of_a_Human(
        int playerClass, int health, int food, int strength, int dexterity, int vitality, int lastHealth, int lastFood)
    {
        var stats = PlayerStats.CreateForClass(playerClass, null)!;

        Assert.Equal(TableOrder, stats.statDict.Keys);
        // Values are floats in the collection and are cast to int only to compare them with the
        // integer columns of the rows.
        Assert.Equal([health, food, strength, dexterity, vitality, lastHealth, lastFood],
            new[] { StatType.Health, StatType.Food, StatType.Strength, StatType.Dexterity, StatType.Vitality, StatType.lastHealth, StatType.lastFood }
                .Select(t => (int)stats.GetStat(t)!.Value));
        // These eight stats start the same for all three classes, so they are not columns of the
        // theory.
        Assert.Equal([1f, 0f, 1f, 1f, 100f, 1f, 0f, 0f], new[] { StatType.Level, StatType.Experience, StatType.Armor, StatType.Power, StatType.Money, StatType.FoodDrain, StatType.ArtifactsFound, StatType.ChanceToDodge }
            .Select(t => stats.GetStat(t)!.Value));
        Assert.False(stats.Contains(StatType.None));
        Assert.False(stats.Contains(StatType.Magic));
    }

    [Fact]
    public void Only_the_five_growing_stats_scale_and_ten_are_shown()
    {
        var stats = new PlayerStats();

        // Where keeps the dictionary's order, so both lists must follow the order of the stat
        // table as well as hold the right members.
        Assert.Equal([StatType.Health, StatType.Food, StatType.Strength, StatType.Dexterity, StatType.Vitality],
            stats.statDict.Where(e => e.Value.Scaleable).Select(e => e.Key));
        Assert.Equal([StatType.Health, StatType.Food, StatType.Strength, StatType.Dexterity, StatType.Vitality, StatType.Armor,
                StatType.Power, StatType.Money, StatType.ArtifactsFound, StatType.ChanceToDodge],
            stats.statDict.Where(e => e.Value.ShowInUI).Select(e => e.Key));

        // Scaling moves Health from 100 to 106 and leaves Armor at 1, because Armor is not marked
        // Scaleable.
        stats.scaleStatsInCollection(2, 3);
        Assert.Equal(106f, stats.GetStat(StatType.Health)!.Value);
        Assert.Equal(1f, stats.GetStat(StatType.Armor)!.Value);
    }

    /// <summary>
    /// GetType compares the exact class, so a derived class would not pass for PlayerStats in row
    /// 1. The numbers just outside the range, 0 and 4, give null, which callers must handle.
    /// </summary>
    [Theory]
    [InlineData(1, typeof(PlayerStats))]
    [InlineData(2, typeof(Player_Orc_Stats))]
    [InlineData(3, typeof(Player_Undead_Stats))]
    [InlineData(0, null)]
    [InlineData(4, null)]
    public void Only_the_three_class_numbers_make_statistics(int playerClass, Type? expected) =>
        Assert.Equal(expected, PlayerStats.CreateForClass(playerClass, null)?.GetType());

    [Fact]
    public void The_class_stat_comes_from_the_stored_class()
    {
        // With nothing stored, the class reads 1.
        Assert.Equal(1f, new PlayerStats().GetStat(StatType.Class)!.Value);

        // The store is written before the object is constructed, so that the value is already
        // there when the stat gets its starting value.
        KeyValueStore.SetInt("Class", 3);
        Assert.Equal(3f, new Player_Undead_Stats().GetStat(StatType.Class)!.Value);
    }

    [Fact]
    public void Display_names_are_looked_up_once_in_the_language_table()
    {
        var english = LangTestSupport.Load("English");

        var stats = new PlayerStats(english);

        // Name and IconName both hold the translated text, not the key, so an icon looked up by
        // IconName depends on the language.
        Assert.Equal(english.getString("stats_health"), stats.GetStat(StatType.Health)!.Name);
        Assert.Equal(english.getString("stats_health"), stats.GetStat(StatType.Health)!.IconName);
        Assert.Equal(english.getString("%_to_dodge"), stats.GetStat(StatType.ChanceToDodge)!.Name);
        Assert.Equal(english.getString("health_regeneration"), stats.GetStat(StatType.HealthRegenration)!.Name);
    }

    [Fact]
    public void Enemies_have_health_experience_and_level_under_plain_names()
    {
        var stats = new EnemyStats();

        // An enemy has just these three stats, so asking it for any other, such as Food, finds no
        // entry.
        Assert.Equal([StatType.Health, StatType.Experience, StatType.Level], stats.statDict.Keys);
        Assert.Equal(["Health", "Experience", "Level"], stats.statDict.Values.Select(s => s.Name));
        Assert.All(stats.statDict.Values, s => Assert.Equal(1f, s.Value));
        Assert.All(stats.statDict.Values, s => Assert.True(s.ShowInUI));
        // The flags follow the key order above: Health and Experience scale, Level does not.
        Assert.Equal([true, true, false], stats.statDict.Values.Select(s => s.Scaleable));
    }

    [Fact]
    public void A_default_stat_is_empty_scalable_and_shown_without_an_icon()
    {
        var stat = new Stat();

        // Comparing one tuple checks all five defaults together. The cast gives the null element a
        // type, which the tuple needs.
        Assert.Equal(("", 0f, true, true, (string?)null), (stat.Name, stat.Value, stat.Scaleable, stat.ShowInUI, stat.IconName));
    }
}

/*
 * Covers the round trip of player stats through the key-value store: saving, loading everything,
 * and loading one stat. Stats are written as integers under their enum member names, with the
 * character's name beside them, and a full load first compares the stored level with the current
 * one. Tests either save through one object and load through another, or write the keys directly
 * to set up a particular save. StoreScope empties the store and the log for each case, so the keys
 * and messages found come from the test itself.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Tests.Stats;

public class StatsStorageTests : StoreScope
{
    [Fact]
    public void Saving_stores_every_stat_truncated_under_its_member_name_and_the_name()
    {
        var stats = new Player_Orc_Stats { nameCharacter = "Grimm" };
        stats.setStat(StatType.Strength, 2.5f);
        stats.setStat(StatType.Health, 101.06f);
        stats.setStat(StatType.DamageTaken, -3.7f);
        stats.setStat(StatType.HealthRegenration, 4);

        stats.saveStats();

        // The default of -1 tells a missing key from a stored value. Fractions are cut toward
        // zero: 2.5 becomes 2, 101.06 becomes 101 and -3.7 becomes -3, where rounding down would
        // give -4.
        Assert.Equal(2, KeyValueStore.GetInt("Strength", -1));
        Assert.Equal(101, KeyValueStore.GetInt("Health", -1));
        Assert.Equal(-3, KeyValueStore.GetInt("DamageTaken", -1));
        // The key is the enum member's exact spelling, so renaming a member would orphan the value
        // in existing saves.
        Assert.Equal(4, KeyValueStore.GetInt("HealthRegenration", -1));
        Assert.Equal(200, KeyValueStore.GetInt("lastFood", -1));
        Assert.Equal(1, KeyValueStore.GetInt("Level", -1));
        Assert.Equal("Grimm", KeyValueStore.GetString("Name"));
        // Stats that were never changed are written too, so a later load finds a key for each one.
        Assert.All(stats.statDict.Keys, type => Assert.True(KeyValueStore.HasKey(type.ToString()), type.ToString()));
    }

    [Fact]
    public void A_saved_character_comes_back_whole_with_fractions_lost()
    {
        var saved = new PlayerStats { nameCharacter = "Ayla" };
        saved.setStat(StatType.Level, 4);
        saved.setStat(StatType.Strength, 2.5f);
        saved.setStat(StatType.Money, 321);
        saved.saveStats();

        // The new object is at level 1 and the stored level is 4, so the load is accepted.
        var loaded = new PlayerStats();
        loaded.loadStats();

        Assert.Equal(4f, loaded.GetStat(StatType.Level)!.Value);
        Assert.Equal(2f, loaded.GetStat(StatType.Strength)!.Value);
        Assert.Equal(321f, loaded.GetStat(StatType.Money)!.Value);
        Assert.Equal("Ayla", loaded.nameCharacter);
        Assert.Contains(Log.Entries, e => e.Message == "Stats loaded Ayla");
    }

    [Theory]
    [InlineData(5, false)]   // the character is further on than the save: keep it
    [InlineData(3, true)]    // the same level loads
    [InlineData(1, true)]    // a fresh character takes the saved one
    public void Stats_load_only_when_the_stored_level_is_not_below_the_current_one(int currentLevel, bool loads)
    {
        KeyValueStore.SetInt("Level", 3);
        KeyValueStore.SetInt("Health", 150);
        KeyValueStore.SetString("Name", "Stored");
        var stats = new PlayerStats { nameCharacter = "Current" };
        stats.setStat(StatType.Level, currentLevel);

        stats.loadStats();

        // The name is taken from the store in all three rows, even when the level check rejects
        // the stats.
        Assert.Equal("Stored", stats.nameCharacter);
        // With current level 5 against stored 3, the level stays 5 and Health stays 100. With 3 or
        // 1, the level becomes 3 and Health 150.
        Assert.Equal(loads ? 3f : currentLevel, stats.GetStat(StatType.Level)!.Value);
        Assert.Equal(loads ? 150f : 100f, stats.GetStat(StatType.Health)!.Value);
        // A stat the store does not hold becomes 0 when loading.
        Assert.Equal(loads ? 0f : 200f, stats.GetStat(StatType.Food)!.Value);
    }

    [Fact]
    public void A_new_character_on_an_empty_store_keeps_its_starting_values_and_name()
    {
        var stats = new Player_Undead_Stats { nameCharacter = "Mort" };

        stats.loadStats();

        // Food keeps the 250 of this class instead of dropping to 0, so an empty store must not
        // count as a save to load. The name must not be blanked either.
        Assert.Equal(250f, stats.GetStat(StatType.Food)!.Value);
        Assert.Equal(1f, stats.GetStat(StatType.Level)!.Value);
        Assert.Equal("Mort", stats.nameCharacter);
    }

    [Fact]
    public void A_single_stat_loads_on_its_own()
    {
        KeyValueStore.SetInt("Money", 7);
        // The stored Health of 1 differs from the starting 100, so loading more than the requested
        // stat would show up below.
        KeyValueStore.SetInt("Health", 1);
        var stats = new PlayerStats();

        stats.loadSingleStat(StatType.Money);

        Assert.Equal(7f, stats.GetStat(StatType.Money)!.Value);
        Assert.Equal(100f, stats.GetStat(StatType.Health)!.Value);
        // The message is compared in full, so its leading space counts.
        Assert.Contains(Log.Entries, e => e.Message == " Loaded : 7");
    }
}

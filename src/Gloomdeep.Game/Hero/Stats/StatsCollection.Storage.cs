using System.Globalization;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;

namespace Gloomdeep.Game.Hero.Stats;

public partial class StatsCollection
{
    /// <summary>
    /// Stores every stat under its type's member name as a whole number (truncated toward zero),
    /// then the name under "Name", and flushes the store so a crash right after cannot lose it.
    /// </summary>
    public void saveStats()
    {
        foreach (var (type, stat) in statDict) KeyValueStore.SetInt(type.ToString(), (int)stat.Value);
        KeyValueStore.SetString("Name", nameCharacter);
        KeyValueStore.Save();
    }

    /// <summary>
    /// Loads every stat from the store, but only when the stored "Level" is at least the current
    /// one: a fresh character (level 1) and an empty store (0) keep the starting values. The name
    /// is taken from the store in any case when one is there. Values the game cannot play with
    /// (level below 1, health or last health at 0 or less, a class that is not this one) are
    /// mended and the store corrected, each logged once.
    /// </summary>
    public void loadStats()
    {
        var storedLevel = KeyValueStore.GetInt(nameof(StatType.Level), 0);
        var currentLevel = GetStat(StatType.Level)?.Value ?? 0f;
        if (currentLevel <= storedLevel)
        {
            foreach (var (type, stat) in statDict) stat.Value = KeyValueStore.GetInt(type.ToString(), 0);
            MendLoaded(StatType.Level, StoredValues.FirstLevel, StoredValues.LastLevel);
            MendLoaded(StatType.Health, 1, int.MaxValue);
            MendLoaded(StatType.lastHealth, 1, int.MaxValue);
            if (OwnClass() is { } own) MendLoaded(StatType.Class, own, own);
        }
        nameCharacter = KeyValueStore.GetString("Name", nameCharacter);
        Log.Info("Stats loaded " + nameCharacter);
    }

    public void loadSingleStat(StatType type)
    {
        var value = KeyValueStore.GetInt(type.ToString(), 0);
        setStat(type, value);
        Log.Info(" Loaded : " + value);
    }

    // The class number of this set of statistics; null for sets that are not a character's.
    private int? OwnClass() => this switch
    {
        Player_Undead_Stats => 3,
        Player_Orc_Stats => 2,
        PlayerStats => 1,
        _ => null,
    };

    private void MendLoaded(StatType type, int min, int max)
    {
        var stat = GetStat(type);
        if (stat is null) return;
        var mended = Math.Clamp(stat.Value, min, max);
        if (mended.Equals(stat.Value)) return;
        StoredValues.Report(type.ToString(), stat.Value.ToString(CultureInfo.InvariantCulture), $"{min}…{max}", mended.ToString(CultureInfo.InvariantCulture));
        stat.Value = mended;
        KeyValueStore.SetInt(type.ToString(), (int)mended);
    }
}

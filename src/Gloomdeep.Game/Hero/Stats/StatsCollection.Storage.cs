using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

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
    /// is taken from the store in any case when one is there.
    /// </summary>
    public void loadStats()
    {
        var storedLevel = KeyValueStore.GetInt(nameof(StatType.Level), 0);
        var currentLevel = GetStat(StatType.Level)?.Value ?? 0f;
        if (currentLevel <= storedLevel)
            foreach (var (type, stat) in statDict) stat.Value = KeyValueStore.GetInt(type.ToString(), 0);
        nameCharacter = KeyValueStore.GetString("Name", nameCharacter);
        Log.Info("Stats loaded " + nameCharacter);
    }

    public void loadSingleStat(StatType type)
    {
        var value = KeyValueStore.GetInt(type.ToString(), 0);
        setStat(type, value);
        Log.Info(" Loaded : " + value);
    }
}

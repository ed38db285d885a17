using Gloomdeep.Game.Items;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Hero.Hud;

namespace Gloomdeep.Game.Hero.Stats;

/// <summary>
/// A character's statistics: the table of stats in creation order, the additive modifiers of worn
/// equipment, and the unique and magic item effects in force. Plain data; the variants fill the
/// table in <see cref="ConfigureStats"/>.
/// </summary>
public partial class StatsCollection
{
    /// <summary>Stats by type, kept in creation order; texts, saving and loading walk it in that order.</summary>
    public readonly OrderedDictionary<StatType, Stat> statDict = new();
    public readonly List<Modifier> modifierActiveList = new();
    /// <summary>One entry per worn item granting the effect, so duplicates are normal.</summary>
    public readonly List<UniqueItemEffect> uniqueEffectActiveList = new();
    /// <summary>The worn items' own magic records (by reference).</summary>
    public readonly List<MagicEffect> magicEffectActiveList = new();
    public string nameCharacter = "";

    public StatsCollection() : this(null)
    {
    }

    /// <param name="language">Table for display names; without one the keys themselves are shown.</param>
    public StatsCollection(Lang? language)
    {
        Language = language;
        ConfigureStats();
    }

    /// <summary>The localisation table the display names come from, if any.</summary>
    protected Lang? Language { get; }

    /// <summary>Fills the table; called once by the constructor. The base has no stats.</summary>
    protected virtual void ConfigureStats()
    {
    }

    protected string Localize(string key) => Language is null ? key : Language.getString(key);

    public bool Contains(StatType type) => statDict.ContainsKey(type);

    public Stat? GetStat(StatType type) => statDict.TryGetValue(type, out var stat) ? stat : null;

    /// <summary>Base value plus every modifier of the type; 0 when the stat is absent.</summary>
    public float GetModifiedStatValue(StatType type)
    {
        if (!statDict.TryGetValue(type, out var stat)) return 0f;
        return stat.Value + SumModifiers(type);
    }

    /// <summary>Sum of the modifiers of the type; 0 when the stat is absent.</summary>
    public float GetModifierValue(StatType type) => statDict.ContainsKey(type) ? SumModifiers(type) : 0f;

    /// <summary>Adds a default stat under the type (replacing one already there, in its place) and returns it.</summary>
    protected Stat CreateStat(StatType type) => AddStat(type, new Stat());

    public Stat CreateOrGetStat(StatType type) => GetStat(type) ?? AddStat(type, new Stat());

    /// <summary>Puts <paramref name="stat"/> under the type: at the end for a new type, in place for a known one.</summary>
    protected Stat AddStat(StatType type, Stat stat)
    {
        statDict[type] = stat;
        return stat;
    }

    public void setStat(StatType type, float value)
    {
        if (statDict.TryGetValue(type, out var stat)) stat.Value = value;
    }

    public void increaseStat(StatType type, float value)
    {
        if (statDict.TryGetValue(type, out var stat)) stat.Value += value;
    }

    public void decreaseStat(StatType type, float value)
    {
        if (statDict.TryGetValue(type, out var stat)) stat.Value -= value;
    }

    /// <summary>Adds scale × level to a scalable stat.</summary>
    public void scaleStat(StatType type, int scale, int level)
    {
        if (statDict.TryGetValue(type, out var stat) && stat.Scaleable) stat.Value += scale * level;
    }

    public void scaleStatsInCollection(int scale, int level)
    {
        foreach (var type in statDict.Keys) scaleStat(type, scale, level);
    }

    public void addModifier(StatType statToModify, string name, int value)
    {
        if (!Contains(statToModify)) return;
        modifierActiveList.Add(new Modifier(statToModify, name, value));
    }

    /// <summary>Sets the value of every modifier of that name, whatever stat it is on.</summary>
    public void updateModifier(StatType statToModify, string name, int value)
    {
        if (!Contains(statToModify)) return;
        foreach (var modifier in modifierActiveList)
            if (modifier.modifierName == name) modifier.modifervalue = value;
    }

    /// <summary>Removes the first modifier of that name, whatever stat or value it has.</summary>
    public void removeModifier(StatType statToModify, string name, int value)
    {
        if (!Contains(statToModify)) return;
        var index = modifierActiveList.FindIndex(m => m.modifierName == name);
        if (index >= 0) modifierActiveList.RemoveAt(index);
    }

    public void removeAllModifiers() => modifierActiveList.Clear();

    public void addUniqueEffect(UniqueItemEffect effect) => uniqueEffectActiveList.Add(effect);

    /// <summary>Removes one entry of the effect and takes its buff off the panel.</summary>
    public void removeUniqueEffect(UniqueItemEffect effect)
    {
        if (!uniqueEffectActiveList.Remove(effect)) return;
        // The buff goes even when another item still grants the effect: the panel's next update
        // shows it again then.
        BuffPanel.Instance?.removeBuff(effect.ToString());
    }

    public void removeAllUniqueEffects() => uniqueEffectActiveList.Clear();

    /// <summary>The effects in force, each once, in order of first occurrence.</summary>
    public List<UniqueItemEffect> getDistinctUniqueEffectsList()
    {
        var distinct = new List<UniqueItemEffect>();
        foreach (var effect in uniqueEffectActiveList)
            if (!distinct.Contains(effect)) distinct.Add(effect);
        return distinct;
    }

    public void addMagicEffect(MagicEffect effect) => magicEffectActiveList.Add(effect);

    /// <summary>Removes the entry that is this very record (another record with equal values stays).</summary>
    public void removeMagicEffect(MagicEffect effect)
    {
        var index = magicEffectActiveList.FindIndex(e => ReferenceEquals(e, effect));
        if (index >= 0) magicEffectActiveList.RemoveAt(index);
    }

    public void removeAllMagicEffects() => magicEffectActiveList.Clear();

    private int SumModifiers(StatType type)
    {
        var sum = 0;
        foreach (var modifier in modifierActiveList)
            if (modifier.statType == type) sum += modifier.modifervalue;
        return sum;
    }
}

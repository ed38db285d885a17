using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Game.Hero.Stats;

namespace Gloomdeep.Game.Hero;

/// <summary>
/// The character's live health and food and the rules that change them: dodge and armour, losses
/// and gains with the run's counters, the maxima from the statistics. No engine: what the player
/// sees of a change (bars, texts, sounds) is the <see cref="Player"/>'s.
/// </summary>
/// <remarks>
/// Every change writes the current values to the stats' lastHealth and lastFood, so the next
/// floor and the saved game continue from them.
/// </remarks>
public sealed class PlayerVitals
{
    public float maxHealth;
    public float actualHealth;
    public float maxFood;
    public float actualFood;

    /// <summary>The statistics the maxima, dodge and armour come from; nothing changes without them.</summary>
    public StatsCollection? stats;

    public bool IsDead => actualHealth <= 0;

    /// <summary>At a quarter of the maximum or below the red warning starts.</summary>
    public bool IsCritical => actualHealth <= 0.25f * maxHealth;

    /// <summary>The values a floor starts with: maxima and the carried current values.</summary>
    public void LoadFromStats()
    {
        if (stats is null) return;
        maxHealth = stats.GetModifiedStatValue(StatType.Health);
        actualHealth = stats.GetModifiedStatValue(StatType.lastHealth);
        maxFood = stats.GetModifiedStatValue(StatType.Food);
        actualFood = stats.GetModifiedStatValue(StatType.lastFood);
    }

    /// <summary>Maxima from the statistics (after equipment changes), current values cut to them.</summary>
    public void RefreshMaxima()
    {
        if (stats is null) return;
        stats.updateModifier(StatType.Health, "Vit", 2 * (int)stats.GetModifiedStatValue(StatType.Vitality));
        maxHealth = stats.GetModifiedStatValue(StatType.Health);
        maxFood = stats.GetModifiedStatValue(StatType.Food);
        stats.setStat(StatType.ChanceToDodge, ChanceToDodge());
        if (actualHealth > maxHealth) actualHealth = maxHealth;
        if (actualFood > maxFood) actualFood = maxFood;
        stats.setStat(StatType.lastHealth, actualHealth);
        stats.setStat(StatType.lastFood, actualFood);
    }

    /// <summary>Dodge chance in percent: a tenth of dexterity and armour together, at most 50.</summary>
    public float ChanceToDodge()
    {
        if (stats is null) return 0f;
        return MathF.Min((stats.GetModifiedStatValue(StatType.Dexterity) + stats.GetModifiedStatValue(StatType.Armor)) / 10f, 50f);
    }

    /// <summary>A hit lands when the chance is below the roll (a whole number 1–99).</summary>
    public bool Dodges(int roll) => !(ChanceToDodge() < roll);

    /// <summary>Armour takes off a third of itself, but a hit always keeps 40 % of its strength.</summary>
    public float ReduceByArmor(float dmg)
    {
        var armor = stats?.GetModifiedStatValue(StatType.Armor) ?? 0f;
        var reduction = (int)MathF.Floor(armor * 0.3f);
        var result = dmg - reduction;
        if (result <= dmg * 0.4f) result = dmg * 0.4f;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "DMG {0} AC {1} NewDMG {2} NewAC {3}", dmg, armor, result, reduction));
        return result;
    }

    /// <summary>Health lost, counted as damage taken.</summary>
    public void TakeHealth(float loss)
    {
        if (stats is null) return;
        actualHealth -= loss;
        stats.increaseStat(StatType.DamageTaken, loss);
        stats.setStat(StatType.lastHealth, actualHealth);
    }

    /// <summary>Health gained, never past the maximum; true when it filled up (a full refill is not counted as restored).</summary>
    public bool GainHealth(float increase) => Gain(ref actualHealth, maxHealth, increase, StatType.HealthRestored, StatType.lastHealth);

    /// <summary>Food gained, never past the maximum; true when it filled up.</summary>
    public bool GainFood(float increase) => Gain(ref actualFood, maxFood, increase, StatType.FoodRestored, StatType.lastFood);

    private bool Gain(ref float value, float max, float increase, StatType restored, StatType last)
    {
        if (stats is null) return false;
        var filled = value + increase >= max;
        if (filled) value = max;
        else
        {
            stats.increaseStat(restored, increase);
            value += increase;
        }
        stats.setStat(last, value);
        return filled;
    }

    /// <summary>Food used up; false, and nothing used, when there is none left (the character starves).</summary>
    public bool UseFood(float loss)
    {
        if (stats is null || actualFood <= 0) return false;
        stats.increaseStat(StatType.FoodUsed, loss);
        actualFood -= loss;
        stats.setStat(StatType.lastFood, actualFood);
        return true;
    }
}

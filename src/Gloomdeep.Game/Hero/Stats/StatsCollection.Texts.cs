using System.Globalization;
using System.Text;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Hero.Stats;

public partial class StatsCollection
{
    /// <summary>Display text of a unique effect under "- Effects -".</summary>
    public string uniqueEffectDisplayString(UniqueItemEffect effect) => effect switch
    {
        UniqueItemEffect.HealthDrain => Localize("health_drain"),
        UniqueItemEffect.FoodDrain => Localize("food_drain"),
        UniqueItemEffect.HealthRegeneration => Localize("health_regeneration"),
        UniqueItemEffect.FoodRegeneration => Localize("food_regeneration"),
        _ => effect.ToString(),
    };

    /// <summary>
    /// The statistics text: one line per shown stat, "name : value", with "(base+bonus)" when
    /// equipment adds to it, then "- Effects -" and one line per distinct unique effect.
    /// </summary>
    public string getInventoryStatsData()
    {
        var text = new StringBuilder();
        foreach (var (type, stat) in statDict)
        {
            if (!stat.ShowInUI) continue;
            var bonus = GetModifierValue(type);
            text.Append(stat.Name).Append(" : ").Append(FormatNumber(GetModifiedStatValue(type)));
            if (bonus > 0) text.Append(" (").Append(FormatNumber(stat.Value)).Append('+').Append(FormatNumber(bonus)).Append(')');
            text.Append('\n');
        }
        text.Append("- Effects -\n");
        foreach (var effect in getDistinctUniqueEffectsList()) text.Append(uniqueEffectDisplayString(effect)).Append('\n');
        return text.ToString();
    }

    /// <summary>General format without trailing zeros, always with a point: 100, 2.5.</summary>
    public static string FormatNumber(float value) => value.ToString(CultureInfo.InvariantCulture);
}

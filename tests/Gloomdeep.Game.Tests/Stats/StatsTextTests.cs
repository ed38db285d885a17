/*
 * Checks the text built from stats for display: the inventory list, the names of unique effects
 * and the number format. The list has one line per shown stat in table order, then a heading and
 * the distinct active effects. Names go through the language table when one is given, and the
 * lookup key itself appears when there is none, which lets some tests compare plain keys.
 */
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;
using Gloomdeep.Game.Tests.Localization;

namespace Gloomdeep.Game.Tests.Stats;

public class StatsTextTests : StoreScope
{
    [Fact]
    public void A_fresh_Human_lists_its_ten_shown_stats_then_the_effects_heading()
    {
        var english = LangTestSupport.Load("English");
        var stats = new PlayerStats(english);

        // The expected text is built from the same language table, so a changed translation does
        // not break the test, but a changed key, order, separator or line ending does. Without
        // modifiers a line shows the bare value, with no part in brackets.
        var expected = string.Concat(
            new[] { ("stats_health", "100"), ("stats_food", "200"), ("stats_strength", "2"), ("stats_dex", "2"), ("stats_vit", "1"),
                    ("stats_armor", "1"), ("stats_power", "1"), ("stats_money", "100"), ("artifacts", "0"), ("%_to_dodge", "0") }
                .Select(line => english.getString(line.Item1) + " : " + line.Item2 + "\n")) + "- Effects -\n";
        Assert.Equal(expected, stats.getInventoryStatsData());
    }

    [Fact]
    public void Bonuses_effects_and_fractions_show_in_the_text_with_a_decimal_point()
    {
        // No language table is passed, so the lines below start with keys such as stats_health.
        var stats = new PlayerStats();
        stats.addModifier(StatType.Health, "Vit", 6);
        stats.addModifier(StatType.Armor, "Cursed Ring", -1);
        stats.setStat(StatType.Strength, 2.5f);
        stats.addUniqueEffect(UniqueItemEffect.HealthDrain);
        stats.addUniqueEffect(UniqueItemEffect.IncreaseLightRadius);
        stats.addUniqueEffect(UniqueItemEffect.HealthDrain);

        // Ten stat lines take indexes 0 to 9, which puts the heading at 10. The text ends in a
        // newline, so the split leaves an empty last element.
        var lines = stats.getInventoryStatsData().Split('\n');

        // A positive bonus is broken down as total (base+bonus), here 100 + 6 = 106.
        Assert.Equal("stats_health : 106 (100+6)", lines[0]);
        Assert.Equal("stats_strength : 2.5", lines[2]);
        // Base 1 with a modifier of -1 gives 0, and this negative bonus is not broken down in
        // brackets.
        Assert.Equal("stats_armor : 0", lines[5]);
        // HealthDrain was added twice but is listed once, at the place where it first appeared.
        Assert.Equal(["- Effects -", "health_drain", "IncreaseLightRadius", ""], lines[10..]);
    }

    [Theory]
    [InlineData(UniqueItemEffect.HealthDrain, "health_drain")]
    [InlineData(UniqueItemEffect.FoodDrain, "food_drain")]
    [InlineData(UniqueItemEffect.HealthRegeneration, "health_regeneration")]
    [InlineData(UniqueItemEffect.FoodRegeneration, "food_regeneration")]
    public void The_four_drain_and_regeneration_effects_show_their_localised_names(UniqueItemEffect effect, string key)
    {
        var russian = LangTestSupport.Load("Russian");

        // EnemyStats serves here as a small collection that accepts a language table; the expected
        // text is whatever that table holds for the key.
        Assert.Equal(russian.getString(key), new EnemyStats(russian).uniqueEffectDisplayString(effect));
    }

    /// <summary>
    /// These effects have no lookup key, so the enum member name appears unchanged even with a
    /// language loaded.
    /// </summary>
    [Theory]
    [InlineData(UniqueItemEffect.LifeStealing, "LifeStealing")]
    [InlineData(UniqueItemEffect.DecreaseLightRadius, "DecreaseLightRadius")]
    public void Other_effects_show_their_member_name(UniqueItemEffect effect, string text) =>
        Assert.Equal(text, new EnemyStats(LangTestSupport.Load("German")).uniqueEffectDisplayString(effect));

    /// <summary>
    /// The rows cover whole, fractional, negative and zero values. 101.06 must not show float noise
    /// in further digits, and 1234567 must not turn into exponent form or gain group separators.
    /// </summary>
    [Theory]
    [InlineData(100f, "100")]
    [InlineData(2.5f, "2.5")]
    [InlineData(101.06f, "101.06")]
    [InlineData(-7.9f, "-7.9")]
    [InlineData(0f, "0")]
    [InlineData(1234567f, "1234567")]
    public void Numbers_are_written_without_trailing_zeros_and_with_a_point(float value, string text) =>
        Assert.Equal(text, StatsCollection.FormatNumber(value));
}

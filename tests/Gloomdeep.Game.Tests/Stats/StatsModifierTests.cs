/*
 * Checks how a character's bonus lists behave when items go on and come off. Each test builds a
 * PlayerStats, changes it through its add, update and remove calls, then reads either the computed
 * values or the public lists. Three lists are covered, and each finds its entries differently:
 * stat modifiers by name, unique effects by enum value, and magic effects by object reference. The
 * inherited StoreScope gives each test case an empty store, so the numbers start from the default
 * character.
 */
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.Stats;

public class StatsModifierTests : StoreScope
{
    [Fact]
    public void Modifiers_add_to_the_base_value_of_their_stat_only()
    {
        var stats = new PlayerStats();
        stats.addModifier(StatType.Health, "Helm", 10);
        stats.addModifier(StatType.Health, "Ring", -3);
        stats.addModifier(StatType.Strength, "Sword", 4);

        // Base Health is 100, so the modifiers 10 and -3 sum to 7 and the modified value is 107.
        // The stat itself must still read 100, because bonuses are kept apart from it and can be
        // taken off again.
        Assert.Equal(107f, stats.GetModifiedStatValue(StatType.Health));
        Assert.Equal(7f, stats.GetModifierValue(StatType.Health));
        Assert.Equal(100f, stats.GetStat(StatType.Health)!.Value);
        // Strength is 2 + 4 = 6, while Dexterity stays at its base of 2 because no modifier names
        // it.
        Assert.Equal(6f, stats.GetModifiedStatValue(StatType.Strength));
        Assert.Equal(2f, stats.GetModifiedStatValue(StatType.Dexterity));
    }

    [Fact]
    public void A_stat_the_character_lacks_reads_zero_and_ignores_every_change()
    {
        var stats = new PlayerStats();

        // Magic is not in the player's stat table, so each of these calls must be a silent no-op
        // that neither throws nor creates the stat.
        stats.addModifier(StatType.Magic, "Wand", 5);
        stats.setStat(StatType.Magic, 3);
        stats.increaseStat(StatType.Magic, 3);
        stats.scaleStat(StatType.Magic, 1, 1);

        // An entry left in this list would show that addModifier stored a bonus for a stat that
        // does not exist.
        Assert.Empty(stats.modifierActiveList);
        Assert.Equal(0f, stats.GetModifiedStatValue(StatType.Magic));
        Assert.Equal(0f, stats.GetModifierValue(StatType.Magic));
        Assert.Null(stats.GetStat(StatType.Magic));
    }

    [Fact]
    public void The_vitality_bonus_is_added_at_zero_and_then_updated_by_name()
    {
        var stats = new PlayerStats();

        stats.addModifier(StatType.Health, "Vit", 0);
        // Updating replaces the value of an entry that is already there, so the bonus is
        // registered first with 0, which changes nothing until the update sets 6.
        stats.updateModifier(StatType.Health, "Vit", 6);

        Assert.Equal(106f, stats.GetModifiedStatValue(StatType.Health));
        Assert.Equal(6f, stats.GetModifierValue(StatType.Health));
    }

    /// <summary>
    /// Neither row passes Armor, the stat of the first entry. Health matches no entry at all and
    /// Power matches only the second, yet both rows expect the same result.
    /// </summary>
    [Theory]
    [InlineData(StatType.Health)]
    [InlineData(StatType.Power)]
    public void Modifiers_are_matched_by_name_whatever_stat_they_sit_on(StatType passedType)
    {
        var stats = new PlayerStats();
        stats.addModifier(StatType.Armor, "Blessed Ring", 2);
        stats.addModifier(StatType.Power, "Blessed Ring", 3);

        stats.updateModifier(passedType, "Blessed Ring", 5);
        // One update changes both entries that share the name, from 2 and 3 to 5 and 5.
        Assert.Equal([5, 5], stats.modifierActiveList.Select(m => m.modifervalue));

        // The first in the list goes, whichever stat was named and whatever the value.
        stats.removeModifier(passedType, "Blessed Ring", 99);
        var left = Assert.Single(stats.modifierActiveList);
        Assert.Equal(StatType.Power, left.statType);

        // Removing an unknown name leaves the remaining entry alone and does not throw.
        stats.removeModifier(passedType, "No such item", 0);
        Assert.Single(stats.modifierActiveList);
        stats.removeAllModifiers();
        Assert.Empty(stats.modifierActiveList);
    }

    [Fact]
    public void A_unique_effect_worn_twice_stays_in_force_until_both_items_come_off()
    {
        var stats = new PlayerStats();
        stats.addUniqueEffect(UniqueItemEffect.LifeStealing);
        stats.addUniqueEffect(UniqueItemEffect.FoodDrain);
        stats.addUniqueEffect(UniqueItemEffect.LifeStealing);

        // The list keeps one entry per worn item, so the duplicate counts here and is folded only
        // in the distinct view.
        Assert.Equal(3, stats.uniqueEffectActiveList.Count);
        Assert.Equal([UniqueItemEffect.LifeStealing, UniqueItemEffect.FoodDrain], stats.getDistinctUniqueEffectsList());

        stats.removeUniqueEffect(UniqueItemEffect.LifeStealing);
        Assert.Contains(UniqueItemEffect.LifeStealing, stats.getDistinctUniqueEffectsList());

        // Removing an effect that is not active changes nothing. The order is now FoodDrain,
        // LifeStealing because the earlier removal took the first LifeStealing entry and left the
        // one added last.
        stats.removeUniqueEffect(UniqueItemEffect.HealthDrain);
        Assert.Equal([UniqueItemEffect.FoodDrain, UniqueItemEffect.LifeStealing], stats.getDistinctUniqueEffectsList());
    }

    [Fact]
    public void Magic_effects_are_removed_by_identity_not_by_value()
    {
        var stats = new PlayerStats();
        var first = new MagicEffect(MagicEffect.MagicItemEffect.Health, 10);
        var twin = new MagicEffect(MagicEffect.MagicItemEffect.Health, 10);
        stats.addMagicEffect(first);
        stats.addMagicEffect(twin);

        // Matching by value would take the first entry here, and the next call, with an equal but
        // new object, would then empty the list.
        stats.removeMagicEffect(twin);
        stats.removeMagicEffect(new MagicEffect(MagicEffect.MagicItemEffect.Health, 10));

        Assert.Same(first, Assert.Single(stats.magicEffectActiveList));
    }
}

/*
 * Checks how items are made: the bonus formula, the choice of icon, magic items, unique items and
 * the mixed loot roll. The formula and the icon name are called directly with fixed cases, while
 * the other tests seed the shared RandomSource, then generate many items and check rules that must
 * hold for them. Unique items and loot come from an ItemDatabase, which must be filled by
 * generateDB before it is asked for anything.
 */
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.ItemTests;

/// <summary>Generated items: bonus formula, icon tiers, magic bonuses and the unique reroll.</summary>
public sealed class GeneratorTests
{
    /// <summary>
    /// The result is the base plus the share: 60 % of 3 is 1.8, rounded up to 2, giving 5. Even 20
    /// % of 1 adds a whole point, but a base of 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(40, 5, 7)]
    [InlineData(20, 1, 2)]
    [InlineData(60, 3, 5)]
    [InlineData(30, 0, 0)]
    public void The_bonus_formula_rounds_the_share_up(int percent, int baseValue, int expected) =>
        Assert.Equal(expected, ItemGenerator.genrerateValue(percent, null, baseValue));

    /// <summary>
    /// Floors 30 and 31 mark the step into the last tier; floor 99 shows that the number stops at
    /// seven.
    /// </summary>
    [Theory]
    [InlineData(1, "W_Sword001")]
    [InlineData(7, "W_Sword002")]
    [InlineData(30, "W_Sword006")]
    [InlineData(31, "W_Sword007")]
    [InlineData(99, "W_Sword007")]
    public void Icons_follow_the_floor_in_seven_tiers(int level, string icon) =>
        Assert.Equal(icon, ItemGenerator.IconName("Sword", ItemType.Weapon, level));

    [Fact]
    public void Magic_items_are_unidentified_equipment_with_a_bonus_of_one_step_on_the_first_floor()
    {
        RandomSource.Seed(3);
        var gen = new ItemGenerator(null);
        for (var i = 0; i < 200; i++)
        {
            var item = gen.generateMagicItem(1);
            Assert.Equal(ItemRarity.Magic, item.itemRarity);
            Assert.False(item.identified);
            Assert.NotEqual(ItemType.Consumable, item.itemType);
            var m = item.magicItemeffect;
            Assert.NotEqual(MagicEffect.MagicItemEffect.None, m.enumEffect);
            var step = m.enumEffect is MagicEffect.MagicItemEffect.Food or MagicEffect.MagicItemEffect.Health ? 10 : 1;
            // The bonus may be a penalty, so only its size is compared: 10 for food and health, 1
            // for other effects.
            Assert.Equal(step, Math.Abs(m.value));
            if (item.itemType == ItemType.Jewelery) Assert.Equal(0, item.itemPower + item.itemDefence);
        }
    }

    [Fact]
    public void A_unique_roll_rerolls_a_copy_and_leaves_the_database_entry_and_its_holders_alone()
    {
        RandomSource.Seed(9);
        var db = new ItemDatabase();
        db.generateDB("UniqueItems", "QuestItems", "RegularItems");
        // The fields are copied into tuples, because keeping the items themselves would compare
        // each entry with itself and miss a change.
        var before = db.uniqueItemList.Select(u => (u.itemPower, u.itemDefence, u.uniqueitemEffect, u.magicItemeffect, u.identified)).ToList();
        for (var i = 0; i < 50; i++)
        {
            var u = db.getUniqueItem(10)!;
            // The rolled item must not be the entry in the list, or rerolling it would alter the
            // database.
            Assert.DoesNotContain(u, db.uniqueItemList);
            Assert.False(u.identified);
        }
        Assert.Equal(before, db.uniqueItemList.Select(u => (u.itemPower, u.itemDefence, u.uniqueitemEffect, u.magicItemeffect, u.identified)));
    }

    [Fact]
    public void The_loot_roll_always_yields_an_item_from_the_real_files()
    {
        RandomSource.Seed(21);
        var db = new ItemDatabase();
        db.generateDB("UniqueItems", "QuestItems", "RegularItems");
        var rarities = new HashSet<ItemRarity>();
        for (var i = 0; i < 1000; i++) rarities.Add(db.getRandomItem(8)!.itemRarity);
        // A set has no order, so it is sorted before the comparison. Equality asks for all three
        // rarities within 1000 rolls and for no other.
        Assert.Equal(new[] { ItemRarity.Normal, ItemRarity.Magic, ItemRarity.Unique }, rarities.Order());
    }
}

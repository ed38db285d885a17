/*
 * Checks how items are written to and read from JSON by ItemJson, and how ItemDatabase fills its
 * unique, quest and regular lists from three files. The first tests convert single items and look
 * at the exact text. The later ones call generateDB, either with a lookup function that serves
 * made-up files or with the shipped ones, and then inspect the lists, the generated flag and the
 * logged errors. Price ranges are checked last, with a seeded random source.
 */
using System.Text.Json;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.ItemTests;

/// <summary>The JSON form of an item and the loading of the item files, good and bad.</summary>
public sealed class ItemFileTests
{
    /// <summary>
    /// A valid entry with 14 members, leaving out itemMagic, itemDexterity, itemAmount and
    /// itemIdentified, which a reader must therefore not demand. Tests damage it by replacing exact
    /// pieces such as "itemPower":0, so changing its spelling or spacing would make those
    /// replacements do nothing.
    /// </summary>
    private const string Good =
        """{"itemName":"Health Potion","itemID":201,"itemDesc":"Red","itemPower":0,"itemSpeed":0,"itemDefence":0,"itemRarity":0,"itemStack":true,"itemIcon":"P_Health","itemType":6,"itemEffect":1,"uniqueEffect":0,"magicEffect":0,"magicValue":0}""";

    [Fact]
    public void The_json_form_writes_all_eighteen_members_in_order_and_reads_back_the_same_item()
    {
        // Quotes, a backslash and both kinds of line break test the escaping, and the negative
        // magic value tests the sign.
        var item = new Item("Ring \"of\" \\ Woe\nline two", 4711, "Sad\r\nring", 3, 1, 2, ItemRarity.Magic, false, ItemType.Jewelery, "J_Ring002",
                            ItemEffect.None, UniqueItemEffect.FoodDrain, new MagicEffect(MagicEffect.MagicItemEffect.Health, -20));
        var json = ItemJson.itemToJson(item, 3);

        // The surrounding line breaks and blanks are part of the expected form, so a change in
        // layout fails here even if the JSON stays valid.
        Assert.StartsWith("\r\n           {\r\n                \"itemName\":", json);
        Assert.EndsWith("\"itemIdentified\":true\r\n\r\n            }", json);
        // The standard parser rejects raw line breaks inside strings, so getting past this line
        // already shows that they were escaped.
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(new[]
        {
            "itemName", "itemID", "itemDesc", "itemIcon", "itemPower", "itemSpeed", "itemDefence", "itemRarity", "itemMagic",
            "itemDexterity", "itemStack", "itemType", "itemEffect", "uniqueEffect", "itemAmount", "magicEffect", "magicValue", "itemIdentified",
        }, doc.RootElement.EnumerateObject().Select(p => p.Name));

        var back = ItemJson.jsonToItem(doc.RootElement);
        // Compared in groups as tuples, since two separate Item objects need not count as equal
        // even when their members agree.
        Assert.Equal((item.itemName, item.itemID, item.itemDesc, item.itemIconName, item.itemPower, item.itemSpeed, item.itemDefence),
                     (back.itemName, back.itemID, back.itemDesc, back.itemIconName, back.itemPower, back.itemSpeed, back.itemDefence));
        Assert.Equal((item.itemRarity, item.itemStack, item.itemType, item.itemEffect, item.uniqueitemEffect),
                     (back.itemRarity, back.itemStack, back.itemType, back.itemEffect, back.uniqueitemEffect));
        Assert.Equal((MagicEffect.MagicItemEffect.Health, -20), (back.magicItemeffect.enumEffect, back.magicItemeffect.value));
        // The amount is passed beside the item when writing, so it is read from the JSON element
        // and not from the restored item.
        Assert.Equal(3, ItemJson.Integer(doc.RootElement, "itemAmount"));
    }

    [Fact]
    public void The_empty_item_is_written_as_id_minus_one_with_the_error_icon_and_amount_zero()
    {
        // An item built without arguments stands for an empty slot; its id of -1 is what tells it
        // apart in the stored text.
        var json = ItemJson.itemToJson(new Item(), 0);
        Assert.Contains("\"itemID\":-1,", json);
        Assert.Contains("\"itemIcon\":\"Error\",", json);
        Assert.Contains("\"itemAmount\":0,", json);
    }

    [Fact]
    public void Line_breaks_left_raw_inside_a_description_are_read()
    {
        // The C# escape puts a real line feed into the JSON string. Strict JSON forbids that, so
        // the test goes through ItemJson.Parse and not through JsonDocument.
        using var doc = ItemJson.Parse(Good.Replace("\"Red\"", "\"Red\nand warm\""));
        Assert.Equal("Red\nand warm", ItemJson.jsonToItem(doc.RootElement).itemDesc);
    }

    /// <summary>
    /// The file texts are templates: GOOD becomes a valid entry, and GOOD_member_value the same
    /// entry with that member changed. Entries are counted from zero, so "entry 1" is the second
    /// one, while "entry 0" also reports faults of the whole file. A null text plays a file that
    /// does not exist.
    /// </summary>
    [Theory]
    [InlineData("missing field", "[GOOD, {\"itemName\":\"x\"}]", "entry 1: the field \"")]
    [InlineData("string for a number", "[GOOD, GOOD_itemPower_\"3\"]", "entry 1: \"itemPower\" must be a whole number, not a string")]
    [InlineData("fraction", "[GOOD, GOOD_itemPower_1.5]", "entry 1: \"itemPower\" must be a whole number that fits 32 bits, not 1.5")]
    [InlineData("number for itemStack", "[GOOD, GOOD_itemStack_1]", "entry 1: \"itemStack\" must be true or false, not a number")]
    [InlineData("not an object", "[GOOD, 5]", "entry 1: an item must be a JSON object, not a number")]
    [InlineData("not an array", "{\"a\":1}", "entry 0: the file must hold one JSON array of items")]
    [InlineData("not JSON", "[GOOD, {", "entry 0: not JSON")]
    [InlineData("missing resource", null, "entry 0: the file is missing")]
    public void A_bad_regular_file_is_logged_at_its_entry_keeps_the_good_entries_and_rolls_give_nothing(string what, string? file, string error)
    {
        _ = what;
        // The plain GOOD must be replaced last. Done first, it would also hit the start of
        // GOOD_itemPower_1.5 and leave an entry followed by loose text.
        var text = file?.Replace("GOOD_itemPower_\"3\"", Good.Replace("\"itemPower\":0", "\"itemPower\":\"3\""))
                        .Replace("GOOD_itemPower_1.5", Good.Replace("\"itemPower\":0", "\"itemPower\":1.5"))
                        .Replace("GOOD_itemStack_1", Good.Replace("\"itemStack\":true", "\"itemStack\":1"))
                        .Replace("GOOD", Good);
        // The unique and quest files are valid empty arrays, so a failure can come only from the
        // regular file. The keys show that generateDB puts "StreamFiles/" before the names it is
        // given.
        var files = new Dictionary<string, string?> { ["StreamFiles/U"] = "[]", ["StreamFiles/Q"] = "[]", ["StreamFiles/R"] = text };
        var db = new ItemDatabase();
        var errors = new List<string>();
        void Heard(LogEntry e) { if (e.Level == LogLevel.Error && e.Message.Contains("StreamFiles/R")) errors.Add(e.Message); }
        // The log event is static and outlives the test, so the handler is removed in the finally
        // block even if loading throws.
        Log.Written += Heard;
        try { db.generateDB("U", "Q", "R", n => files.GetValueOrDefault(n)); }
        finally { Log.Written -= Heard; }

        // One bad entry is enough to leave the database marked as not generated, although the good
        // entry before it is kept.
        Assert.False(db.generated);
        var line = Assert.Single(errors);
        Assert.Contains("\"StreamFiles/R\"", line);
        Assert.Contains(error, line);
        // A fault in entry 1 leaves the first entry in the list. With "[GOOD, {" the text cannot
        // be parsed as a whole, so even its good first entry is lost and 0 is expected.
        var kept = error.StartsWith("entry 1", StringComparison.Ordinal) ? 1 : 0;
        Assert.Equal(kept, db.consumeableItemList.Count);
        // The unique list is empty: a unique roll yields nothing instead of failing.
        Assert.Null(db.getUniqueItem(3));
        Assert.Null(db.getQuestItem());
    }

    [Theory]
    [InlineData("English", "")]
    [InlineData("German", "_de")]
    [InlineData("Korean", "_ko")]
    [InlineData("Spanish", "_es")]
    [InlineData("Russian", "_ru")]
    public void Every_language_has_all_three_files_with_the_same_items_each_named_and_described(string language, string suffix)
    {
        _ = language;
        // The English files are the reference for the other languages; in the English row they are
        // compared with a second load of themselves.
        var english = new ItemDatabase();
        english.generateDB("UniqueItems", "QuestItems", "RegularItems");
        var db = new ItemDatabase();
        db.generateDB("UniqueItems" + suffix, "QuestItems" + suffix, "RegularItems" + suffix);

        Assert.True(db.generated);
        foreach (var (mine, theirs) in new[]
                 {
                     (db.uniqueItemList, english.uniqueItemList), (db.questItemList, english.questItemList),
                     (db.consumeableItemList, english.consumeableItemList),
                 })
        {
            // The sequences must match in order as well as in content. Names and descriptions are
            // left out because they differ by language; they are only required not to be blank.
            Assert.Equal(theirs.Select(i => (i.itemID, i.itemPower, i.itemDefence, i.itemType, i.itemEffect, i.uniqueitemEffect)),
                         mine.Select(i => (i.itemID, i.itemPower, i.itemDefence, i.itemType, i.itemEffect, i.uniqueitemEffect)));
            Assert.All(mine, i => Assert.False(string.IsNullOrWhiteSpace(i.itemName) || string.IsNullOrWhiteSpace(i.itemDesc)));
        }
        Assert.Equal((ItemEffect.Health, true), (db.getHealthPotion()!.itemEffect, db.getHealthPotion()!.itemStack));
        Assert.Equal((ItemEffect.Food, true), (db.getFoodPortion()!.itemEffect, db.getFoodPortion()!.itemStack));
        Assert.Equal(ItemEffect.Identify, db.getIdentifyScroll()!.itemEffect);
        Assert.True(db.uniqueItemList.Count >= 20);
        Assert.All(db.uniqueItemList, i => Assert.Equal(ItemRarity.Unique, i.itemRarity));
        Assert.All(db.questItemList, i => Assert.Equal(ItemType.Quest, i.itemType));
        // For each of these wearable types there must be at least one unique item that has a
        // special effect.
        foreach (var type in new[] { ItemType.Weapon, ItemType.Armor, ItemType.Shield, ItemType.Helm, ItemType.Boot, ItemType.Jewelery })
            Assert.Contains(db.uniqueItemList, i => i.itemType == type && i.uniqueitemEffect != UniqueItemEffect.None);
    }

    [Fact]
    public void A_database_loaded_on_every_floor_holds_each_file_once()
    {
        var db = new ItemDatabase();
        db.generateDB("UniqueItems", "QuestItems", "RegularItems");
        var count = db.consumeableItemList.Count;
        // Loading into the same object again must replace the lists; if it appended, the count
        // would double.
        db.generateDB("UniqueItems", "QuestItems", "RegularItems");
        Assert.Equal(count, db.consumeableItemList.Count);
    }

    /// <summary>
    /// The bounds are inclusive and grow with the level: at level 3 the lowest prices of 15, 60 and
    /// 210 come to 5, 20 and 70 per level. A rare item and an item of level 0 are both expected to
    /// cost exactly 0.
    /// </summary>
    [Theory]
    [InlineData(ItemRarity.Normal, 3, 15, 29)]
    [InlineData(ItemRarity.Magic, 3, 60, 149)]
    [InlineData(ItemRarity.Unique, 3, 210, 359)]
    [InlineData(ItemRarity.Rare, 3, 0, 0)]
    [InlineData(ItemRarity.Normal, 0, 0, 0)]
    public void Prices_follow_rarity_and_level(ItemRarity rarity, int level, int low, int high)
    {
        // A fixed seed makes the 200 draws repeatable. They test that no price leaves the range,
        // not that its ends are reached.
        RandomSource.Seed(5);
        var item = new Item { itemRarity = rarity, itemLevel = level };
        for (var i = 0; i < 200; i++)
        {
            item.calcPrice();
            Assert.InRange(item.itemPrice, low, high);
        }
    }
}

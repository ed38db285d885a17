using System.Text.Json;
using Gloomdeep.Engine;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Resources;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The hand-written items (unique, quest, regular potions and scrolls) read from the three item
/// files of the language in use, their look-ups, and the random rolls for loot, chests, shop
/// offers and quest rewards. Lives on the game manager's object and reloads at every floor start.
/// </summary>
public class ItemDatabase : Behaviour
{
    public const int HealthPotionId = 201;
    public const int FoodPortionId = 202;
    public const int IdentifyScrollId = 203;
    public const string Folder = "StreamFiles/";

    public readonly List<Item> uniqueItemList = new();
    public readonly List<Item> questItemList = new();
    public readonly List<Item> consumeableItemList = new();
    public JsonDocument? uniuqeItemData, qitemData, regItemData;
    private ItemGenerator? _itemGenerator;

    /// <summary>Whether the last load read every entry of the three files.</summary>
    public bool generated { get; private set; }

    /// <summary>The generator of the rolls; a new one on every load, in the language of that moment.</summary>
    public ItemGenerator itemGenerator
    {
        get => _itemGenerator ??= new ItemGenerator(this);
        set => _itemGenerator = value;
    }

    /// <summary>Reads the three item files named by the language in use.</summary>
    public void generateDB() =>
        generateDB(ItemText.Get("unique_items_file"), ItemText.Get("quest_items_file"), ItemText.Get("regular_items_file"));

    /// <summary>
    /// Reads the three files by resource name (under "StreamFiles/"); <paramref name="read"/> stands
    /// in for the resource folder. A bad entry is logged and skipped, and the rest of its file and
    /// the other files still load: one slip in a hand-edited file costs that item, not the potions.
    /// </summary>
    public void generateDB(string uniqueName, string questName, string regularName, Func<string, string?>? read = null)
    {
        read ??= TextResources.Load;
        itemGenerator = new ItemGenerator(this);
        Log.Info(uniqueName + " " + regularName + " " + questName + " loaded");
        // The database lives for the whole run and loads on every floor: start each load afresh, or
        // the lists would grow by a copy of every file per floor.
        uniqueItemList.Clear();
        questItemList.Clear();
        consumeableItemList.Clear();
        // & rather than &&: a bad file does not keep the next ones from loading.
        generated = Load(uniqueName, read, uniqueItemList, d => uniuqeItemData = d)
                  & Load(questName, read, questItemList, d => qitemData = d)
                  & Load(regularName, read, consumeableItemList, d => regItemData = d);
    }

    private static bool Load(string name, Func<string, string?> read, List<Item> into, Action<JsonDocument> keep)
    {
        var text = read(Folder + name);
        if (text is null) return Fail(name, 0, "the file is missing", NoneLoaded);
        JsonDocument doc;
        try { doc = ItemJson.Parse(text); }
        catch (ItemJson.FormatError e) { return Fail(name, 0, e.Message, NoneLoaded); }
        keep(doc);
        if (doc.RootElement.ValueKind != JsonValueKind.Array) return Fail(name, 0, "the file must hold one JSON array of items", NoneLoaded);
        var index = 0;
        var whole = true;
        foreach (var entry in doc.RootElement.EnumerateArray())
        {
            try { into.Add(ItemJson.jsonToItem(entry)); }
            catch (ItemJson.FormatError e) { whole = Fail(name, index, e.Message, "the entry is skipped"); }
            index++;
        }
        return whole;
    }

    private const string NoneLoaded = "no items are loaded from it";

    private static bool Fail(string name, int index, string reason, string outcome)
    {
        Log.Error($"Item file \"{Folder}{name}\", entry {index}: {reason}; {outcome}");
        return false;
    }

    public Item jsonToItem(JsonElement itemData) => ItemJson.jsonToItem(itemData);

    public string itemToJson(Item item, int amount) => ItemJson.itemToJson(item, amount);

    /// <summary>The database's own entry (not a copy): regular items first, then unique ones.</summary>
    public Item? getItembyID(int id) =>
        consumeableItemList.Find(i => i.itemID == id) ?? uniqueItemList.Find(i => i.itemID == id);

    public Item? getHealthPotion() => getItembyID(HealthPotionId);
    public Item? getFoodPortion() => getItembyID(FoodPortionId);
    public Item? getIdentifyScroll() => getItembyID(IdentifyScrollId);

    public Item? getConsumeableItem() => Pick(consumeableItemList, "regular");

    public Item? getQuestItem() => Pick(questItemList, "quest")?.Clone();

    /// <summary>A unique item rerolled on a copy, so the entry and every earlier holder stay as they are.</summary>
    public Item? getUniqueItem(int level) =>
        Pick(uniqueItemList, "unique") is { } u ? itemGenerator.generateUniqueItem(u.Clone(), level) : null;

    public Item? getMagicOrUniqueItem(int level) =>
        RandomSource.value <= 0.1f ? getUniqueItem(level) : itemGenerator.generateMagicItem(level);

    /// <summary>The general loot roll; null (logged) only when the list it lands on is empty.</summary>
    public Item? getRandomItem(int level)
    {
        var r = RandomSource.value;
        if (r <= 0.01f) return getUniqueItem(level);
        if (r <= 0.05f) return itemGenerator.generateMagicItem(level);
        if (r <= 0.2f) return getConsumeableItem();
        if (r <= 0.4f) return itemGenerator.generateRegularItem(level);
        var r2 = RandomSource.value;
        var id = r2 <= 0.7f ? HealthPotionId : r2 <= 0.9f ? FoodPortionId : IdentifyScrollId;
        var item = getItembyID(id);
        if (item is null) Log.Warning($"Item {id} is not in the item files; the roll gives nothing");
        return item;
    }

    private static Item? Pick(List<Item> list, string what)
    {
        if (list.Count == 0)
        {
            Log.Warning($"No {what} items are loaded; the roll gives nothing");
            return null;
        }
        return list[RandomSource.Range(0, list.Count)];
    }
}

using System.Text.Json;
using System.Text.Json.Nodes;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Desktop.Tests.Harness;

/// <summary>
/// The game's store file as a test lays it down before the game starts, or reads it after the game
/// quit: a run in progress, with items from the game's own item list put into bag slots.
/// </summary>
internal static class StoreSeed
{
    /// <summary>The first bag slot: the worn slots (weapon, armour, shield, helm, two jewels, boots) come first.</summary>
    public const int FirstBagSlot = 7;
    public const int SlotCount = 27;

    // An empty slot as the game stores one: every slot is stored, or the bag stops loading at the gap.
    private const string EmptySlot = "{\"itemName\":\"\",\"itemID\":-1,\"itemDesc\":\"\",\"itemIcon\":\"Error\",\"itemPower\":0,\"itemSpeed\":0," +
        "\"itemDefence\":0,\"itemRarity\":0,\"itemMagic\":0,\"itemDexterity\":0,\"itemStack\":false,\"itemType\":0,\"itemEffect\":0," +
        "\"uniqueEffect\":0,\"itemAmount\":0,\"magicEffect\":0,\"magicValue\":0,\"itemIdentified\":true}";

    /// <summary>A character of the first class part-way through a run with an empty bag, as the game saves one.</summary>
    public static Dictionary<string, object> RunInProgress(int floor)
    {
        var store = Character(floor);
        for (var i = 0; i < SlotCount; i++) store["Inventory " + i] = EmptySlot;
        return store;
    }

    private static Dictionary<string, object> Character(int floor) => new()
    {
        ["NewGame"] = 0, ["Class"] = 1, ["Name"] = "Tester", ["Floor"] = floor, ["Level"] = 3, ["Experience"] = 0,
        ["Health"] = 100, ["lastHealth"] = 100, ["Food"] = 200, ["lastFood"] = 200, ["FoodDrain"] = 1,
        ["Armor"] = 1, ["Dexterity"] = 2, ["Strength"] = 2, ["Power"] = 1, ["Vitality"] = 1, ["Money"] = 100,
        ["MusicVol"] = 0f, ["SFXVol"] = 0f, ["gameOpenCounter"] = 1,
    };

    /// <summary>
    /// Puts an item of one of the game's item lists ("RegularItems", "UniqueItems"), by its id, into a
    /// slot, named as the game names it in that language ("en", "ko"...): the store keeps the name the
    /// item was found with.
    /// </summary>
    public static void PutItem(Dictionary<string, object> store, int slot, int itemId, int amount, string language = "en",
                               string list = "RegularItems")
    {
        var item = ListedItem(list, itemId, language);
        item["itemAmount"] = amount;
        item["itemIdentified"] = true;
        item["itemMagic"] ??= 0;
        item["itemDexterity"] ??= 0;
        store["Inventory " + slot] = item.ToJsonString();
    }

    public static void Write(string dataFolder, Dictionary<string, object> store)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllBytes(Path.Combine(dataFolder, KeyValueStore.FileName), StoreFile.Serialize(store));
    }

    public static Dictionary<string, object> Read(string dataFolder)
    {
        var values = StoreFile.Parse(File.ReadAllBytes(Path.Combine(dataFolder, KeyValueStore.FileName)), out var error);
        return values ?? throw new InvalidDataException("the game's store file is damaged: " + error);
    }

    /// <summary>(id, amount) of every filled slot, in slot order, as the store holds them.</summary>
    public static List<(int slot, int id, int amount)> Items(Dictionary<string, object> store)
    {
        var list = new List<(int, int, int)>();
        for (var i = 0; i < SlotCount; i++)
        {
            if (!store.TryGetValue("Inventory " + i, out var value) || value is not string text || text.Trim().Length == 0) continue;
            using var doc = JsonDocument.Parse(text);
            var id = doc.RootElement.GetProperty("itemID").GetInt32();
            if (id >= 0) list.Add((i, id, doc.RootElement.GetProperty("itemAmount").GetInt32()));
        }
        return list;
    }

    private static JsonObject ListedItem(string list, int itemId, string language)
    {
        var file = language == "en" ? list + ".json" : $"{list}_{language}.json";
        var path = Path.Combine(RepositoryRoot(), "assets", "StreamFiles", file);
        var all = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        var found = all.FirstOrDefault(n => n!["itemID"]!.GetValue<int>() == itemId)
                    ?? throw new ArgumentException($"no item {itemId} in {path}");
        return found!.DeepClone().AsObject();
    }

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Gloomdeep.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root (Gloomdeep.slnx) not found");
    }
}

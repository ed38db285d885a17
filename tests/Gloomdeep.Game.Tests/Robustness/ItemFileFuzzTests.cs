using System.Text;
using System.Text.Json.Nodes;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.Robustness;

/// <summary>
/// The item files damaged by hand, from a seeded generator: loading never fails, every fault is an
/// error line naming the file and the reason, a bad entry is skipped and the rest of the items (and
/// the other files) still load, and the loot rolls go on.
/// </summary>
public sealed class ItemFileFuzzTests
{
    private static readonly string[] Fields =
    [
        "itemName", "itemID", "itemDesc", "itemPower", "itemSpeed", "itemDefence", "itemRarity", "itemStack", "itemIcon",
        "itemType", "itemEffect", "uniqueEffect", "magicEffect", "magicValue",
    ];

    private static string Real(string name) => TextResources.Load("StreamFiles/" + name) ?? throw new InvalidOperationException(name + " is missing");

    /// <summary>Loads the real unique and quest files with <paramref name="regular"/> as the regular file.</summary>
    private static (ItemDatabase db, List<string> errors) LoadWithRegular(string? regular, string? unique = null)
    {
        var files = new Dictionary<string, string?>
        {
            ["StreamFiles/U"] = unique ?? Real("UniqueItems"), ["StreamFiles/Q"] = Real("QuestItems"), ["StreamFiles/R"] = regular,
        };
        var db = new ItemDatabase();
        var errors = new List<string>();
        void Heard(LogEntry e) { if (e.Level == LogLevel.Error) errors.Add(e.Message); }
        Log.Written += Heard;
        try { db.generateDB("U", "Q", "R", n => files.GetValueOrDefault(n)); }
        finally { Log.Written -= Heard; }
        return (db, errors);
    }

    /// <summary>Rolls loot the way chests and kills do: whatever loaded, the rolls answer.</summary>
    private static void RollLoot(ItemDatabase db)
    {
        for (var i = 0; i < 40; i++)
            if (db.getRandomItem(1 + i % 20) is { } item)
                Assert.False(string.IsNullOrEmpty(ToolTip.TitleOf(item) + ToolTip.BodyOf(item)));
    }

    [Fact]
    public void Each_entry_with_a_wrong_type_or_a_huge_value_is_skipped_by_name_and_the_rest_load()
    {
        var good = JsonNode.Parse(Real("RegularItems"))!.AsArray();
        var count = good.Count;
        JsonNode?[] wrong =
        [
            JsonValue.Create("12"), JsonValue.Create(1.5), JsonValue.Create(true), null, new JsonArray(1, 2), new JsonObject { ["a"] = 1 },
            JsonValue.Create(99999999999L), JsonValue.Create(-2147483649L), JsonNode.Parse("1e400"), JsonNode.Parse("2E1"),
        ];
        var rng = new Random(1907);
        for (var round = 0; round < 80; round++)
        {
            var items = JsonNode.Parse(good.ToJsonString())!.AsArray();
            var entry = rng.Next(count);
            var field = Fields[rng.Next(Fields.Length)];
            var value = wrong[rng.Next(wrong.Length)];
            // The right type for the field is no fault: a boolean for the stack flag, a string for the icon.
            if (field == "itemStack" && value is JsonValue b && b.TryGetValue<bool>(out _)) value = JsonValue.Create(1);
            if (field == "itemIcon" && value is JsonValue t && t.TryGetValue<string>(out _)) value = JsonValue.Create(12);
            // Name and description take any value as text; only a missing one is a fault there.
            var textField = field is "itemName" or "itemDesc";
            if (textField || rng.Next(5) == 0) items[entry]!.AsObject().Remove(field);
            else items[entry]![field] = value?.DeepClone();

            var (db, errors) = LoadWithRegular(items.ToJsonString());

            var line = Assert.Single(errors);
            Assert.Contains("\"StreamFiles/R\"", line);
            Assert.Contains($"entry {entry}: ", line);
            Assert.Contains($"\"{field}\"", line);
            Assert.Equal(count - 1, db.consumeableItemList.Count);
            Assert.False(db.generated);
            Assert.NotEmpty(db.uniqueItemList);
            Assert.NotEmpty(db.questItemList);
            RollLoot(db);
        }
    }

    public static TheoryData<string> Damages => new() { "cut", "random text", "flipped characters", "deep nesting", "huge text" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_damaged_as_a_whole_is_an_error_naming_it_and_the_other_files_still_load(string damage)
    {
        var text = Real("RegularItems");
        var whole = JsonNode.Parse(text)!.AsArray().Count;
        var rng = new Random(damage.Length * 131 + 5);
        for (var round = 0; round < 40; round++)
        {
            var damaged = Damage(damage, text, rng);
            var (db, errors) = LoadWithRegular(damaged);

            // Whatever is left readable loads; everything else is an error that names the file.
            Assert.All(errors, e => Assert.Contains("\"StreamFiles/R\"", e));
            if (db.consumeableItemList.Count < whole) Assert.NotEmpty(errors);
            Assert.NotEmpty(db.uniqueItemList);
            Assert.NotEmpty(db.questItemList);
            RollLoot(db);
        }
    }

    [Fact]
    public void A_damaged_unique_file_costs_the_unique_items_only()
    {
        var (db, errors) = LoadWithRegular(Real("RegularItems"), unique: "[{\"itemName\":");

        Assert.Contains(errors, e => e.Contains("\"StreamFiles/U\"") && e.Contains("not JSON"));
        Assert.Empty(db.uniqueItemList);
        Assert.NotEmpty(db.questItemList);
        Assert.NotNull(db.getHealthPotion());
        RollLoot(db);
    }

    private static string Damage(string how, string text, Random rng)
    {
        switch (how)
        {
            case "cut":
                return text[..rng.Next(text.Length)];
            case "random text":
            {
                var sb = new StringBuilder();
                const string pieces = "[]{},:\"\\0123456789-.eEtrufalsn \n\u00e9\ud83d\ude00\ud800";
                for (var n = rng.Next(0, 400); n > 0; n--) sb.Append(pieces[rng.Next(pieces.Length)]);
                return sb.ToString();
            }
            case "flipped characters":
            {
                var chars = text.ToCharArray();
                for (var n = rng.Next(1, 8); n > 0; n--) chars[rng.Next(chars.Length)] = (char)rng.Next(0, 0x3000);
                return new string(chars);
            }
            case "deep nesting":
            {
                var depth = rng.Next(65, 20000);
                var at = text.IndexOf(':', text.IndexOf("\"itemPower\"", StringComparison.Ordinal)) + 1;
                var end = text.IndexOf(',', at);
                return text[..at] + new string('[', depth) + "1" + new string(']', depth) + text[end..];
            }
            default:
            {
                // One description a few megabytes long, or a name made of escapes.
                var at = text.IndexOf('"', text.IndexOf(':', text.IndexOf("\"itemDesc\"", StringComparison.Ordinal))) + 1;
                var filler = rng.Next(2) == 0 ? new string('x', rng.Next(1, 4) << 20) : string.Concat(Enumerable.Repeat("\\ud800\\u0000", rng.Next(1, 2000)));
                return text[..at] + filler + text[at..];
            }
        }
    }
}

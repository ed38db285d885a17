using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gloomdeep.Game.Items;

/// <summary>
/// The JSON form of one item: what the item files hold and what every saved bag slot is. Read with
/// the plain document reader, field by field, so nothing in the text can pick a type to build.
/// </summary>
public static class ItemJson
{
    /// <summary>Thrown for an entry that cannot become an item; the message is the reason.</summary>
    public sealed class FormatError(string reason) : Exception(reason);

    private const string MemberIndent = "\r\n                ";

    /// <summary>The 18 members in their fixed order, laid out as the saved slots have always been.</summary>
    public static string itemToJson(Item item, int amount)
    {
        var sb = new StringBuilder(512);
        sb.Append("\r\n           {");
        Member(sb, "itemName", Quote(item.itemName));
        Member(sb, "itemID", Int(item.itemID));
        Member(sb, "itemDesc", Quote(item.itemDesc));
        Member(sb, "itemIcon", Quote(item.itemIconName));
        Member(sb, "itemPower", Int(item.itemPower));
        Member(sb, "itemSpeed", Int(item.itemSpeed));
        Member(sb, "itemDefence", Int(item.itemDefence));
        Member(sb, "itemRarity", Int((int)item.itemRarity));
        Member(sb, "itemMagic", Int(item.itemMagic));
        Member(sb, "itemDexterity", Int(item.itemDexterity));
        Member(sb, "itemStack", Bool(item.itemStack));
        Member(sb, "itemType", Int((int)item.itemType));
        Member(sb, "itemEffect", Int((int)item.itemEffect));
        Member(sb, "uniqueEffect", Int((int)item.uniqueitemEffect));
        Member(sb, "itemAmount", Int(amount));
        Member(sb, "magicEffect", Int((int)item.magicItemeffect.enumEffect));
        Member(sb, "magicValue", Int(item.magicItemeffect.value));
        Member(sb, "itemIdentified", Bool(item.identified), last: true);
        sb.Append("\r\n\r\n            }");
        return sb.ToString();
    }

    /// <summary>Parses text that may carry raw line breaks inside strings (descriptions do).</summary>
    public static JsonDocument Parse(string text)
    {
        try { return JsonDocument.Parse(EscapeRawLineBreaks(text)); }
        catch (JsonException e) { throw new FormatError("not JSON: " + e.Message); }
        // Half of a surrogate pair cannot become UTF-8, which the reader works in.
        catch (ArgumentException e) { throw new FormatError("not JSON: " + e.Message); }
    }

    /// <summary>The 14 file fields into a new item through the full constructor (identified, priced anew).</summary>
    public static Item jsonToItem(JsonElement data)
    {
        try { return ToItem(data); }
        // An escape of half a surrogate pair ("\ud800"), in a name or a value, is valid JSON but no text.
        catch (InvalidOperationException e) { throw new FormatError("a broken escape: " + e.Message); }
    }

    private static Item ToItem(JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Object) throw new FormatError($"an item must be a JSON object, not {Kind(data)}");
        var magic = new MagicEffect((MagicEffect.MagicItemEffect)Integer(data, "magicEffect"), Integer(data, "magicValue"));
        return new Item(Text(data, "itemName"), Integer(data, "itemID"), Text(data, "itemDesc"),
                        Integer(data, "itemPower"), Integer(data, "itemSpeed"), Integer(data, "itemDefence"),
                        (ItemRarity)Integer(data, "itemRarity"), Boolean(data, "itemStack"), (ItemType)Integer(data, "itemType"),
                        String(data, "itemIcon"), (ItemEffect)Integer(data, "itemEffect"),
                        (UniqueItemEffect)Integer(data, "uniqueEffect"), magic);
    }

    public static int Integer(JsonElement data, string name)
    {
        var v = Field(data, name);
        if (v.ValueKind != JsonValueKind.Number) throw new FormatError($"\"{name}\" must be a whole number, not {Kind(v)}");
        var raw = v.GetRawText();
        if (raw.Contains('.') || raw.Contains('e') || raw.Contains('E') || !v.TryGetInt32(out var n))
            throw new FormatError($"\"{name}\" must be a whole number that fits 32 bits, not {raw}");
        return n;
    }

    public static bool Boolean(JsonElement data, string name)
    {
        var v = Field(data, name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new FormatError($"\"{name}\" must be true or false, not {Kind(v)}"),
        };
    }

    /// <summary>A string field that must really be a string (icon names).</summary>
    private static string String(JsonElement data, string name)
    {
        var v = Field(data, name);
        if (v.ValueKind != JsonValueKind.String) throw new FormatError($"\"{name}\" must be a string, not {Kind(v)}");
        return v.GetString() ?? "";
    }

    /// <summary>Name and description: any value, taken as text.</summary>
    private static string Text(JsonElement data, string name)
    {
        var v = Field(data, name);
        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : v.GetRawText();
    }

    private static JsonElement Field(JsonElement data, string name) =>
        data.TryGetProperty(name, out var v) ? v : throw new FormatError($"the field \"{name}\" is missing");

    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static void Member(StringBuilder sb, string name, string value, bool last = false)
    {
        sb.Append(MemberIndent).Append('"').Append(name).Append("\":").Append(value);
        if (!last) sb.Append(',');
    }

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);
    private static string Bool(bool v) => v ? "true" : "false";

    private static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    // Old saves and hand-written files may break a description over lines inside the quotes; the
    // reader is strict about that, so those breaks become escapes first.
    private static string EscapeRawLineBreaks(string text)
    {
        if (text.IndexOfAny(['\r', '\n']) < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        bool inString = false, escaped = false;
        foreach (var c in text)
        {
            if (inString)
            {
                if (escaped) escaped = false;
                else if (c == '\\') escaped = true;
                else if (c == '"') inString = false;
                else if (c == '\n') { sb.Append("\\n"); continue; }
                else if (c == '\r') { sb.Append("\\r"); continue; }
            }
            else if (c == '"') inString = true;
            sb.Append(c);
        }
        return sb.ToString();
    }
}

using System.Text;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Resources;
using Gloomdeep.Game.Core.Localization;
using Gloomdeep.Game.Items;

namespace Gloomdeep.Game.Tests.Robustness;

/// <summary>
/// A language or item file saved in another encoding, or with bytes scribbled into it, read from the
/// assets folder as the game reads it: the log names the file and says it is not UTF-8, and what
/// can be read is used.
/// </summary>
public sealed class InvalidUtf8Tests : IDisposable
{
    private readonly string _savedRoot = TextResources.AssetsRoot;
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "gloomdeep-utf8-" + Environment.ProcessId);

    // Latin-1 "ü", a lone continuation byte, an overlong "/", a UTF-16 surrogate written as UTF-8, a cut sequence.
    public static TheoryData<byte[]> Broken => new() { new byte[] { 0xFC }, new byte[] { 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xE2, 0x82 } };

    public InvalidUtf8Tests()
    {
        TestContent.Ensure();
        Directory.CreateDirectory(Path.Combine(_assets, "StreamFiles"));
        TextResources.AssetsRoot = _assets;
        Log.FileEnabled = false;
        Log.Clear();
    }

    public void Dispose()
    {
        TextResources.AssetsRoot = _savedRoot;
        try { Directory.Delete(_assets, recursive: true); } catch (IOException) { }
    }

    private void Write(string name, string before, byte[] broken, string after) =>
        File.WriteAllBytes(Path.Combine(_assets, "StreamFiles", name), [.. Encoding.UTF8.GetBytes(before), .. broken, .. Encoding.UTF8.GetBytes(after)]);

    private static string NotUtf8Line(string resource) =>
        Assert.Single(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"\"{resource}\"") && e.Message.Contains("not valid UTF-8")).Message;

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_language_file_with_bytes_that_are_not_UTF8_is_named_in_the_log_and_its_texts_still_show(byte[] broken)
    {
        Write("lang.xml", "<lang><English><s name=\"floor\">Fl", broken, "or</s><s name=\"loading\">Loading</s></English></lang>");

        var lang = new Lang("StreamFiles/lang", "English");

        NotUtf8Line("StreamFiles/lang");
        Assert.Equal("Loading", lang.getString("loading"));
        Assert.StartsWith("Fl\uFFFD", lang.getString("floor"));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void An_item_file_with_bytes_that_are_not_UTF8_is_named_in_the_log_and_its_items_still_load(byte[] broken)
    {
        const string Item = """{"itemName":"Health Potion","itemID":201,"itemDesc":"Red{0}","itemPower":0,"itemSpeed":0,"itemDefence":0,"itemRarity":0,"itemStack":true,"itemIcon":"P_Health","itemType":6,"itemEffect":1,"uniqueEffect":0,"magicEffect":0,"magicValue":0}""";
        var parts = Item.Split("{0}");
        Write("R.json", "[" + parts[0], broken, parts[1] + "]");
        File.WriteAllText(Path.Combine(_assets, "StreamFiles", "U.json"), "[]");
        File.WriteAllText(Path.Combine(_assets, "StreamFiles", "Q.json"), "[]");

        var db = new ItemDatabase();
        db.generateDB("U", "Q", "R");

        NotUtf8Line("StreamFiles/R");
        Assert.StartsWith("Red\uFFFD", db.getHealthPotion()!.itemDesc);
    }
}

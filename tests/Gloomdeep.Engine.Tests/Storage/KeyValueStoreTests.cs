/*
 * Tests the static KeyValueStore against real files in a temporary folder. Setters change values
 * in memory and mark the store dirty, Save or TrySave writes them to the main file and keeps the
 * former one as the backup, and Reload drops the memory and reads from disk again. Most damage
 * tests therefore save twice, spoil the main file, reload and look at both the values and the log.
 * The constructor points the store at the folder and clears the log, and Dispose detaches the
 * store before the folder is deleted.
 */
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public KeyValueStoreTests()
    {
        KeyValueStore.ResetForTests(_folder.Path);
        Log.Clear();
    }

    public void Dispose()
    {
        // The hook is static: left in place, the one that throws would break the saves of later
        // tests.
        KeyValueStore.BeforeCommit = null;
        KeyValueStore.ResetForTests(null);
        _folder.Dispose();
    }

    /// <summary>
    /// Read anew on each use, so it follows a later ResetForTests to another folder.
    /// </summary>
    private static string Primary => KeyValueStore.FilePath;

    [Fact]
    public void Values_of_every_type_survive_a_save_and_reload_exactly()
    {
        // These strings collide with the file format: tab separates fields, a line break ends a
        // record, a backslash starts an escape and "end " opens the closing line. Lone surrogates
        // have no UTF-8 form, so they survive only if they are escaped.
        string[] awkward =
        [
            "", "plain", "tab\there", "line\nbreak\r\nwindows", "back\\slash \\n not a newline",
            "end 0000", "\u0000\u0001\u007f", "Ünïcödé Привет 안녕하세요 🐉", "lone \ud800 surrogate \udc00",
            "{\"itemName\":\"Sword\",\n\"itemAmount\":1}",
        ];
        for (var i = 0; i < awkward.Length; i++) KeyValueStore.SetString("s" + i, awkward[i]);
        KeyValueStore.SetString("key with\ttab\nand newline", "v");
        KeyValueStore.SetInt("Floor", 7);
        KeyValueStore.SetInt("min", int.MinValue);
        // Values that a rounded or culture-bound text form would lose: the sign of -0f, the
        // smallest and largest magnitudes, NaN, infinity and a fraction with no exact decimal.
        float[] floats = [-80f, 0.1f, -0f, float.Epsilon, float.MaxValue, float.NaN, float.PositiveInfinity, 1f / 3];
        for (var i = 0; i < floats.Length; i++) KeyValueStore.SetFloat("f" + i, floats[i]);

        Assert.True(KeyValueStore.TrySave());
        KeyValueStore.Reload();

        for (var i = 0; i < awkward.Length; i++) Assert.Equal(awkward[i], KeyValueStore.GetString("s" + i, "missing"));
        Assert.Equal("v", KeyValueStore.GetString("key with\ttab\nand newline"));
        Assert.Equal(7, KeyValueStore.GetInt("Floor"));
        Assert.Equal(int.MinValue, KeyValueStore.GetInt("min"));
        // Compared bit by bit, because 0f equals -0f as a number and a lost sign would go
        // unnoticed.
        for (var i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(KeyValueStore.GetFloat("f" + i)));
        Assert.DoesNotContain(Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Missing_keys_and_wrong_types_yield_the_default()
    {
        KeyValueStore.SetInt("Class", 2);
        KeyValueStore.SetFloat("MusicVol", -80f);
        KeyValueStore.SetString("Name", "Grim");

        Assert.Equal(1, KeyValueStore.GetInt("NewGame", 1));
        Assert.Equal("", KeyValueStore.GetString("Inventory 0"));
        // A stored value is not converted to the type asked for: MusicVol holds the float -80, yet
        // GetInt returns the default 5 and not -80. HasKey still finds such a key, since it does
        // not look at the type.
        Assert.Equal(5, KeyValueStore.GetInt("MusicVol", 5));
        Assert.Equal(0.5f, KeyValueStore.GetFloat("Class", 0.5f));
        Assert.Equal("dflt", KeyValueStore.GetString("Class", "dflt"));
        Assert.Equal(3, KeyValueStore.GetInt("Name", 3));
        Assert.True(KeyValueStore.HasKey("Name"));
        Assert.False(KeyValueStore.HasKey("name")); // keys are case-sensitive
    }

    [Fact]
    public void Delete_and_delete_all_reach_the_file()
    {
        KeyValueStore.SetInt("a", 1);
        KeyValueStore.SetInt("b", 2);
        KeyValueStore.DeleteKey("a");
        KeyValueStore.Save();
        KeyValueStore.Reload();
        Assert.False(KeyValueStore.HasKey("a"));
        Assert.Equal(2, KeyValueStore.GetInt("b"));

        // DeleteAll and the new value go out in one save, so the file must lose b and still gain
        // SoftCore.
        KeyValueStore.DeleteAll();
        KeyValueStore.SetInt("SoftCore", 1);
        KeyValueStore.Save();
        KeyValueStore.Reload();
        Assert.False(KeyValueStore.HasKey("b"));
        Assert.Equal(1, KeyValueStore.GetInt("SoftCore"));
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        Assert.False(KeyValueStore.Dirty);
        KeyValueStore.Save();
        Assert.False(File.Exists(Primary)); // nothing to write on a first start

        KeyValueStore.SetInt("Floor", 3);
        Assert.True(KeyValueStore.Dirty);
        KeyValueStore.Save();
        Assert.False(KeyValueStore.Dirty);
        var written = File.GetLastWriteTimeUtc(Primary);
        // The time stamp is moved back an hour so that a rewrite would show even when the two
        // saves fall within the same clock tick.
        File.SetLastWriteTimeUtc(Primary, written.AddHours(-1));

        // Writing an equal value or deleting an absent key must leave Dirty false; otherwise the
        // Save below would rewrite the file.
        KeyValueStore.SetInt("Floor", 3);  // same value
        KeyValueStore.DeleteKey("absent");
        Assert.False(KeyValueStore.Dirty);
        KeyValueStore.Save();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(Primary));
    }

    [Fact]
    public void Crash_between_write_and_rename_leaves_the_old_store_readable()
    {
        KeyValueStore.SetInt("Floor", 2);
        KeyValueStore.Save();

        KeyValueStore.SetInt("Floor", 9);
        KeyValueStore.SetString("Name", "never saved");
        string? tempSeen = null;
        // The hook runs when the temporary file is written but not yet renamed. Throwing here ends
        // the save at that point, and TrySave turns the exception into false and an error entry.
        KeyValueStore.BeforeCommit = temp => { tempSeen = temp; throw new IOException("power cut"); };

        Assert.False(KeyValueStore.TrySave());
        // Staying dirty is what lets a later save try again; a cleared flag would make it skip the
        // unsaved values.
        Assert.True(KeyValueStore.Dirty);
        Assert.True(File.Exists(tempSeen)); // the half-finished save is still lying there
        Assert.True(Log.Contains(LogLevel.Error, "power cut"));

        KeyValueStore.BeforeCommit = null;
        // Reload discards the unsaved 9 and "Name" and reads the untouched main file, which holds
        // 2.
        KeyValueStore.Reload();
        Assert.Equal(2, KeyValueStore.GetInt("Floor"));
        Assert.False(KeyValueStore.HasKey("Name"));
        // No warning means that the main file itself was read, not the backup, and that the
        // leftover temporary file does not count as damage.
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Warning);

        // The next save goes through over the leftover temporary file.
        KeyValueStore.SetInt("Floor", 4);
        Assert.True(KeyValueStore.TrySave());
        KeyValueStore.Reload();
        Assert.Equal(4, KeyValueStore.GetInt("Floor"));
    }

    [Theory]
    [InlineData("cut")]        // end of the file lost
    [InlineData("scribble")]   // a byte changed
    [InlineData("garbage")]    // not even UTF-8
    [InlineData("empty")]
    [InlineData("missing")]
    public void Damaged_store_falls_back_to_the_previous_copy_and_is_repaired(string damage)
    {
        // Two saves are needed: the first creates the main file, and the second makes that file
        // the backup. The different numbers tell later which copy was read.
        KeyValueStore.SetInt("Floor", 1);
        KeyValueStore.Save();
        KeyValueStore.SetInt("Floor", 2);
        KeyValueStore.Save(); // store.txt holds 2, store.txt.bak holds 1

        var bytes = File.ReadAllBytes(Primary);
        switch (damage)
        {
            case "cut": File.WriteAllBytes(Primary, bytes[..(bytes.Length / 2)]); break;
            // The header "gloomdeep-store 1" and its line break fill bytes 0 to 17, then come "i"
            // and a tab, so byte 20 is the "F" (0x46 ^ 0x20 = 0x66, "f"). The record still parses,
            // so it takes the closing hash to notice the change.
            case "scribble": bytes[20] ^= 0x20; File.WriteAllBytes(Primary, bytes); break; // "Floor" -> "floor"
            case "garbage": File.WriteAllBytes(Primary, [0xFF, 0xFE, 0x00, 0xC3]); break;
            case "empty": File.WriteAllBytes(Primary, []); break;
            case "missing": File.Delete(Primary); break;
        }
        // Cleared so that the warning found below can only come from this reload.
        Log.Clear();
        KeyValueStore.Reload();

        Assert.Equal(1, KeyValueStore.GetInt("Floor"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("using the backup"));

        // Saving again repairs the main file and must not push the damaged one into the backup.
        KeyValueStore.Save();
        // Nothing was set between the first reload and the save, so the repair may not depend on a
        // changed value.
        KeyValueStore.Reload();
        Assert.Equal(1, KeyValueStore.GetInt("Floor"));
        Assert.NotNull(StoreFile.Parse(File.ReadAllBytes(KeyValueStore.BackupPath), out _));
    }

    [Theory]
    [InlineData("dangling link")]
    [InlineData("link loop")]
    [InlineData("too large")]
    public void An_unreadable_store_file_is_no_good_copy_and_saving_goes_on(string damage)
    {
        KeyValueStore.SetInt("Floor", 1);
        KeyValueStore.Save();
        KeyValueStore.SetInt("Floor", 2);
        KeyValueStore.Save(); // store.txt holds 2, store.txt.bak holds 1

        // The path must be free first, as a symbolic link cannot be created over an existing file.
        File.Delete(Primary);
        switch (damage)
        {
            case "dangling link": File.CreateSymbolicLink(Primary, _folder.File("gone")); break;
            case "link loop":
                // The two links point at each other, so opening either one never arrives at a
                // file.
                File.CreateSymbolicLink(Primary, Primary + ".other");
                File.CreateSymbolicLink(Primary + ".other", Primary);
                break;
            case "too large":
                // One byte above the limit is the smallest size that has to be refused.
                using (var big = File.Create(Primary)) big.SetLength(KeyValueStore.MaxFileBytes + 1); // sparse: no disk used
                break;
        }
        Log.Clear();
        KeyValueStore.Reload();

        Assert.Equal(1, KeyValueStore.GetInt("Floor"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("using the backup"));
        if (damage == "too large")   // moved aside whole, not copied
        {
            Assert.False(File.Exists(Primary));
            Assert.Equal(KeyValueStore.MaxFileBytes + 1, new FileInfo(Primary + ".damaged").Length);
        }

        // The session's progress is saved over the unreadable file, and a backup is still good.
        KeyValueStore.SetInt("Floor", 6);
        Assert.True(KeyValueStore.TrySave());
        // A second save with nothing to write also counts as success.
        Assert.True(KeyValueStore.TrySave() && !KeyValueStore.Dirty);
        // Saving 7 must turn the file holding 6 into the backup. A backup of 1 would mean that the
        // good file written in between was passed over.
        KeyValueStore.SetInt("Floor", 7);
        Assert.True(KeyValueStore.TrySave());
        KeyValueStore.Reload();
        Assert.Equal(7, KeyValueStore.GetInt("Floor"));
        Assert.Equal(6, StoreFile.Parse(File.ReadAllBytes(KeyValueStore.BackupPath), out _)!["Floor"]);
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Both_copies_damaged_starts_empty_without_crashing()
    {
        // Refused twice over: "three" is no integer, and the closing hash line is absent.
        File.WriteAllText(Primary, "gloomdeep-store 1\ni\tFloor\tthree\n");
        File.WriteAllText(KeyValueStore.BackupPath, "not a store at all");
        // An earlier .damaged file is already there, so setting the new one aside has to replace
        // it.
        File.WriteAllText(Primary + ".damaged", "older leftovers");

        // There is no Reload here: the files were written after the constructor's reset, so this
        // first read is what loads them.
        Assert.Equal(1, KeyValueStore.GetInt("Floor", 1));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("starting with an empty store"));
        Assert.Equal("gloomdeep-store 1\ni\tFloor\tthree\n", File.ReadAllText(Primary + ".damaged")); // kept for a look

        KeyValueStore.SetInt("Floor", 5);
        Assert.True(KeyValueStore.TrySave());
        KeyValueStore.Reload();
        Assert.Equal(5, KeyValueStore.GetInt("Floor"));
    }

    [Fact]
    public void Unwritable_folder_reports_failure_and_keeps_the_changes()
    {
        using var other = new TempFolder();
        // A plain file used as a parent folder makes creating the store folder fail for any user,
        // whereas permission bits would not stop an administrator.
        var blocker = other.File("not-a-folder");
        File.WriteAllText(blocker, "");
        KeyValueStore.ResetForTests(Path.Combine(blocker, "store"));

        KeyValueStore.SetInt("Floor", 3);
        Assert.False(KeyValueStore.TrySave());
        Assert.True(KeyValueStore.Dirty);
        Assert.Equal(3, KeyValueStore.GetInt("Floor"));
        Assert.True(Log.Contains(LogLevel.Error, "Could not save the store"));
    }
}

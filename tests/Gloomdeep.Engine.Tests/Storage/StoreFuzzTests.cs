/*
 * Damages store bytes with a seeded generator and checks the result at two levels. One test goes
 * through KeyValueStore with real files and expects the backup's values and a single logged
 * reason; the other hands the bytes straight to StoreFile.Parse. Both get their input from Damage,
 * which builds a new array and leaves the good bytes as they were, so they can be used again in
 * the next round. A kind of damage is chosen by its name, which has to match a case there.
 */
using System.Security.Cryptography;
using System.Text;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Storage;

namespace Gloomdeep.Engine.Tests.Storage;

/// <summary>
/// A store file damaged by hand, in every way a seeded generator can think of: the game never fails
/// on it, logs the file and what is wrong with it, and plays on with the last good copy.
/// </summary>
public sealed class StoreFuzzTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public StoreFuzzTests()
    {
        KeyValueStore.ResetForTests(_folder.Path);
        Log.Clear();
    }

    public void Dispose()
    {
        KeyValueStore.ResetForTests(null);
        _folder.Dispose();
    }

    private static string Primary => KeyValueStore.FilePath;

    /// <summary>
    /// These names are the case labels in Damage, listed again in the second test. A misspelt name
    /// would not fail but fall through to the default case there.
    /// </summary>
    public static TheoryData<string> Damages => new() { "cut", "flipped bytes", "random bytes", "invalid UTF-8", "sealed nonsense" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_store_is_logged_with_its_reason_and_the_last_good_copy_plays_on(string damage)
    {
        // The good copy that ends up as the backup, then the newer file that gets damaged.
        KeyValueStore.SetInt("Floor", 7);
        KeyValueStore.SetString("Name", "Ærwyn 🐉");
        KeyValueStore.SetFloat("MusicVol", -20f);
        Assert.True(KeyValueStore.TrySave());
        KeyValueStore.SetInt("Floor", 8);
        Assert.True(KeyValueStore.TrySave());
        // The main file holds Floor 8 and the backup 7, so reading 7 below proves that the backup
        // was used.
        var good = File.ReadAllBytes(Primary);
        var backup = File.ReadAllBytes(KeyValueStore.BackupPath);

        // The seed depends on the length of the name, so a run can be repeated: "cut" gives 3 *
        // 7919 + 17 = 23774. String hash codes would not do, since .NET varies them between
        // processes.
        var rng = new Random(damage.Length * 7919 + 17);
        for (var round = 0; round < 60; round++)
        {
            File.WriteAllBytes(Primary, Damage(damage, good, rng));
            // The save at the end of a round may change the backup, so it is put back for the next
            // one.
            File.WriteAllBytes(KeyValueStore.BackupPath, backup);
            Log.Clear();
            KeyValueStore.Reload();

            Assert.Equal(7, KeyValueStore.GetInt("Floor"));
            Assert.Equal("Ærwyn 🐉", KeyValueStore.GetString("Name"));
            Assert.Equal(-20f, KeyValueStore.GetFloat("MusicVol"));
            // Exactly one entry at Warning or above: a second one, or an error, fails the round.
            var line = Assert.Single(Log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains(Primary, line.Message);
            Assert.Matches(@"is damaged \(.+\); using the backup copy", line.Message);

            // The next save puts a good file back.
            Assert.True(KeyValueStore.TrySave());
            Assert.NotNull(StoreFile.Parse(File.ReadAllBytes(Primary), out _));
        }
    }

    [Fact]
    public void Thousands_of_random_and_mutated_files_are_each_read_or_refused_with_a_reason()
    {
        var rng = new Random(4242);
        // The line break, the tab in a key, the NUL and the lone surrogate put escapes into the
        // file, so that damage can hit those as well.
        var good = StoreFile.Serialize(new Dictionary<string, object>
        {
            ["Floor"] = 3, ["SFXVol"] = -5.5f, ["Inventory0"] = "{\"itemName\":\"Sword\",\n\"itemID\":4}", ["tab\tkey"] = "\u0000\ud800",
        });
        string[] damages = ["cut", "flipped bytes", "random bytes", "invalid UTF-8", "sealed nonsense"];
        for (var i = 0; i < 4000; i++)
        {
            var bytes = Damage(damages[i % damages.Length], good, rng);
            // Some damaged input may still be readable, so either outcome passes; an exception, or
            // a null without a reason, does not.
            var values = StoreFile.Parse(bytes, out var error);
            Assert.True(values is not null || error.Length > 0, $"case {i} refused without a reason");
        }
    }

    /// <summary>The store file's bytes, damaged the named way.</summary>
    private static byte[] Damage(string how, byte[] good, Random rng)
    {
        switch (how)
        {
            case "cut":
                // The upper bound is exclusive, so at least one byte is lost and the result may be
                // empty.
                return good[..rng.Next(0, good.Length)];
            case "flipped bytes":
            {
                var copy = (byte[])good.Clone();
                // One to five steps. The mask runs from 1 to 255 and is never 0, so a step does
                // change the byte it hits.
                for (var n = rng.Next(1, 6); n > 0; n--) copy[rng.Next(copy.Length)] ^= (byte)rng.Next(1, 256);
                return copy;
            }
            case "random bytes":
            {
                var noise = new byte[rng.Next(0, 3000)];
                rng.NextBytes(noise);
                return noise;
            }
            case "invalid UTF-8":
            {
                byte[][] broken = [[0xFF], [0xC3, 0x28], [0x80], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xE2, 0x82]];
                var at = rng.Next(good.Length);
                // The sequence is inserted rather than written over, so no good byte is lost and
                // the file grows by one to four bytes.
                return [.. good[..at], .. broken[rng.Next(broken.Length)], .. good[at..]];
            }
            // Takes "sealed nonsense". The bodies hold wrong types, integers beyond the int range,
            // broken escapes, too few or too many fields and a key given twice.
            default:
                // Well sealed (the closing hash fits) but wrong inside: what an editor that recomputes
                // the hash, or a bug, could write.
                string[] bodies =
                [
                    "i\tFloor\tseven", "i\tFloor\t99999999999999999999", "i\tFloor\t1.5", "f\tMusicVol\tloud", "s\tName\tbad \\q escape",
                    "s\tName\tcut \\u00", "x\tFloor\t3", "i\tFloor", "i\tFloor\t3\textra", "i\tFloor\t3\ni\tFloor\t4", "ii\tFloor\t3",
                    "s\t\\\tx", "i\tFloor\t" + new string('9', rng.Next(11, 5000)),
                ];
                var body = "gloomdeep-store 1\n" + bodies[rng.Next(bodies.Length)] + "\n";
                // One time in four the record is well formed and the header's version is the thing
                // that is wrong.
                if (rng.Next(4) == 0) body = "gloomdeep-store 2\ni\tFloor\t3\n";
                return Sealed(body);
        }
    }

    private static byte[] Sealed(string body)
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        // The hash covers the body with its last line break, and the closing line is "end ", 64
        // upper-case hex digits and a line break. Any other form would be refused for its seal
        // before the body is looked at.
        return [.. bytes, .. Encoding.UTF8.GetBytes("end " + Convert.ToHexString(SHA256.HashData(bytes)) + "\n")];
    }
}

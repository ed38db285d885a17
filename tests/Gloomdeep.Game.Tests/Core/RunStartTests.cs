/*
 * Checks what a run begins with and what it leaves behind. Stored numbers and volumes outside
 * their range are mended in the store and logged once, a new game or a game over erases the
 * character but keeps settings and rating keys, and a logged seed replays the same draws. The
 * tests fill the key-value store before the scene or the stats read it, then compare store, log
 * and live objects. Store, log, seed and random source are shared by the whole process, so the
 * order of clearing, filling and loading matters.
 */
using Gloomdeep.Engine;
using Gloomdeep.Engine.Audio;
using Gloomdeep.Engine.Diagnostics;
using Gloomdeep.Engine.Hosting;
using Gloomdeep.Engine.Mathematics;
using Gloomdeep.Engine.Storage;
using Gloomdeep.Game.Core;
using Gloomdeep.Game.Hero.Stats;
using Gloomdeep.Game.Scenes;

namespace Gloomdeep.Game.Tests.Core;

/// <summary>How a run starts: its seed, a fresh character, and a store the game can play with.</summary>
public sealed class RunStartTests : IDisposable
{
    /// <summary>
    /// Undoes fromEntropy and the stored run, which are static and would otherwise carry over into
    /// the next test.
    /// </summary>
    public void Dispose()
    {
        RunSeed.Reset();
        KeyValueStore.DeleteAll();
    }

    /// <summary>
    /// The quotes belong to the search: without them a warning about "lastHealth" would also count
    /// for "Health".
    /// </summary>
    private static int Warnings(string key) =>
        Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains($"\"{key}\""));

    /// <summary>
    /// A number moves to the nearer end of its range: floors run from 1 to 99, classes from 1 to 3,
    /// levels from 1 to LastLevel.
    /// </summary>
    [Theory]
    [InlineData("Floor", -5, 1)]
    [InlineData("Floor", 0, 1)]
    [InlineData("Floor", 1000, 99)]
    [InlineData("Class", 99, 3)]
    [InlineData("Class", 0, 1)]
    [InlineData("Level", int.MaxValue, StoredValues.LastLevel)]
    [InlineData("Level", -3, 1)]
    public void A_stored_number_out_of_range_is_mended_when_the_run_starts_and_logged_once(string key, int stored, int mended)
    {
        // The fixture empties the store first and then runs beforeLoad, so the value is in place
        // when the scene starts.
        var host = GameManagerFixture.GameScene(beforeLoad: () => KeyValueStore.SetInt(key, stored));
        var gm = GameManager.instance!;

        // The default of -1 is no valid result, so a key that was deleted instead of mended fails
        // here.
        Assert.Equal(mended, KeyValueStore.GetInt(key, -1));
        if (key == "Floor") Assert.Equal(mended, gm.level);
        if (key == "Class") Assert.Equal(mended, (int)gm.playerStats!.GetStat(StatType.Class)!.Value);
        Assert.Equal(1, Warnings(key));

        // The next floor reads the mended value and says nothing more.
        gm.InitGame();
        Assert.Equal(1, Warnings(key));
        Assert.DoesNotContain(host.Errors, e => e.Contains(key));
    }

    /// <summary>
    /// Infinities end at the nearer limit, anything above 0 becomes 0, and NaN, which has no nearer
    /// end, becomes 0 as well. The -30 row is in range and has to pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("MusicVol", float.PositiveInfinity, 0f)]
    [InlineData("SFXVol", float.NegativeInfinity, -80f)]
    [InlineData("MusicVol", float.NaN, 0f)]
    [InlineData("SFXVol", 20f, 0f)]
    [InlineData("MusicVol", -30f, -30f)]
    public void A_stored_volume_plays_within_minus_80_and_0_decibels(string key, float stored, float heard)
    {
        var host = GameManagerFixture.GameScene(beforeLoad: () => KeyValueStore.SetFloat(key, stored));

        AudioMixer.main.GetFloat(key == "MusicVol" ? GameRegistrations.MusicVolume : GameRegistrations.SfxVolume, out var level);
        Assert.Equal(heard, level);
        Assert.Equal(heard, KeyValueStore.GetFloat(key, 99f));
        // Only a changed value earns a warning. -30 equals what is heard, so it expects none.
        Assert.Equal(stored.Equals(heard) ? 0 : 1, Warnings(key));
    }

    [Fact]
    public void A_loaded_character_gets_a_playable_level_health_and_its_own_class_each_mended_once()
    {
        KeyValueStore.DeleteAll();
        Log.Clear();
        KeyValueStore.SetInt("Level", int.MaxValue);
        KeyValueStore.SetInt("Health", -100);
        KeyValueStore.SetInt("lastHealth", 0);
        KeyValueStore.SetInt("Class", 99);
        KeyValueStore.SetInt("Strength", 7);

        // The first load writes the mended values back, so the second finds them in range and the
        // count of warnings stays at one.
        for (var load = 0; load < 2; load++)
        {
            var orc = new Player_Orc_Stats();
            orc.loadStats();
            Assert.Equal(StoredValues.LastLevel, orc.GetStat(StatType.Level)!.Value);
            Assert.Equal(1f, orc.GetStat(StatType.Health)!.Value);
            Assert.Equal(1f, orc.GetStat(StatType.lastHealth)!.Value);
            // Clamping 99 would give 3. The orc's stats put their own class, 2, in its place.
            Assert.Equal(2f, orc.GetStat(StatType.Class)!.Value);
            // A stored value that needs no mending comes through as it was.
            Assert.Equal(7f, orc.GetStat(StatType.Strength)!.Value);
        }
        foreach (var key in new[] { "Level", "Health", "lastHealth", "Class" }) Assert.Equal(1, Warnings(key));
    }

    [Fact]
    public void A_new_run_from_the_main_menu_is_a_new_character_with_the_settings_kept()
    {
        GameBootstrap.EnsureContent();
        var host = new HeadlessHost(7, GameBootstrap.RegisterScenes);
        // The old run has to be stored before the menu loads, because the menu adds to
        // gameOpenCounter as it starts.
        KeyValueStore.DeleteAll();
        // The last run: a hurt, hungry, experienced character with an item, on floor 12.
        foreach (var (key, value) in new[] { ("Level", 6), ("Experience", 900), ("Health", 140), ("lastHealth", 3), ("lastFood", 2), ("Floor", 12) })
            KeyValueStore.SetInt(key, value);
        KeyValueStore.SetString("Inventory 3", "{\"id\":5}");
        // What belongs to the player: the settings and the rating reminder.
        KeyValueStore.SetInt("MobileStick", 1);
        KeyValueStore.SetInt("Language", 1);
        KeyValueStore.SetFloat("MusicVol", -20f);
        KeyValueStore.SetInt("isAppRated", 1);
        KeyValueStore.SetInt("gameOpenCounter", 9);
        host.LoadScene(SceneIndex.MainMenu);

        host.Step();
        host.ClickWidget("NewGameBtn");
        var form = Objects.FindObjectOfType<Gloomdeep.Game.Frontend.Menu.PlayerSelectScript>()!;
        form.myDropdown!.value = 1;
        form.playername!.text = "Hero";
        host.ClickWidget("StartBtn");
        host.RunSeconds(1f);

        // HasKey is asked because reading a missing key gives a default, which would look the same
        // as a stored value.
        foreach (var key in new[] { "Level", "Experience", "Health", "lastHealth", "lastFood", "Inventory 3" })
            Assert.False(KeyValueStore.HasKey(key), key + " of the last run is still stored");
        // The menu counted this start of the game.
        Assert.Equal((1, 1, 0, 1, 10), (KeyValueStore.GetInt("MobileStick"), KeyValueStore.GetInt("Language"),
            KeyValueStore.GetInt("SoftCore"), KeyValueStore.GetInt("isAppRated"), KeyValueStore.GetInt("gameOpenCounter")));
        Assert.Equal(-20f, KeyValueStore.GetFloat("MusicVol"));
        // NewGame is read with a default of 1, so the 0 must really have been stored.
        Assert.Equal((1, 1, 0, "Hero"), (KeyValueStore.GetInt("Floor"), KeyValueStore.GetInt("Class"), KeyValueStore.GetInt("NewGame", 1), KeyValueStore.GetString("Name")));

        // Past the intro, the character that walks in is a fresh one.
        Assert.Equal(SceneIndex.Intro, Gloomdeep.Engine.Scenes.SceneManager.activeSceneIndex);
        host.PressKey(Gloomdeep.Engine.Devices.KeyCode.Escape);
        // Waits up to 5 s for the game scene: the player must exist and have its stats before they
        // can be read.
        Assert.True(host.RunUntil(() => GameObject.Find("Player")?.GetComponent<Hero.Player>() is { stats: not null }, 5f));
        var stats = GameObject.Find("Player")!.GetComponent<Hero.Player>()!.stats!;
        Assert.Equal(1f, stats.GetStat(StatType.Level)!.Value);
        Assert.Equal(0f, stats.GetStat(StatType.Experience)!.Value);
        // The last run left 3 here, so 100 shows that the health was not carried over.
        Assert.Equal(100f, stats.GetStat(StatType.lastHealth)!.Value);
    }

    [Fact]
    public void Game_over_erases_the_run_and_keeps_the_settings_the_player_chose_and_the_rating_keys()
    {
        // Chosen in an earlier session: the manager of this one knows them only from the store.
        var host = GameManagerFixture.GameScene(beforeLoad: () =>
        {
            KeyValueStore.SetInt("MobileStick", 1);
            KeyValueStore.SetInt("SoftCore", 1);
            KeyValueStore.SetInt("Language", 1);
            KeyValueStore.SetInt("isAppRated", 1);
            KeyValueStore.SetInt("remindRating", 15);
            KeyValueStore.SetInt("gameOpenCounter", 4);
            KeyValueStore.SetInt("Floor", 7);
            KeyValueStore.SetString("Name", "Ada");
        });
        var gm = GameManager.instance!;

        gm.GameOver();

        // The floor and the name belong to the run and go, while the settings and rating keys set
        // beside them stay.
        Assert.False(KeyValueStore.HasKey("Floor"));
        Assert.False(KeyValueStore.HasKey("Name"));
        Assert.Equal((1, 1, 1), (KeyValueStore.GetInt("MobileStick"), KeyValueStore.GetInt("SoftCore"), KeyValueStore.GetInt("Language")));
        Assert.Equal((1, 15, 4), (KeyValueStore.GetInt("isAppRated"), KeyValueStore.GetInt("remindRating"), KeyValueStore.GetInt("gameOpenCounter")));
        // The test stored no volumes, so these keys were written by the game itself.
        Assert.True(KeyValueStore.HasKey("SFXVol") && KeyValueStore.HasKey("MusicVol"));
        Assert.Equal(1, KeyValueStore.GetInt("NewGame"));
        Assert.False(gm.enabled);
        Assert.True(GameObject.Find("btnRestart")!.activeSelf);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_run_seeds_the_random_source_from_entropy_and_logs_a_seed_that_replays_it()
    {
        RandomSource.Seed(5);
        // With fromEntropy off, Begin must neither reseed nor draw. The eight numbers after it
        // equal those drawn straight from seed 5.
        RunSeed.Begin();                       // tests and benchmarks: the host's seed stays
        Assert.Null(RunSeed.current);
        var hostDraws = Draws();
        RandomSource.Seed(5);
        Assert.Equal(hostDraws, Draws());

        RunSeed.fromEntropy = true;
        Log.Clear();
        RunSeed.Begin();
        var first = RunSeed.current!.Value;
        var firstDraws = Draws();
        // A second run right after the first must get a seed of its own.
        RunSeed.Begin();
        Assert.NotEqual(first, RunSeed.current!.Value);
        Assert.Contains(Log.Entries, e => e.Message == "Run seed: " + first);

        RandomSource.Seed(first);              // the logged seed builds the same run again
        Assert.Equal(firstDraws, Draws());
    }

    /// <summary>
    /// Spaces around the number and a minus sign are accepted; empty text or a word gives null,
    /// meaning that no seed was chosen.
    /// </summary>
    [Theory]
    [InlineData("1234", 1234)]
    [InlineData(" -7 ", -7)]
    [InlineData("", null)]
    [InlineData("lots", null)]
    public void The_seed_can_be_set_through_the_environment(string text, int? seed) => Assert.Equal(seed, RunSeed.Chosen(text));

    /// <summary>
    /// ToArray takes the numbers at once. A lazy sequence would draw only when compared, after the
    /// source had been seeded again.
    /// </summary>
    private static int[] Draws() => Enumerable.Range(0, 8).Select(_ => RandomSource.Range(0, 1_000_000)).ToArray();
}
